using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Tamberlyn.Core;
using Tamberlyn.Gameplay;
using Tamberlyn.Gameplay.Pools;
using Tamberlyn.Testing;

namespace Tamberlyn.Bench;

/// <summary>
/// Whole runs of the densest level played by the autoplay bot on the headless host at a fixed 1/90 s, after one
/// warm-up run: a whole run's speed against real time (nothing else timed), the cost of each running frame, and
/// whether pools, effects, listeners, timers and memory stay flat over runs played back to back.
/// </summary>
internal static class RunBenchmark
{
    /// <summary>The level with the most records per second of song.</summary>
    private const int DensestSong = 1097;

    private const float FrameTime = 1f / 90f;
    private const double FrameTargetMs = 0.2;
    private const double SpeedTarget = 200;
    private const double MemorySlack = 0.10;

    /// <summary>The soak looks at the pools this often (frames), so that looking costs nothing to speak of.</summary>
    private const int SoakSampleFrames = 90;

    private const int WarmUpRuns = 3;

    public static Command Command()
    {
        var runs = new Option<int>("--runs") { Description = "Runs played back to back for the soak.", DefaultValueFactory = _ => 20 };
        var command = new Command("run", "Times whole runs played by the autoplay bot headless, and checks that back-to-back runs stay flat.") { runs };
        command.SetAction(result => Run(result.GetValue(runs), Console.Out));
        return command;
    }

    private static int Run(int runs, TextWriter output)
    {
        if (typeof(GameCtrl).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true)
        {
            Console.Error.WriteLine("warning: the game is a Debug build; run with -c Release for meaningful numbers.");
        }

        using var fx = new RunFixture(FrameTime, songs: DensestSong);
        fx.Game.Context.Log.Enabled = false;
        var bot = fx.StartBot(DensestSong);
        output.WriteLine($"Tamberlyn run benchmark: song {DensestSong} played by the bot at {FrameTime:0.#####} s a frame, after {WarmUpRuns} warm-up runs");

        // The runtime's tiered compiler keeps instrumenting and recompiling the hot frame code through the first runs:
        // a run is timed once the code has settled, as it has for a player a minute into the game.
        for (var warmUp = 0; warmUp < WarmUpRuns; warmUp++)
        {
            PlayRun(fx, bot, _ => fx.Host.Step());
        }

        // Each run draws a scenery set at random, and the resource folder keeps a template once it has read it: read
        // them all now, so neither the timing nor the soak's first run meets a set for the first time.
        foreach (var scene in Config.ConfigData.Instance.SceneArr)
        {
            fx.Game.Context.Resources.LoadTemplate(scene.scenePath);
        }

        var (started, busyBefore) = (0L, 0.0);
        var song = PlayRun(fx, bot, frame =>
        {
            if (frame == 0)
            {
                (started, busyBefore) = (Stopwatch.GetTimestamp(), ThreadBusySeconds());
            }

            fx.Host.Step();
        });
        var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var busy = ThreadBusySeconds() - busyBefore;
        var speed = song / wall;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  whole run, from the tap to the end: {song:0.0} s of song in {wall:0.000} s: {speed:0}x real time " +
            $"(target >= {SpeedTarget}x: {(speed >= SpeedTarget ? "met" : "missed")}); the game's thread was busy {busy:0.00} s of it " +
            $"({(busy > 0 ? song / busy : double.NaN):0}x); machine load average {LoadAverage()}"));

        var (times, bytes) = (new List<double>(), new List<long>());
        PlayRun(fx, bot, _ =>
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var frameStart = Stopwatch.GetTimestamp();
            fx.Host.Step();
            times.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
        });
        var frames = new FrameStats([.. times], [.. bytes]);
        output.WriteLine($"  running frame (HeadlessHost.Step): {frames.Describe()}");
        output.WriteLine($"  target median <= {FrameTargetMs} ms: {(frames.Median <= FrameTargetMs ? "met" : "missed")}");

        return Soak(fx, bot, runs, output);
    }

    private static int Soak(RunFixture fx, Gameplay.Autoplay.AutoPlayer bot, int runs, TextWriter output)
    {
        long firstMemory = 0;
        var (firstTimers, firstTweens) = (0, 0);
        var notFlat = 0;
        for (var run = 0; run < runs; run++)
        {
            var (peakPooled, peakEffects) = (0, 0);
            PlayRun(fx, bot, frame =>
            {
                fx.Host.Step();
                if (frame % SoakSampleFrames == 0)
                {
                    peakPooled = Math.Max(peakPooled, GamePoolManager.Instance.PooledNodeCount);
                    peakEffects = Math.Max(peakEffects, EffectManager.Instance.EffectCount);
                }
            });
            fx.Host.Step(10);
            var memory = LiveBytes();
            var context = fx.Game.Context;
            if (run == 0)
            {
                // The results screen stays open between runs with its own looping animations and the banner's timer.
                (firstMemory, firstTimers, firstTweens) = (memory, context.Timers.ActiveCount, context.Tweens.ActiveCount);
            }

            var flat = memory <= firstMemory * (1 + MemorySlack) && context.Timers.ActiveCount <= firstTimers && context.Tweens.ActiveCount <= firstTweens &&
                GamePoolManager.Instance.PooledNodeCount == 0 && EffectManager.Instance.EffectCount == 0;
            notFlat += flat ? 0 : 1;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  soak run {run + 1,2}: hits {RunFixture.Ctrl.HitCount}/{BlockManager.Instance.BlockTotal}, died {RunFixture.Ctrl.IsDied}; " +
                $"peak pooled nodes {peakPooled}, peak effects {peakEffects}; after it {context.Timers.ActiveCount} timers, {context.Tweens.ActiveCount} tweens, " +
                $"{Listeners()} listeners, {FrameCallbacks()} frame callbacks, {memory / 1024} KiB live"));
        }

        output.WriteLine($"  back to back: {(notFlat == 0 ? "flat" : notFlat + " runs not flat")} (pools and effects emptied, no more timers or tweens than after the first soak run, live memory within {MemorySlack:P0} of it)");
        return notFlat == 0 ? 0 : 1;
    }

    /// <summary>Has the bot play one run, stepping each running frame with <paramref name="step"/>; the song seconds played.</summary>
    private static float PlayRun(RunFixture fx, Gameplay.Autoplay.AutoPlayer bot, Action<int> step)
    {
        if (RunFixture.Ctrl.GameState == GameState.GameEnd)
        {
            bot.Play(DensestSong);
        }

        // The song is read on a worker thread: wait for it in time, not in frames.
        Waits.Until(() => RunFixture.Ctrl.GameState == GameState.GameRunning, () => fx.Host.Step());
        for (var frame = 0; RunFixture.Ctrl.GameState == GameState.GameRunning; frame++)
        {
            step(frame);
        }

        if (RunFixture.Ctrl.GameState != GameState.GameEnd)
        {
            throw new InvalidOperationException($"the run stopped in {RunFixture.Ctrl.GameState}");
        }

        return RunFixture.Ctrl.TotalTime;
    }

    /// <summary>The machine's one-minute load average, which the wall-clock figures depend on.</summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    /// <summary>
    /// Processor time the calling thread has used (Linux, 10 ms steps), which a busy machine does not inflate as it
    /// does the wall clock; NaN elsewhere.
    /// </summary>
    private static double ThreadBusySeconds()
    {
        const string stat = "/proc/thread-self/stat";
        if (!File.Exists(stat))
        {
            return double.NaN;
        }

        // The fields after the command's closing parenthesis: state is field 3, user and system time 14 and 15.
        var text = File.ReadAllText(stat);
        var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
        const double TicksPerSecond = 100;
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / TicksPerSecond;
    }

    private static long LiveBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Listeners registered on the message bus, over every message.</summary>
    private static int Listeners() => Field<Dictionary<string, Delegate?>>(typeof(MessageManager), "messageDic")
        .Values.Sum(d => d?.GetInvocationList().Length ?? 0);

    private static int FrameCallbacks() => Field<Action?>(typeof(MonoUpdateManager), "updateAction")?.GetInvocationList().Length ?? 0;

    private static T Field<T>(Type type, string name) =>
        (T)type.GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
}
