using System.Diagnostics;
using Tamberlyn.Engine.Scene;
using static Tamberlyn.Engine.Engine;

namespace Tamberlyn.ScreenTour;

/// <summary>
/// Once the screen is staged, leaves it alone for a while in real time and reports what it cost: the process's CPU
/// time against the wall clock (100 % is one core), the frame rate and the bytes the main thread allocated a frame
/// (median and most, from one frame callback to the next, so drawing is counted). Then the game quits.
/// </summary>
internal sealed class IdleMeter(TourScript script, TourStop stop, float seconds) : Behaviour
{
    private readonly List<long> allocated = [];
    private Stopwatch? clock;
    private TimeSpan cpuAtStart;
    private long lastAllocated;

    protected override void Update()
    {
        if (clock is null)
        {
            if (script.Staged)
            {
                clock = Stopwatch.StartNew();
                cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                lastAllocated = GC.GetAllocatedBytesForCurrentThread();
            }

            return;
        }

        var now = GC.GetAllocatedBytesForCurrentThread();
        allocated.Add(now - lastAllocated);
        if (clock.Elapsed.TotalSeconds >= seconds)
        {
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds / clock.Elapsed.TotalSeconds;
            allocated.Sort();
            Console.WriteLine($"idle {stop}: cpu {cpu * 100:F0} %, {allocated.Count / clock.Elapsed.TotalSeconds:F0} fps, " +
                $"allocated a frame median {allocated[allocated.Count / 2]} B, most {allocated[^1]} B");
            Application.Quit();
            return;
        }

        lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }
}
