using System.Diagnostics;

namespace Tamberlyn.Bench.Soak;

/// <summary>The managed heap after a full collection and the process's working set, once per simulated minute.</summary>
internal sealed class MemorySamples
{
    private readonly List<(int Minute, long Heap, long WorkingSet)> samples = [];

    public IReadOnlyList<(int Minute, long Heap, long WorkingSet)> All => samples;

    /// <summary>Takes a sample for every whole minute of game time passed since the last one.</summary>
    public void Look(float gameSeconds)
    {
        var minute = (int)(gameSeconds / 60f);
        if (samples.Count > 0 && samples[^1].Minute >= minute)
        {
            return;
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        samples.Add((minute, heap, process.WorkingSet64));
    }

    /// <summary>
    /// The highest sample after the window <paramref name="from"/>..<paramref name="to"/> (minutes) against the
    /// highest inside it, as a fraction of the latter. A sample lands wherever the session happens to be (a run's
    /// level loaded or the song list), so each side is taken at its peak rather than at one chance minute.
    /// </summary>
    public (double Heap, double WorkingSet) Growth(int from, int to)
    {
        var window = samples.Where(s => s.Minute >= from && s.Minute < to).ToList();
        var later = samples.Where(s => s.Minute >= to).ToList();
        if (window.Count == 0 || later.Count == 0)
        {
            return (double.NaN, double.NaN);
        }

        return (Rise(window, later, static s => s.Heap), Rise(window, later, static s => s.WorkingSet));
    }

    private static double Rise(
        List<(int Minute, long Heap, long WorkingSet)> window, List<(int Minute, long Heap, long WorkingSet)> later, Func<(int Minute, long Heap, long WorkingSet), long> value) =>
        (later.Max(value) / (double)window.Max(value)) - 1;
}
