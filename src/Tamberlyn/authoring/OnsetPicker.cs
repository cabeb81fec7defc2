namespace Tamberlyn.Authoring;

/// <summary>
/// Picks the onsets out of an onset envelope: a frame is an onset when it is the highest within ±15 ms, rises
/// clearly above the mean of the 100 ms before and 70 ms after it, and stands 30 ms or more after the previous
/// onset (of two closer peaks the stronger stays). Peaks are placed between frames by a parabola through their
/// neighbours, so the times are finer than the 5 ms frames.
/// </summary>
public static class OnsetPicker
{
    private const int PeakRadius = 3;
    private const int MeanBefore = 20;
    private const int MeanAfter = 14;
    private const int ActivityRadius = 300;
    private const int MinimumGap = 6;

    /// <summary>How far above its short surroundings a peak must rise, as a share of the local activity.</summary>
    private const float Rise = 0.35f;

    /// <summary>The flux of a frame in which nothing audible starts: near-silence never makes onsets.</summary>
    internal const float Floor = 2f;

    /// <summary>Onsets weaker than this (an eighth of the typical onset around them) are ripples of a louder note.</summary>
    private const float Weakest = 0.25f;

    /// <summary>Seconds on each side whose onsets set the typical onset an onset's strength is measured against.</summary>
    private const double TypicalRadius = 3;

    /// <summary>The onsets of <paramref name="envelope"/>; <paramref name="timeOf"/> gives the song time of a
    /// (fractional) envelope frame.</summary>
    public static List<Onset> Pick(IReadOnlyList<float> envelope, Func<double, double> timeOf)
    {
        var end = envelope.Count;
        var sums = new double[end + 1];
        for (var i = 0; i < end; i++)
        {
            sums[i + 1] = sums[i] + envelope[i];
        }

        double Mean(int from, int to)
        {
            from = Math.Max(0, from);
            to = Math.Min(end, to);
            return (sums[to] - sums[from]) / Math.Max(1, to - from);
        }

        var onsets = new List<Onset>();
        var last = -MinimumGap;
        for (var n = 1; n < end - 1; n++)
        {
            var value = envelope[n];
            if (value < Floor || !IsPeak(envelope, end, n))
            {
                continue;
            }

            var activity = Math.Max(Mean(n - ActivityRadius, n + ActivityRadius + 1), Floor);
            if (value - Mean(n - MeanBefore, n + MeanAfter + 1) < Rise * activity)
            {
                continue;
            }

            var onset = new Onset((float)timeOf(n + Vertex(envelope[n - 1], value, envelope[n + 1])), value);
            if (n - last < MinimumGap)
            {
                if (onset.strength > onsets[^1].strength)
                {
                    onsets[^1] = onset;
                    last = n;
                }

                continue;
            }

            onsets.Add(onset);
            last = n;
        }

        return Rate(onsets);
    }

    /// <summary>
    /// Turns each onset's flux into its strength: twice its flux over the median flux of the onsets within three
    /// seconds. A typical onset is 2; 4 or more is one at least twice as strong as the notes around it, an accent
    /// (the converter's threshold for double blocks), in loud and quiet passages alike.
    /// </summary>
    private static List<Onset> Rate(List<Onset> onsets)
    {
        var rated = new List<Onset>(onsets.Count);
        var near = new List<float>();
        var from = 0;
        var to = 0;
        foreach (var onset in onsets)
        {
            while (onsets[from].timestamp < onset.timestamp - TypicalRadius)
            {
                from++;
            }

            while (to < onsets.Count && onsets[to].timestamp <= onset.timestamp + TypicalRadius)
            {
                to++;
            }

            near.Clear();
            for (var i = from; i < to; i++)
            {
                near.Add(onsets[i].strength);
            }

            near.Sort();
            var strength = 2 * onset.strength / near[near.Count / 2];
            if (strength >= Weakest)
            {
                rated.Add(onset with { strength = strength });
            }
        }

        return rated;
    }

    private static bool IsPeak(IReadOnlyList<float> envelope, int end, int n)
    {
        var value = envelope[n];
        for (var j = 1; j <= PeakRadius; j++)
        {
            if ((n - j >= 0 && envelope[n - j] >= value) || (n + j < end && envelope[n + j] > value))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The offset (−0.5 to 0.5 frames) of the top of the parabola through three neighbouring values.</summary>
    private static double Vertex(float before, float at, float after)
    {
        var curve = before - (2 * at) + after;
        return curve < 0 ? Math.Clamp(0.5 * (before - after) / curve, -0.5, 0.5) : 0;
    }
}
