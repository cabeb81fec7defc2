/*
 * Checks the generated click loop sample by sample: its length, where each click starts, the
 * silence after it and the accent on each bar's first beat.
 */
using Tamberlyn.Screens;

namespace Tamberlyn.Tests.Screens;

public sealed class ClickTrackTests
{
    [Fact]
    public void Every_click_starts_on_its_beats_own_sample_the_bar_is_marked_and_the_loop_keeps_the_beat()
    {
        var clip = ClickTrack.Make();
        var samples = clip.Samples!;
        // The beat is rounded to whole samples once and then multiplied, so no rounding error
        // builds up along the loop.
        var beat = (int)MathF.Round(ClickTrack.BeatSeconds * ClickTrack.Frequency);
        Assert.Equal(ClickTrack.Beats * beat, samples.Length);
        Assert.Equal(ClickTrack.LoopSeconds, clip.Length, 4);
        Assert.True(clip.Length > 12f, "short clips sit on the card whole, where their position is only a frame count");

        float Peak(int from, int to) => samples[from..to].Max(MathF.Abs);
        var millisecond = ClickTrack.Frequency / 1000;
        for (var i = 0; i < ClickTrack.Beats; i++)
        {
            var start = i * beat;
            Assert.True(Peak(start, start + millisecond) > 0.3f, $"click {i} is not loud within a millisecond of its beat");
            // Exact silence from 40 ms on also means that the last click has ended before the loop
            // wraps.
            Assert.Equal(0f, Peak(start + (40 * millisecond), start + beat));
            if (i % ClickTrack.BeatsPerBar != 0)
            {
                Assert.True(Peak(0, beat) > Peak(start, start + beat), $"click {i} is as loud as the bar's first");
            }
        }
    }
}
