/*
 * Loads one engine context with tweens, timers and dispatcher callbacks, then reports the time and
 * allocations of its frames. Run populates the context before warming it up, so the warm-up steps
 * the same load that is measured later. It then takes two measurements in turn, first whole host
 * steps and then the tween and timer updates alone. Both advance the same tweens and timers, so
 * the second carries on from the state the first left behind.
 */
using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Tamberlyn.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;

namespace Tamberlyn.Bench;

/// <summary>
/// A busy frame of the game, stripped of its rules: endless tweens of every kind on 1,000 nodes, 1,000 timers that
/// never come due, and a dispatcher calling 10 callbacks. Each frame is timed alone, after a warm-up long enough for
/// the JIT's tiering to finish, and the bytes it allocates are counted.
/// </summary>
internal static class FrameBenchmark
{
    private const int Nodes = 1000;
    private const int DispatcherCallbacks = 10;
    private const int PendingTimers = 1000;
    private const float FrameTime = 1f / 60f;
    private const int MinimumWarmUpFrames = 500;
    /// <summary>
    /// Both minimums must be reached. At 0.1 ms a frame, 500 frames take only 50 ms and the two
    /// seconds decide; at 10 ms a frame, two seconds cover only 200 frames and the count decides.
    /// </summary>
    private static readonly TimeSpan MinimumWarmUp = TimeSpan.FromSeconds(2);

    public static int Run(int frames, TextWriter output)
    {
        if (typeof(Tween).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true)
        {
            Console.Error.WriteLine("warning: the engine is a Debug build; run with -c Release for meaningful numbers.");
        }

        // The game's dispatcher reaches the running engine, so this one is started as the running one.
        using var scratch = new EngineFixture(start: Engine.Engine.Start);
        var context = scratch.Context;
        var log = scratch.Log;
        var host = new HeadlessHost(context, FrameTime);
        Populate(context);
        var warmUpFrames = WarmUp(host);

        var whole = Measure(frames, () => host.Step());
        // Updates the two managers directly, without a host step, so comparing this result with
        // the whole frame shows roughly what the rest of the step costs.
        var managers = Measure(frames, () =>
        {
            context.Tweens.Update(FrameTime, FrameTime, context.Log);
            context.Timers.Update(FrameTime, FrameTime, context.Log);
        });

        output.WriteLine($"Tamberlyn frame benchmark: {frames} frames of {FrameTime:0.#####} s after {warmUpFrames} warm-up frames");
        output.WriteLine(
            $"  {context.Tweens.ActiveCount} tweens running on {Nodes} nodes, {context.Timers.ActiveCount} timers pending, " +
            $"1 dispatcher with 10 callbacks; {log.Errors.Count()} errors logged");
        output.WriteLine($"  whole frame (HeadlessHost.Step): {whole.Describe()}");
        output.WriteLine($"  tweens + timers alone:           {managers.Describe()}");
        // Only the whole frame's median is judged, and the verdict is only printed: Run returns 0
        // either way.
        output.WriteLine($"  target median <= 0.1 ms: {(whole.Median <= 0.1 ? "met" : "missed")}");
        return 0;
    }

    private static void Populate(EngineContext context)
    {
        // The game's own dispatcher, with ten frame callbacks registered the way the managers register theirs.
        StaticState.ResetAll();
        var calls = 0L;
        for (var i = 0; i < DispatcherCallbacks; i++)
        {
            MonoUpdateManager.RegisterUpdate(() => calls++);
        }

        for (var i = 0; i < Nodes; i++)
        {
            StartTween(context.World, i);
        }

        for (var i = 0; i < PendingTimers; i++)
        {
            // Delays start at 1,000,000 while each update adds 1/60, so some 60 million frames
            // would have to pass before the first came due. Odd indices ask for real time, which
            // splits the timers evenly, 500 of each sort.
            context.Timers.Start(1_000_000f + i, static () => { }, realTime: (i & 1) == 1);
        }
    }

    /// <summary>Eight kinds in turn, with varied lengths, eases and loop types, all endless.</summary>
    private static void StartTween(World world, int i)
    {
        // Lengths run from 0.5 to 2 in steps of 0.25. As 7 and 8 share no factor, each kind of
        // tween meets all seven lengths: i = 10 is a Pulse of 0.5 + 3 * 0.25 = 1.25, with a delay
        // of 0.
        var duration = 0.5f + ((i % 7) * 0.25f);
        Tween tween = (i % 8) switch
        {
            0 => world.CreateNode($"Move{i}").Transform.DoMove(new Vector3(i, 2f, 5f), duration).SetLoops(-1, LoopType.Yoyo),
            1 => world.CreateNode($"Rise{i}").Transform.DoLocalMoveY(1f, duration).SetLoops(-1, LoopType.Incremental),
            2 => world.CreateNode($"Pulse{i}").Transform.DoScale(1.2f, duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
            3 => world.CreateNode($"Spin{i}").Transform.DoLocalRotate(new Vector3(0f, 360f, 0f), duration).SetEase(Ease.Linear).SetLoops(-1),
            4 => world.CreateNode($"Slide{i}", rect: true).RectTransform!.DoAnchorPos(new Vector2(0f, 300f), duration).SetLoops(-1, LoopType.Yoyo),
            5 => UiImage(world, $"Fade{i}").DoFade(0f, duration).SetLoops(-1, LoopType.Yoyo),
            6 => UiImage(world, $"Fill{i}").DoFillAmount(1f, duration).SetEase(Ease.OutBounce).SetLoops(-1),
            _ => UiImage(world, $"Tint{i}").DoColor(new Color(1f, 0.2f, 0.2f), duration).SetLoops(-1, LoopType.Yoyo),
        };
        tween.SetDelay((i % 5) * 0.01f);
    }

    private static Image UiImage(World world, string name) => world.CreateNode(name, rect: true).AddComponent<Image>();

    private static int WarmUp(HeadlessHost host)
    {
        var started = Stopwatch.GetTimestamp();
        var frames = 0;
        while (frames < MinimumWarmUpFrames || Stopwatch.GetElapsedTime(started) < MinimumWarmUp)
        {
            host.Step();
            frames++;
        }

        return frames;
    }

    /// <summary>
    /// Calls the action once per sample and keeps each sample, so the median and the slowest frame
    /// can both be reported. Needs at least one frame, because FrameStats averages the samples,
    /// which throws on an empty array.
    /// </summary>
    private static FrameStats Measure(int frames, Action frame)
    {
        var milliseconds = new double[frames];
        var allocated = new long[frames];
        for (var i = 0; i < frames; i++)
        {
            // The byte counter is read outside the two timestamps, so reading it is not timed. It
            // counts this thread only: whatever the action allocates on other threads is left out.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            frame();
            var ended = Stopwatch.GetTimestamp();
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            milliseconds[i] = Stopwatch.GetElapsedTime(started, ended).TotalMilliseconds;
        }

        return new FrameStats(milliseconds, allocated);
    }
}
