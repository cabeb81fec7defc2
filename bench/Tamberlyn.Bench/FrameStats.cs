using System.Globalization;

namespace Tamberlyn.Bench;

/// <summary>
/// What one timed run measured, frame by frame (or, with another <paramref name="unit"/>, pass by pass):
/// milliseconds and bytes allocated on the thread.
/// </summary>
internal sealed class FrameStats(double[] milliseconds, long[] allocatedBytes, string unit = "frame")
{
    public double Median => Percentile(0.5);

    public string Describe()
    {
        var mean = allocatedBytes.Average();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"median {Median:0.0000} ms, p95 {Percentile(0.95):0.0000} ms, max {milliseconds.Max():0.0000} ms, " +
            $"allocated {mean:0.#} B/{unit} (max {allocatedBytes.Max()} B)");
    }

    /// <summary>Nearest-rank percentile.</summary>
    private double Percentile(double share)
    {
        var sorted = milliseconds.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
