using System.Globalization;

namespace Tamberlyn.Bench.Render;

/// <summary>
/// Where a practice's passes meet, in a recording of what the sound card played: each pass fades out, and the next
/// fades in after the game has set the lane back. Seams come a pass's length apart from the first sound; the silence
/// at each is the gap a player hears, and the steepest sample step around it, against the music's own steepest
/// steps, tells whether it clicks.
/// </summary>
internal static class PracticeSeam
{
    /// <summary>Below this peak (−60 dBFS) a millisecond is silent.</summary>
    private const float Silent = 0.001f;

    /// <summary>How far from where the passes' length puts a seam it is looked for.</summary>
    private const double SearchMs = 300;

    /// <summary>How far either side of a seam its sample steps are looked at.</summary>
    private const double AroundMs = 30;

    /// <param name="recording">The WAV parecord wrote.</param>
    /// <param name="passSeconds">How long a pass lasts as heard: its song seconds over the practice's speed.</param>
    public static int Measure(string recording, double passSeconds)
    {
        var (x, rate) = Recording.Read(recording);
        var perMs = rate / 1000;
        var peaks = new float[x.Length / perMs];
        for (var m = 0; m < peaks.Length; m++)
        {
            for (var i = m * perMs; i < (m + 1) * perMs; i++)
            {
                peaks[m] = MathF.Max(peaks[m], MathF.Abs(x[i]));
            }
        }

        var first = Array.FindIndex(peaks, p => p > 10 * Silent);
        var last = Array.FindLastIndex(peaks, p => p > 10 * Silent);
        if (first < 0)
        {
            Console.WriteLine("the recording is silent");
            return 1;
        }

        var steps = new float[((last - first) * perMs) - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            var at = (first * perMs) + i + 1;
            steps[i] = MathF.Abs(x[at] - x[at - 1]);
        }

        var musicSteep = Percentile(steps, 0.999);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "music {0:0.0} s to {1:0.0} s; its steepest sample steps (p99.9) {2:0.0000}", first / 1000.0, last / 1000.0, musicSteep));
        Console.WriteLine("seam at (s)  silence (ms)  quietest ms (dBFS)  steepest step around it / music's p99.9");
        var worst = 0.0;
        var longest = 0;
        for (var seam = first + (passSeconds * 1000.0); seam < last; seam += passSeconds * 1000.0)
        {
            // The seam is where the passes meet: the quietest spot near where the pass's length puts it.
            var from = (int)Math.Max(first, seam - SearchMs);
            var to = (int)Math.Min(last, seam + SearchMs);
            var quietest = from;
            for (var m = from; m < to; m++)
            {
                quietest = peaks[m] < peaks[quietest] ? m : quietest;
            }

            var (silentFrom, silentTo) = (quietest, quietest);
            while (silentFrom > from && peaks[silentFrom - 1] < Silent)
            {
                silentFrom--;
            }

            while (silentTo < to && peaks[silentTo] < Silent)
            {
                silentTo++;
            }

            var steep = 0f;
            for (var i = Math.Max(1, (int)((quietest - AroundMs) * perMs)); i < Math.Min(x.Length, (int)((quietest + AroundMs) * perMs)); i++)
            {
                steep = MathF.Max(steep, MathF.Abs(x[i] - x[i - 1]));
            }

            worst = Math.Max(worst, steep / musicSteep);
            longest = Math.Max(longest, silentTo - silentFrom);
            Console.WriteLine(string.Format(
                CultureInfo.InvariantCulture, "{0,10:0.000}  {1,12}  {2,18:0.0}  {3,8:0.00}", quietest / 1000.0, silentTo - silentFrom, 20 * Math.Log10(Math.Max(1e-6, peaks[quietest])), steep / musicSteep));
        }

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "longest silence at a seam {0} ms; steepest step at a seam {1:0.00}x the music's p99.9 (above 1 would be a click)", longest, worst));
        return 0;
    }

    private static float Percentile(float[] values, double share)
    {
        var sorted = (float[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, share * sorted.Length)];
    }
}
