using Tamberlyn.Config;

namespace Tamberlyn.Authoring;

/// <summary>
/// How many notes a second a level asks the player to hit, by the song table's difficulty. Chosen by playing:
/// at the lane speeds of the table (12 to 16 units a second) two notes a second leave six units or more between
/// blocks, room to see the next block and slide across the whole lane for it; three leave four to five units,
/// a steady run of one-lane steps with the odd two-lane jump; above about four and a half the blocks of a
/// pattern stand closer than the cat's reach of two units ahead and a wrong step can no longer be mended before
/// the next block.
/// </summary>
public static class LevelDensity
{
    /// <summary>Notes a second for a song table difficulty text; a song without one is taken as normal.</summary>
    public static double PerSecond(string difficulty) => difficulty switch
    {
        SongLevel.Easy => 2.0,
        SongLevel.Hard => 4.2,
        _ => 3.0,
    };
}
