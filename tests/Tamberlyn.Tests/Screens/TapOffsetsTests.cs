/*
 * Feeds made-up tap times to the estimator that measures how late a player taps against a steady
 * beat, and checks the offset it gives, how many taps it needs and how many it keeps.
 */
using Tamberlyn.Screens;

namespace Tamberlyn.Tests.Screens;

public sealed class TapOffsetsTests
{
    private const float Beat = 0.6f;

    /// <summary>A player's scatter around the aim, in milliseconds.</summary>
    private static readonly float[] Scatter = [3, -4, 1, -2, 5, -3, 0, 2, -1, 4, -5, 2];

    /// <summary>
    /// At 0.6 seconds a beat, 420 ms late is nearer to the next beat, yet the answer must stay 420
    /// and not become -180. Likewise -60 must not turn into 540.
    /// </summary>
    [Theory]
    [InlineData(40f, 1f, 0f, 2f)]
    [InlineData(40f, 1f, 200f, 2f)]
    [InlineData(0f, 0f, 0f, 0.01f)]
    [InlineData(-60f, 1f, 0f, 2f)]
    [InlineData(300f, 3f, 0f, 5f)]
    [InlineData(420f, 1f, 0f, 2f)]
    [InlineData(120f, 5f, -250f, 8f)]
    public void Taps_late_by_a_delay_measure_that_delay(float delayMs, float scatterScale, float strayMs, float withinMs)
    {
        var taps = new TapOffsets(Beat);
        for (var i = 0; i < Scatter.Length; i++)
        {
            // Two of the taps stray by strayMs from the others when there are strays.
            var stray = strayMs != 0f && i is 3 or 8 ? strayMs : 0f;
            // Counting from beat 5 keeps the times positive for early taps. With a 40 ms delay the
            // first tap falls at 3.0 + 0.043 seconds.
            taps.Add(((i + 5) * Beat) + ((delayMs + (Scatter[i] * scatterScale) + stray) / 1000f));
        }

        Assert.InRange(taps.Offset!.Value * 1000f, delayMs - withinMs, delayMs + withinMs);
    }

    [Fact]
    public void There_is_no_answer_before_four_taps_and_the_newest_twelve_decide()
    {
        var taps = new TapOffsets(Beat);
        for (var i = 0; i < 3; i++)
        {
            taps.Add((i * Beat) + 0.15f);
        }

        Assert.Null(taps.Offset);
        // This is the fourth call, but a time that is not a number must not count as the fourth
        // tap.
        taps.Add(float.NaN);
        Assert.Null(taps.Offset);

        for (var i = 3; i < 30; i++)
        {
            // Taps 18 to 29 are the newest twelve, all 0.04 late, so a single older tap still kept
            // could pull the answer towards 0.15.
            taps.Add((i * Beat) + (i < 18 ? 0.15f : 0.04f));
        }

        Assert.Equal(12, taps.Count);
        Assert.Equal(0.04f, taps.Offset!.Value, 4);
        taps.Clear();
        Assert.Null(taps.Offset);
    }
}
