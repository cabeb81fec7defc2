/*
 * Feeds synthetic taps on a 0.6 s beat to the offset estimator and checks the delay it reports,
 * how few taps it accepts, which taps it keeps and how precise it claims to be. Times and results
 * are in seconds, while the test data and ranges are in milliseconds, hence the factors of 1000.
 */
using Tamberlyn.Screens;

namespace Tamberlyn.Tests.Screens;

public sealed class TapOffsetsTests
{
    private const float Beat = 0.6f;

    /// <summary>A player's scatter around the aim, in milliseconds.</summary>
    private static readonly float[] Scatter = [3, -4, 1, -2, 5, -3, 0, 2, -1, 4, -5, 2];

    /// <summary>
    /// A delay of 420 ms is past half the beat yet must not come back as -180, and -60 must not
    /// come back as 540. Stray taps must not drag the answer along.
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
            taps.Add(((i + 5) * Beat) + ((delayMs + (Scatter[i] * scatterScale) + stray) / 1000f));
        }

        Assert.InRange(taps.Offset!.Value * 1000f, delayMs - withinMs, delayMs + withinMs);
    }

    [Fact]
    public void There_is_no_answer_before_four_taps_and_the_newest_taps_of_the_window_decide()
    {
        var taps = new TapOffsets(Beat);
        for (var i = 0; i < 3; i++)
        {
            taps.Add((i * Beat) + 0.15f);
        }

        Assert.Null(taps.Offset);
        Assert.Null(taps.Precision);
        // Would be the fourth tap if it counted; the answer stays null, so it is ignored.
        taps.Add(float.NaN);
        Assert.Null(taps.Offset);

        // One full window at 0.15 s, then another at 0.04 s, which must push out all the earlier
        // taps.
        for (var i = 3; i < 3 + (2 * TapOffsets.Window); i++)
        {
            taps.Add((i * Beat) + (i < 3 + TapOffsets.Window ? 0.15f : 0.04f));
        }

        Assert.Equal(TapOffsets.Window, taps.Count);
        Assert.Equal(0.04f, taps.Offset!.Value, 4);
        taps.Clear();
        Assert.Null(taps.Offset);
    }

    /// <summary>The answer's precision shrinks with the root of the taps: a 20 ms scatter needs about a hundred.</summary>
    [Theory]
    [InlineData(20f, 16, 7f, 13f)]
    [InlineData(20f, 100, 3.4f, 4.6f)]
    [InlineData(5f, 16, 1.75f, 3.25f)]
    public void The_precision_is_twice_the_answers_standard_error(float scatterMs, int count, float lowMs, float highMs)
    {
        // The fixed seed repeats the same taps on each run. Expected is 2 × scatter / √count: 20
        // ms over 16 taps gives 10 ms, over 100 taps 4 ms.
        var random = new Random(7);
        var taps = new TapOffsets(Beat);
        for (var i = 0; i < count; i++)
        {
            taps.Add((i * Beat) + 0.04f + (Gaussian(random) * scatterMs / 1000f));
        }

        Assert.InRange(taps.Precision!.Value * 1000f, lowMs, highMs);
    }

    /// <summary>
    /// Box-Muller transform; 1 - NextSingle() lies above zero, so the logarithm stays finite.
    /// </summary>
    internal static float Gaussian(Random random) =>
        MathF.Sqrt(-2f * MathF.Log(1f - random.NextSingle())) * MathF.Cos(2f * MathF.PI * random.NextSingle());
}
