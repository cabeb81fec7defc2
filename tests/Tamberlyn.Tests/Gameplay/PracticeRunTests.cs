/*
 * Checks how a practice passage is cut from a song, how its ends are moved, and how its tempo
 * follows the passes. The tests drive PracticeRun directly with plain numbers, and within a test
 * the calls build on one another, so their order matters.
 */
using Tamberlyn.Gameplay;

namespace Tamberlyn.Tests.Gameplay;

public sealed class PracticeRunTests
{
    /// <summary>
    /// The ends widen to whole seconds: 60.4 gives 52.4 and 64.4, which become 52 and 65. A NaN
    /// point counts as 0, and a one-second song still gets a passage of 2 s.
    /// </summary>
    public static TheoryData<float, float, float, float> Passages() => new()
    {
        // point, song length: passage from, to
        { 60f, 120f, 52f, 64f },
        { 60.4f, 120f, 52f, 65f },
        { 3f, 120f, 0f, 7f },
        { 118f, 120f, 110f, 120f },
        { 0f, 1f, 0f, 2f },
        { float.NaN, 120f, 0f, 4f },
    };

    [Theory]
    [MemberData(nameof(Passages))]
    public void A_passage_runs_from_8_s_before_the_point_to_4_s_after_within_the_song(float point, float songLength, float from, float to)
    {
        var practice = new PracticeRun(1090, point, songLength);
        Assert.Equal((from, to), (practice.From, practice.To));
        Assert.Equal(MathF.Max(0f, from - PracticeRun.LeadIn), practice.PassStart);
    }

    [Fact]
    public void The_ends_move_in_one_second_steps_and_stay_in_the_song_and_apart()
    {
        var practice = new PracticeRun(1090, 6f, 20f, tempo: 1f);
        Assert.Equal((0f, 10f), (practice.From, practice.To));
        practice.MoveStart(-1);
        Assert.Equal(0f, practice.From);
        // 0 + 20 would pass the end at 10, so the start stops Shortest before it.
        practice.MoveStart(20);
        Assert.Equal(10f - PracticeRun.Shortest, practice.From);
        practice.MoveEnd(-5);
        Assert.Equal(practice.From + PracticeRun.Shortest, practice.To);
        practice.MoveEnd(50);
        Assert.Equal(20f, practice.To);
    }

    [Fact]
    public void A_clean_pass_steps_the_speed_up_when_asked_and_a_pass_with_a_bomb_or_a_miss_does_not()
    {
        // A tempo of 0.7 is taken as 0.75.
        var practice = new PracticeRun(1090, 30f, 120f, tempo: 0.7f) { StepUp = true };
        Assert.Equal(0.75f, practice.Tempo);
        practice.OnBomb();
        practice.EndPass();
        Assert.Equal((0.75f, 1, 0, 1), (practice.Tempo, practice.Passes, practice.CleanPasses, practice.Bombs));
        practice.OnMiss();
        practice.EndPass();
        Assert.Equal(0.75f, practice.Tempo);
        // EndPass forgets the bomb and the miss, so these three passes are clean and the tempo
        // stops at 1.
        practice.EndPass();
        practice.EndPass();
        practice.EndPass();
        Assert.Equal((1f, 5, 3), (practice.Tempo, practice.Passes, practice.CleanPasses));

        practice.StepUp = false;
        // From 1 the next tempo wraps round to 0.5.
        practice.NextTempo();
        Assert.Equal(0.5f, practice.Tempo);
        practice.EndPass();
        Assert.Equal(0.5f, practice.Tempo);
    }
}
