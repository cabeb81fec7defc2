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
/// Whole runs of the densest level played by the autoplay bot on the headless host at a fixed 1/90 s: the first
/// run of the process (cold: the code not yet compiled) and one after warm-up runs, each run's speed against real
/// time (nothing else timed), the cost of each running frame, the slowest frame of each ready screen (where the
/// level, scenery and cat load) with the collections during it and the run, and whether pools, effects, listeners,
/// timers, the managed heap and the process's resident memory stay flat over runs of different songs back to back.
/// </summary>
internal static class RunBenchmark
{
    /// <summary>The level with the most records per second of song.</summary>
    private const int DensestSong = 1097;

    private const float FrameTime = 1f / 90f;
    private const double FrameTargetMs = 0.2;
    private const double SpeedTarget = 200;
    private const double MemorySlack = 0.10;

    /// <summary>Resident memory after the last soak run may exceed that after the third by this share.</summary>
    private const double ResidentSlack = 0.05;

    /// <summary>The slowest frame of a ready screen should take no longer.</summary>
    private const double ReadyFrameTargetMs = 20;

    /// <summary>The soak's songs, in turn: the shipped ones and the densest.</summary>
    private static readonly int[] SoakSongs = [1090, 1091, 1092, 1093, 1094, 1096, 1099, 1102, DensestSong];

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

        using var fx = new RunFixture(FrameTime, songs: SoakSongs);
        fx.Game.Context.Log.Enabled = false;
        var bot = fx.StartBot(DensestSong);
        output.WriteLine($"Tamberlyn run benchmark: song {DensestSong} played by the bot at {FrameTime:0.#####} s a frame, cold and after {WarmUpRuns} warm-up runs");

        // The first run of the process meets every piece of the frame code for the first time, as a player's first
        // run after starting the game does.
        Speed(fx, bot, "cold, the process's first run", output);

        // The runtime's tiered compiler keeps instrumenting and recompiling the hot frame code through the first runs:
        // a run is timed once the code has settled, as it has for a player a minute into the game.
        for (var warmUp = 1; warmUp < WarmUpRuns; warmUp++)
        {
            PlayRun(fx, bot, DensestSong, _ => fx.Host.Step());
        }

        // Each run draws a scenery set at random, and the resource folder keeps a template once it has read it: read
        // them all now, so neither the timing nor the soak's first run meets a set for the first time.
        foreach (var scene in Config.ConfigData.Instance.SceneArr)
        {
            fx.Game.Context.Resources.LoadTemplate(scene.scenePath);
        }

        Speed(fx, bot, "warm", output);

        var (times, bytes) = (new List<double>(), new List<long>());
        PlayRun(fx, bot, DensestSong, _ =>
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

    /// <summary>One whole run timed from the tap to the end, and its ready screen's slowest frame.</summary>
    private static void Speed(RunFixture fx, Gameplay.Autoplay.AutoPlayer bot, string name, TextWriter output)
    {
        var (started, busyBefore) = (0L, 0.0);
        var ready = new ReadyScreen();
        var song = PlayRun(fx, bot, DensestSong, frame =>
        {
            if (frame == 0)
            {
                (started, busyBefore) = (Stopwatch.GetTimestamp(), ThreadBusySeconds());
            }

            fx.Host.Step();
        }, ready);
        var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var busy = ThreadBusySeconds() - busyBefore;
        var speed = song / wall;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  whole run ({name}), from the tap to the end: {song:0.0} s of song in {wall:0.000} s: {speed:0}x real time " +
            $"(target >= {SpeedTarget}x: {(speed >= SpeedTarget ? "met" : "missed")}); the game's thread was busy {busy:0.00} s of it " +
            $"({(busy > 0 ? song / busy : double.NaN):0}x); {ready.Describe()}; machine load average {LoadAverage()}"));
    }

    private static int Soak(RunFixture fx, Gameplay.Autoplay.AutoPlayer bot, int runs, TextWriter output)
    {
        long firstMemory = 0;
        var firstTimers = new Dictionary<int, (int Timers, int Tweens)>();
        var notFlat = 0;
        var resident = new List<long>();
        var (slowReady, gen2) = (0, 0);
        for (var run = 0; run < runs; run++)
        {
            var (peakPooled, peakEffects) = (0, 0);
            var ready = new ReadyScreen();
            var song = SoakSongs[run % SoakSongs.Length];
            PlayRun(fx, bot, song, frame =>
            {
                fx.Host.Step();
                if (frame % SoakSampleFrames == 0)
                {
                    peakPooled = Math.Max(peakPooled, GamePoolManager.Instance.PooledNodeCount);
                    peakEffects = Math.Max(peakEffects, EffectManager.Instance.EffectCount);
                }
            }, ready);
            fx.Host.Step(10);
            var memory = LiveBytes();
            resident.Add(ResidentBytes());
            slowReady += ready.SlowestMs > ReadyFrameTargetMs ? 1 : 0;
            gen2 += ready.Collections[2];
            var context = fx.Game.Context;
            firstMemory = run == 0 ? memory : firstMemory;

            // The results screen stays open between runs with its own looping animations and the banner's timer,
            // which differ with the song's results: each song is held to its own first run.
            var (timers, tweens) = firstTimers.TryAdd(song, (context.Timers.ActiveCount, context.Tweens.ActiveCount))
                ? (context.Timers.ActiveCount, context.Tweens.ActiveCount) : firstTimers[song];
            var flat = memory <= firstMemory * (1 + MemorySlack) && context.Timers.ActiveCount <= timers && context.Tweens.ActiveCount <= tweens &&
                GamePoolManager.Instance.PooledNodeCount == 0 && EffectManager.Instance.EffectCount == 0;
            notFlat += flat ? 0 : 1;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  soak run {run + 1,2} (song {song}): hits {RunFixture.Ctrl.HitCount}/{BlockManager.Instance.BlockTotal}, died {RunFixture.Ctrl.IsDied}; " +
                $"peak pooled nodes {peakPooled}, peak effects {peakEffects}; {ready.Describe()}; after it {context.Timers.ActiveCount} timers, {context.Tweens.ActiveCount} tweens, " +
                $"{Listeners()} listeners, {FrameCallbacks()} frame callbacks, {memory / 1024} KiB live, {resident[^1] / (1 << 20)} MiB resident"));
        }

        output.WriteLine($"  back to back: {(notFlat == 0 ? "flat" : notFlat + " runs not flat")} (pools and effects emptied, no more timers or tweens than after the song's first soak run, live memory within {MemorySlack:P0} of the first)");
        var residentFlat = true;
        if (resident.Count >= 3)
        {
            string At(int run) => run <= resident.Count ? $"{resident[run - 1] / (1 << 20)}" : "-";
            var growth = (resident[^1] / (double)resident[2]) - 1;
            residentFlat = growth <= ResidentSlack;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  resident memory after runs 1, 3, 5, {resident.Count}: {At(1)}, {At(3)}, {At(5)}, {At(resident.Count)} MiB: " +
                $"{growth:+0.0%;-0.0%} from run 3 ({(residentFlat ? "flat" : "NOT flat")}, within {ResidentSlack:P0})"));
        }

        output.WriteLine($"  ready screens: {slowReady} of {runs} with a frame over {ReadyFrameTargetMs} ms; {gen2} gen2 collections during ready screens and runs (target 0)");
        return notFlat == 0 && residentFlat ? 0 : 1;
    }

    /// <summary>The process's resident set (Linux); the working set elsewhere.</summary>
    private static long ResidentBytes()
    {
        const string status = "/proc/self/status";
        if (File.Exists(status) && File.ReadLines(status).FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal)) is { } line)
        {
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        }

        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64;
    }

    /// <summary>A run's ready screen, from the song's choice to the tap, and the run after it: the slowest ready frame and the collections of each generation.</summary>
    private sealed class ReadyScreen
    {
        private readonly int[] before = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];

        public double SlowestMs { get; set; }

        public int[] Collections { get; } = new int[3];

        public void Ended()
        {
            for (var g = 0; g < 3; g++)
            {
                Collections[g] = GC.CollectionCount(g) - before[g];
            }
        }

        public string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"ready screen's slowest frame {SlowestMs:0.0} ms (target <= {ReadyFrameTargetMs}), collections gen0/1/2 {Collections[0]}/{Collections[1]}/{Collections[2]}");
    }

    /// <summary>Has the bot play one run, stepping each running frame with <paramref name="step"/>; the song seconds played.</summary>
    private static float PlayRun(RunFixture fx, Gameplay.Autoplay.AutoPlayer bot, int song, Action<int> step, ReadyScreen? ready = null)
    {
        if (RunFixture.Ctrl.GameState == GameState.GameEnd)
        {
            bot.Play(song);
        }

        // The song is read on a worker thread: wait for it in time, not in frames.
        Waits.Until(() => RunFixture.Ctrl.GameState == GameState.GameRunning, () =>
        {
            var start = Stopwatch.GetTimestamp();
            fx.Host.Step();
            if (ready is not null)
            {
                ready.SlowestMs = Math.Max(ready.SlowestMs, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        });
        for (var frame = 0; RunFixture.Ctrl.GameState == GameState.GameRunning; frame++)
        {
            step(frame);
        }

        ready?.Ended();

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
