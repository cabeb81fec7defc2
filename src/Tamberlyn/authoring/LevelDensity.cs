using Tamberlyn.Analysis;
using Tamberlyn.Config;

namespace Tamberlyn.Authoring;

/// <summary>
/// How fast a level's notes come, by the song table's difficulty: how many a second, and how many may come in a row
/// closer than the player the level is made for can follow. Each pace is made for one player: easy for a novice who
/// holds one block in mind and decides slowly, so no more than two notes come in a row closer than the novice's
/// decision; normal for a casual player, with room to strike more than nine in ten and a lane the eye reads at a
/// glance, and a step up a novice feels; hard for a skilled player, a challenge with a few misses. On normal and hard
/// a long run of close notes is cut, because in such runs even the skilled player fell apart. The paces were chosen
/// by playing every song with human-like players (the bench's <c>play-human</c>); bench/README.md keeps the figures.
/// </summary>
public static class LevelDensity
{
    /// <summary>Seconds under which notes count as close on the normal and hard levels: a casual player's
    /// reaction time.</summary>
    private const float CasualReaction = 0.24f;

    /// <summary>Seconds under which notes count as close on the easy levels: a little over a novice's typical
    /// decision, which it outlasts about one time in five.</summary>
    private const float NoviceReaction = 0.35f;

    /// <summary>The longest run of close notes on an own song's hard level (the shipped levels allow six).</summary>
    private const int OwnHardRun = 8;

    /// <summary>The pace of a level for a song table difficulty text; a song without one is taken as normal.</summary>
    public static NotePace Pace(string difficulty) => difficulty switch
    {
        SongLevel.Easy => new(1.6, NoviceReaction, 2),
        SongLevel.Hard => new(4.0, CasualReaction, 6),
        _ => new(2.8, CasualReaction, 6),
    };

    /// <summary>
    /// The pace of a level of a player's own song. Its hard level lets runs of close notes go on longer than the
    /// shipped hard levels do, so that hard stands clearly above normal where the music has the notes: a player who
    /// picks hard for their own music asks for a challenge, and the skilled player still strikes nineteen in twenty
    /// of such levels (bench/README.md). The shipped levels keep their own pace.
    /// </summary>
    public static NotePace OwnPace(string difficulty) =>
        difficulty == SongLevel.Hard ? Pace(difficulty) with { LongestRun = OwnHardRun } : Pace(difficulty);
}
