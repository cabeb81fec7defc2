namespace Tamberlyn.SongGen.Mixing;

/// <summary>
/// A look-ahead peak limiter for a whole track at once. The gain each sample needs to stay under the ceiling is
/// taken as the minimum over a short window around it and then averaged over the same window: every averaged value
/// is at most the gain the sample needs, so no sample passes the ceiling, and the gain bends smoothly into each
/// peak instead of snapping (no clicks, little distortion). After the peak the gain recovers slowly.
/// </summary>
public static class Limiter
{
    private const double WindowSeconds = 0.0015;
    private const double ReleaseSeconds = 0.08;

    public static void Apply(StereoBuffer audio, double ceiling, int sampleRate)
    {
        var length = audio.Length;
        if (length == 0)
        {
            return;
        }

        var half = Math.Max(1, (int)(WindowSeconds * sampleRate));
        var needed = new double[length];
        for (var n = 0; n < length; n++)
        {
            var peak = Math.Max(Math.Abs(audio.Left[n]), Math.Abs(audio.Right[n]));
            needed[n] = peak > ceiling ? ceiling / peak : 1;
        }

        var floor = SlidingMinimum(needed, half);
        var prefix = new double[length + 1];
        for (var n = 0; n < length; n++)
        {
            prefix[n + 1] = prefix[n] + floor[n];
        }

        var recovery = 1 - Math.Exp(-1 / (ReleaseSeconds * sampleRate));
        var gain = 1.0;
        for (var n = 0; n < length; n++)
        {
            var from = Math.Max(0, n - half);
            var to = Math.Min(length - 1, n + half);
            var smooth = (prefix[to + 1] - prefix[from]) / (to - from + 1);
            gain = Math.Min(smooth, gain + ((1 - gain) * recovery));
            audio.Left[n] = (float)(audio.Left[n] * gain);
            audio.Right[n] = (float)(audio.Right[n] * gain);
        }
    }

    /// <summary>For every n, the minimum of <paramref name="values"/> from n - half to n + half (a monotonic queue).</summary>
    private static double[] SlidingMinimum(double[] values, int half)
    {
        var result = new double[values.Length];
        var queue = new LinkedList<int>();
        var next = 0;
        for (var n = 0; n < values.Length; n++)
        {
            for (; next < values.Length && next <= n + half; next++)
            {
                while (queue.Count > 0 && values[queue.Last!.Value] >= values[next])
                {
                    queue.RemoveLast();
                }

                queue.AddLast(next);
            }

            while (queue.First!.Value < n - half)
            {
                queue.RemoveFirst();
            }

            result[n] = values[queue.First.Value];
        }

        return result;
    }
}
