/*
 * Checks the figures drawn from a run's strike errors, in seconds with early ones negative:
 * median, spread and histogram.
 */
using Tamberlyn.Gameplay;

namespace Tamberlyn.Tests.Gameplay;

public sealed class StrikeTimingStatsTests
{
    /// <summary>
    /// The spreads agree with half the distance between the 16th and 84th percentiles,
    /// interpolated: of five errors, position 0.64 gives -0.0172 and its mirror 0.0172. In the last
    /// row the mean would be +0.027, late instead of early.
    /// </summary>
    public static TheoryData<float[], float, float> Runs() => new()
    {
        // errors, median, spread
        { [0.004f], 0.004f, 0f },
        { [-0.03f, -0.01f, 0f, 0.01f, 0.03f], 0f, 0.0172f },
        // A steady player who strikes 12 ms early, and one stray strike that must not swing either figure much.
        { [-0.012f, -0.011f, -0.013f, -0.012f, -0.012f, -0.010f, -0.014f, 0.3f], -0.012f, 0.0014f },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_median_and_the_spread_describe_the_run_without_being_thrown_by_a_stray_strike(float[] errors, float median, float spread)
    {
        var timing = new StrikeTiming();
        foreach (var error in errors)
        {
            timing.Add(error);
        }

        Assert.Equal(median, timing.Median!.Value, 4);
        Assert.Equal(spread, timing.Spread!.Value, 4);
    }

    [Fact]
    public void The_histogram_bins_early_to_late_with_far_strikes_in_its_end_bins_and_a_new_run_starts_empty()
    {
        var timing = new StrikeTiming();
        foreach (var error in new[] { -0.5f, -0.03f, -0.01f, 0f, 0.01f, 0.03f, 0.5f })
        {
            timing.Add(error);
        }

        // The middle bin takes -0.01, 0 and 0.01, while ±0.03 fall in its neighbours and ±0.5 in
        // the outermost bins.
        Assert.Equal([1, 0, 0, 1, 3, 1, 0, 0, 1], timing.Histogram());
        timing.Clear();
        Assert.Equal((null, null, 0), (timing.Median, timing.Spread, timing.Histogram().Sum()));
    }
}
