using Tamberlyn.Analysis;
using Tamberlyn.Config;

namespace Tamberlyn.Authoring;

/// <summary>
/// How fast a level's notes come, by the song table's difficulty: how many a second, and how many may come in a row
/// closer than the player the level is made for can follow. Chosen by playing every song at densities from 1 to 5 a
/// second with three human-like players (the bench's <c>play-human</c>: a reaction time drawn per decision,
/// Fitts-paced finger moves with aim error, through the game's own drag), several seeds:
/// <list type="bullet">
/// <item>Easy, 1.6, made for the novice (300 ms decisions, one block at a time in mind): the novice strikes 93-95 %
/// of the easy levels (five to seven misses a minute), a casual player 99.7 %. No more than two notes come in a row
/// closer than 0.35 s, a time a novice's decision outlasts about one time in five. With the rule of the normal levels
/// (six in a row under 0.24 s) the novice struck 86-87 % of them, missing in the short runs of half-beat notes;
/// with pairs under 0.30 s, 89-90 %. Only pairs under 0.35 s, or none under 0.30 s, and some levels fall under 1.5
/// notes a second (one to 1.25).</item>
/// <item>Normal, 2.8, made for the casual player (250 ms, two blocks in mind), who strikes 96-97 % of the normal
/// levels (four to seven misses a minute); 96.7 % at 3.0 and 95.6 % at 4.0, where the songs' tempi hold them near 3.4;
/// 2.8 keeps room above nine in ten and a lane the eye reads at a glance. A novice strikes three in five here: the
/// step up is felt.</item>
/// <item>Hard, 4.0, made for the skilled player (200 ms, three blocks in mind), who strikes 98-99 % of the hard
/// levels at 2.8 to 4.0 (three misses a minute at 4.0: a challenge with a few misses); a casual player about
/// half.</item>
/// </list>
/// On the normal and hard levels at most six notes come in a row each less than 0.24 s after the one before; without
/// that limit the skilled player struck 85 % of the hard levels and the casual one 88 % of the normal ones. In the
/// window the same holds to the eye: at 1.6 and 2.8 a second the next block stands clear of the one before it. A
/// note closer than half a beat is never kept and fast runs are broken, so a song's tempo caps its density (about 3
/// a second at 144 BPM).
/// </summary>
public static class LevelDensity
{
    /// <summary>Seconds under which notes count as close on the normal and hard levels: a casual player's
    /// reaction time.</summary>
    private const float CasualReaction = 0.24f;

    /// <summary>Seconds under which notes count as close on the easy levels: a little over a novice's typical
    /// decision, which it outlasts about one time in five.</summary>
    private const float NoviceReaction = 0.35f;

    /// <summary>The pace of a level for a song table difficulty text; a song without one is taken as normal.</summary>
    public static NotePace Pace(string difficulty) => difficulty switch
    {
        SongLevel.Easy => new(1.6, NoviceReaction, 2),
        SongLevel.Hard => new(4.0, CasualReaction, 6),
        _ => new(2.8, CasualReaction, 6),
    };
}
