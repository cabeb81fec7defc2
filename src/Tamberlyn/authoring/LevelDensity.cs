using Tamberlyn.Config;

namespace Tamberlyn.Authoring;

/// <summary>
/// How many notes a second a level asks the player to hit, by the song table's difficulty, chosen by playing every
/// song at densities from 1 to 5 a second with three human-like players (the bench's <c>play-human</c>: a reaction
/// time drawn per decision, Fitts-paced finger moves with aim error, through the game's own drag), two seeds:
/// <list type="bullet">
/// <item>Easy, 1.6: the densest at which a novice (300 ms decisions, one block at a time in mind) strikes about
/// nine blocks in ten on the easy songs: 90 % at 1.5, 87-90 % at 1.6 (ten to twelve misses a minute), 71 % at 2.8. A casual
/// player strikes 99 % here.</item>
/// <item>Normal, 2.8: a casual player (250 ms, two blocks in mind) on the normal songs strikes 96.6 % at 2.8 (six
/// misses a minute), 96.7 % at 3.0 and 95.6 % at 4.0, where the songs' tempi hold them near 3.4; 2.8 keeps room
/// above nine in ten and a lane the eye reads at a glance. A novice strikes two in three here: the step up is
/// felt.</item>
/// <item>Hard, 4.0: a skilled player (200 ms, three blocks in mind) on the hard songs strikes 98.6-98.9 % at 2.8 to
/// 4.0 (three misses a minute at 4.0: a challenge with a few misses); a casual player strikes about half.</item>
/// </list>
/// These hold with the selection's limit on runs of fast notes (<c>SalientOnsets.LongestRun</c>); without it the
/// skilled player struck 85 % of the hard levels and the casual one 88 % of the normal ones. In the window the same
/// holds to the eye: at 1.6 and 2.8 a second the next block stands clear of the one before it. A note closer than
/// half a beat is never kept and fast runs are broken, so a song's tempo caps its density (about 3 a second at 144
/// BPM).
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
