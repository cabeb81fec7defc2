/*
 * Checks the totals a run keeps: what a series of reported combos adds up to, and what Reset
 * clears or leaves.
 */
using Tamberlyn.Gameplay;

namespace Tamberlyn.Tests.Gameplay;

public sealed class RunStateTests
{
    /// <summary>Combos as the lane reports them (−1 a miss): the score, hits and longest combo they make.</summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 3, 3, 3)]
    [InlineData(new[] { 1, 2, -1, 1 }, 3, 3, 2)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, -1, 1, 2, 3 }, 18, 15, 12)]
    [InlineData(new[] { -1, -1 }, 0, 0, 0)]
    public void Hits_score_one_and_two_from_the_bonus_combo_on_and_misses_nothing(int[] combos, int score, int hits, int best)
    {
        // In the third case combos 1 to 9 give 9, combos 10 to 12 give 2 apiece, and the three
        // hits after the miss give 3: 18 in total.
        var run = new RunState();
        foreach (var combo in combos)
        {
            run.Record(combo);
        }

        Assert.Equal((score, hits, best), (run.Score, run.Hits, run.BestCombo));
    }

    [Fact]
    public void A_new_run_starts_from_nothing_but_keeps_its_songs_lane_speed()
    {
        // Values are put in before Reset, since zeros on an untouched run would prove nothing.
        var run = new RunState { Speed = 21f, Stars = 2, Combo = 7 };
        run.Record(7);
        run.Earn(60, 50);

        run.Reset();

        Assert.Equal((0, 0, 0, 0, 0, 0, 0), (run.Score, run.Combo, run.BestCombo, run.Hits, run.Stars, run.Gold, run.Diamond));
        Assert.Equal(21f, run.Speed);
    }
}
