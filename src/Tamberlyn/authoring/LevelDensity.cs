using Tamberlyn.Config;

namespace Tamberlyn.Authoring;

/// <summary>
/// How many notes a second a level asks the player to hit, by the song table's difficulty, chosen from the lane's
/// geometry: at the lane speeds of the table (12 to 16 units a second) two notes a second leave six units or
/// more between blocks, room to see the next block and slide across the whole lane for it; three leave four to
/// five units, a steady run of one-lane steps with the odd two-lane jump; at four, three to four units, still
/// more than the two units ahead in which a block is struck, so a wrong step can be mended before the next one.
/// A note closer than half a beat is never kept, so a song's tempo caps its density (4.8 a second at 144 BPM).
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
