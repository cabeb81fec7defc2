namespace Tamberlyn.Gameplay;

/// <summary>
/// How far from its beat each strike of a run was heard: negative early, positive late. A strike comes when the cat
/// meets the block, so a player who steers late strikes late; the median says how the player's timing leans (and
/// what sound delay would put the blocks where the player hears the beats), the spread how steady it is.
/// </summary>
public sealed class StrikeTiming
{
    /// <summary>The histogram reaches this far early and late; strikes beyond fall in its end bins.</summary>
    public const float HistogramReach = 0.1f;

    /// <summary>Bins of the histogram: an odd count, so that the middle one is "on the beat".</summary>
    public const int HistogramBins = 9;

    private readonly List<float> errors = [];
    private float[]? sorted;

    public int Count => errors.Count;

    /// <summary>The latest strike's error; null before the first.</summary>
    public float? Last => errors.Count == 0 ? null : errors[^1];

    public void Add(float error)
    {
        errors.Add(error);
        sorted = null;
    }

    public void Clear()
    {
        errors.Clear();
        sorted = null;
    }

    /// <summary>The median timing error in seconds; null before the first strike.</summary>
    public float? Median => Count == 0 ? null : Quantile(0.5f);

    /// <summary>
    /// How widely the strikes scatter, in seconds: half the distance between the 16th and 84th percentiles, which is
    /// one standard deviation of a normal scatter and not thrown by the odd strike far off; null before the first.
    /// </summary>
    public float? Spread => Count == 0 ? null : (Quantile(0.84f) - Quantile(0.16f)) / 2f;

    /// <summary>Strikes per bin, from the earliest to the latest.</summary>
    public int[] Histogram()
    {
        var bins = new int[HistogramBins];
        var width = 2f * HistogramReach / HistogramBins;
        foreach (var error in errors)
        {
            bins[Math.Clamp((int)MathF.Floor((error + HistogramReach) / width), 0, HistogramBins - 1)]++;
        }

        return bins;
    }

    /// <summary>A quantile by linear interpolation between the sorted errors.</summary>
    private float Quantile(float q)
    {
        sorted ??= [.. errors.Order()];
        var at = q * (sorted.Length - 1);
        var low = (int)MathF.Floor(at);
        var high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + ((sorted[high] - sorted[low]) * (at - low));
    }
}
