using System.Diagnostics;
using ScriptedInput = Tamberlyn.Engine.Hosting.ScriptedInput;
using Tamberlyn.Engine.Scene;
using static Tamberlyn.Engine.Engine;

namespace Tamberlyn.ScreenTour;

/// <summary>
/// Once the screen is staged, leaves it alone for a while in real time and reports what it cost: the process's CPU
/// time against the wall clock (100 % is one core), the frame rate and the bytes the main thread allocated a frame
/// (median and most, from one frame callback to the next, so drawing is counted). Then the game quits. With a
/// <paramref name="wheel"/> the screen is not left alone: the wheel turns over the middle of the screen every frame,
/// a stretch down and a stretch up in turn, so that a list scrolls all along, and the frames' times are told too.
/// </summary>
internal sealed class IdleMeter(TourScript script, TourStop stop, float seconds, ScriptedInput? wheel = null) : Behaviour
{
    /// <summary>Frames the wheel turns one way before it turns back: some twenty rows of a song list.</summary>
    private const int WheelStretch = 20;

    private readonly List<long> allocated = [];
    private readonly List<double> frames = [];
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
        frames.Add(clock.Elapsed.TotalMilliseconds);
        if (wheel is not null)
        {
            wheel.PointerPosition = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.6f);
            wheel.Scroll(frames.Count / WheelStretch % 2 == 0 ? -3f : 3f);
        }

        if (clock.Elapsed.TotalSeconds >= seconds)
        {
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds / clock.Elapsed.TotalSeconds;
            allocated.Sort();
            Console.WriteLine($"{(wheel is null ? "idle" : "scrolling")} {stop}: cpu {cpu * 100:F0} %, {allocated.Count / clock.Elapsed.TotalSeconds:F0} fps, " +
                $"allocated a frame median {allocated[allocated.Count / 2]} B, most {allocated[^1]} B");
            if (wheel is not null)
            {
                var times = frames.Zip(frames.Skip(1), static (a, b) => b - a).Order().ToList();
                Console.WriteLine($"  frame to frame: median {times[times.Count / 2]:F2} ms, p95 {times[(int)(times.Count * 0.95)]:F2} ms, p99 {times[(int)(times.Count * 0.99)]:F2} ms, most {times[^1]:F2} ms");
            }

            Application.Quit();
            return;
        }

        lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }
}
