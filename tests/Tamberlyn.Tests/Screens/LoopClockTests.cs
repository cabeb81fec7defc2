/*
 * Steps a `LoopClock` with a 2 s loop frame by frame, first without and then with a card position,
 * and checks that its time keeps growing past the loop's end.
 */
using Tamberlyn.Screens;

namespace Tamberlyn.Tests.Screens;

public sealed class LoopClockTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Without_a_card_the_clock_is_the_sum_of_frame_times_past_the_seam()
    {
        var clock = new LoopClock(2f);
        for (var i = 0; i < 180; i++)
        {
            clock.Advance(Frame, null);
        }

        Assert.Equal(3f, clock.Time, 3);
    }

    [Fact]
    public void The_cards_position_starting_again_at_the_seam_does_not_pull_the_clock_back_and_a_lagging_card_is_followed()
    {
        var clock = new LoopClock(2f);
        var played = 0f;
        for (var i = 0; i < 240; i++)
        {
            // The card plays 50 ms behind the frames, and its position starts again every 2 s.
            played += Frame;
            clock.Advance(Frame, MathF.Max(0f, played - 0.05f) % 2f);
        }

        // After 240 frames, 4 s have played, so the clock must read about 3.95 s, within 11 ms.
        Assert.InRange(clock.Time, played - 0.05f - 0.011f, played - 0.05f + 0.011f);
    }
}
