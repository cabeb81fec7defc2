namespace Tamberlyn.Bench.Human;

/// <summary>What came of one run of one song by one kind of player.</summary>
/// <param name="Song">The song id.</param>
/// <param name="Set">The levels' group: the song's difficulty, or the trial density.</param>
/// <param name="Skill">The kind of player.</param>
/// <param name="Length">Seconds from the start to the level's last beat.</param>
/// <param name="Beats">Beats with blocks (a double block is one beat).</param>
/// <param name="Blocks">Blocks on the lane.</param>
/// <param name="Hits">Blocks struck.</param>
/// <param name="Deaths">Bombs struck (each revived).</param>
/// <param name="Rushed">Beats that asked for a quicker move than the player can make, or passed before it moved.</param>
/// <param name="LongestTight">The longest run of beats each closer than the player's mean reaction time to the one before.</param>
internal sealed record HumanRun(int Song, string Set, Skill Skill, double Length, int Beats, int Blocks, int Hits, int Deaths, int Rushed, int LongestTight)
{
    public double BeatsPerSecond => Beats / Math.Max(1e-3, Length);

    /// <summary>The longest run of gaps below <paramref name="reaction"/> in the beat times <paramref name="times"/> (in order).</summary>
    public static int LongestRunBelow(IReadOnlyList<double> times, double reaction)
    {
        var (longest, run) = (0, 0);
        for (var i = 1; i < times.Count; i++)
        {
            run = times[i] - times[i - 1] < reaction ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }

        return longest;
    }
}
