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
/// Whole runs played by the autoplay bot on the headless host at a fixed 1/90 s: the cost of one running frame on
/// the densest level, how many times faster than real time a whole run goes, and whether pools, effects,
/// listeners, timers and memory stay flat over runs played back to back.
/// </summary>
internal static class RunBenchmark
{
    /// <summary>The level with the most records per second of song.</summary>
    private const int DensestSong = 1115;

    private const float FrameTime = 1f / 90f;
    private const double FrameTargetMs = 0.2;
    private const double SpeedTarget = 200;
    private const double MemorySlack = 0.10;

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
        var lines = new List<string>();
        long memoryAfterFirst = 0;
        var soakFailures = 0;
        for (var run = 0; run < runs; run++)
        {
            if (run > 0)
            {
                bot.Play(DensestSong);
            }

            fx.Host.StepUntil(() => RunFixture.Ctrl.GameState == GameState.GameRunning, 10_000);
            var (frames, bytes) = (new List<double>(), new List<long>());
            var peakPooled = 0;
            var peakEffects = 0;
            var started = Stopwatch.GetTimestamp();
            while (RunFixture.Ctrl.GameState == GameState.GameRunning)
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var frameStart = Stopwatch.GetTimestamp();
                fx.Host.Step();
                frames.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
                peakPooled = Math.Max(peakPooled, GamePoolManager.Instance.PooledNodeCount);
                peakEffects = Math.Max(peakEffects, EffectManager.Instance.EffectCount);
            }

            var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
            var song = RunFixture.Ctrl.TotalTime;
            fx.Host.Step(10);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var memory = GC.GetTotalMemory(forceFullCollection: true);
            memoryAfterFirst = run == 0 ? memory : memoryAfterFirst;
            var stats = new FrameStats([.. frames], [.. bytes]);
            var (listeners, callbacks) = (Listeners(), FrameCallbacks());
            var timers = fx.Game.Context.Timers.ActiveCount;
            var tweens = fx.Game.Context.Tweens.ActiveCount;
            var flat = memory <= memoryAfterFirst * (1 + MemorySlack) && timers == 0 && tweens == 0 &&
                GamePoolManager.Instance.PooledNodeCount == 0 && EffectManager.Instance.EffectCount == 0;
            soakFailures += flat ? 0 : 1;
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"  run {run + 1,2}: {song:0.0} s of song in {wall:0.000} s ({song / wall:0}x real time), hits {RunFixture.Ctrl.HitCount}/{BlockManager.Instance.BlockTotal}, " +
                $"died {RunFixture.Ctrl.IsDied}; peak pooled nodes {peakPooled}, peak effects {peakEffects}; after it: {timers} timers, {tweens} tweens, " +
                $"{listeners} listeners, {callbacks} frame callbacks, {memory / 1024} KiB live; frame {stats.Describe()}"));
            if (run == 0)
            {
                lines.Add(string.Create(CultureInfo.InvariantCulture,
                    $"  first run, densest level: frame median {stats.Median:0.0000} ms (target <= {FrameTargetMs} ms: {(stats.Median <= FrameTargetMs ? "met" : "missed")}); " +
                    $"{song / wall:0}x real time (target >= {SpeedTarget}x: {(song / wall >= SpeedTarget ? "met" : "missed")})"));
            }
        }

        output.WriteLine($"Tamberlyn run benchmark: song {DensestSong} played {runs} times by the bot at {FrameTime:0.#####} s a frame");
        foreach (var line in lines)
        {
            output.WriteLine(line);
        }

        output.WriteLine($"  back to back: {(soakFailures == 0 ? "flat" : soakFailures + " runs not flat")} (pools and effects emptied, no timers or tweens left, memory within {MemorySlack:P0} of the first run)");
        return soakFailures == 0 ? 0 : 1;
    }

    /// <summary>Listeners registered on the message bus, over every message.</summary>
    private static int Listeners() => Field<Dictionary<string, Delegate?>>(typeof(MessageManager), "messageDic")
        .Values.Sum(d => d?.GetInvocationList().Length ?? 0);

    private static int FrameCallbacks() => Field<Action?>(typeof(MonoUpdateManager), "updateAction")?.GetInvocationList().Length ?? 0;

    private static T Field<T>(Type type, string name) =>
        (T)type.GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
}
