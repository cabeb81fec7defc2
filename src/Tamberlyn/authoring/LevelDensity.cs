using Tamberlyn.Config;

namespace Tamberlyn.Authoring;

/// <summary>
/// How many notes a second a level asks the player to hit, by the song table's difficulty, chosen by playing every
/// song at densities from 1 to 5 a second with three human-like players (the bench's <c>play-human</c>: a reaction
/// time drawn per decision, Fitts-paced finger moves with aim error, through the game's own drag), two seeds:
/// <list type="bullet">
/// <item>Easy, 1.6: the densest at which a novice (300 ms decisions, one block at a time in mind) still strikes
/// nine blocks in ten on the easy songs: 91.8 % at 1.5, 90.4 % at 1.6, 88.9 % at 1.7, 80 % at 2.0, with ten misses
/// a minute at 1.6 and twenty-five at 2.0. A casual player strikes 99 % here.</item>
/// <item>Normal, 2.8: a casual player (250 ms, two blocks in mind) on the normal songs strikes 96 % at 2.5, 93.9 %
/// at 2.8 (eleven misses a minute, as the novice on easy), 90.7-92.2 % at 3.0 and 88 % at 3.2; 2.8 is the last
/// step with room above nine in ten in both seeds. A novice strikes two in three here: the step up is felt.</item>
/// <item>Hard, 4.0: a skilled player (200 ms, three blocks in mind) on the hard songs strikes 97.4 % at 3.8 and
/// 96.4 % at 4.0 (ten misses a minute: a challenge with a few misses), 93.6-96.0 % at 4.2 and 86.5 % at 4.5,
/// where its moves start to come too late (one beat in six). A casual player strikes about half.</item>
/// </list>
/// In the window the same holds to the eye: at 1.6 and 2.8 a second the next block stands clear of the one
/// before it; at 4.2 the blocks ahead stack into one another. A note closer than half a beat is never kept, so a
/// song's tempo caps its density (4.8 a second at 144 BPM).
/// </summary>
public static class LevelDensity
{
    /// <summary>Notes a second for a song table difficulty text; a song without one is taken as normal.</summary>
    public static double PerSecond(string difficulty) => difficulty switch
    {
        SongLevel.Easy => 1.6,
        SongLevel.Hard => 4.0,
        _ => 2.8,
    };
}
