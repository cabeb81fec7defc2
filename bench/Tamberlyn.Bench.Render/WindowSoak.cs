using System.Globalization;
using Tamberlyn.App;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Gameplay;
using Tamberlyn.Gameplay.Autoplay;

namespace Tamberlyn.Bench.Render;

/// <summary>
/// Runs of the shipped songs in turn, played by the bot in the game's window (silent, each frame a fixed 1/15 s so
/// that a song passes six times as fast), with the process's resident memory after each: the textures, meshes,
/// sounds and song streams a run makes must be given back, so that it stays flat once every song has been met.
/// Each run's ready screen, where its lane, scenery and cat are built and first drawn, has its slowest frame told
/// (the wall-clock time from one frame to the next, drawing included).
/// </summary>
internal static class WindowSoak
{
    private const float FrameTime = 1f / 15f;
    private const double Slack = 0.05;
    private static readonly int[] Songs = [1090, 1091, 1092, 1093, 1094, 1096, 1099, 1102];

    public static int Run(int runs)
    {
        var root = Directory.CreateTempSubdirectory("tamberlyn-window-soak-").FullName;
        try
        {
            var context = Engine.Engine.Start(new EngineOptions
            {
                Paths = new AppPaths(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), Path.Combine(root, "d"), Path.Combine(root, "i")),
                ScreenWidth = 540,
                ScreenHeight = 960,
                AudioDecoder = new RaylibAudioDecoder(),
            });
            var finger = new ScriptedInput();
            var probe = new Probe(runs, context.Application);
            new WindowHost(context, new WindowOptions { Input = finger, FixedDt = FrameTime }).Run(() =>
            {
                var game = GameBoot.Start(new GameSettings { ShowDebug = false, Ads = new Ads.AdSettings { Fill = Ads.AdFill.NotReady } }, seed: 1)!;
                probe.Bot = game.Node.AddComponent(new AutoPlayer(finger, Songs[0]));
                game.Node.AddComponent(probe);
            });
            return probe.Report(Console.Out) ? 0 : 1;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>The process's resident set, from /proc.</summary>
    private static long Resident() =>
        long.Parse(File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;

    /// <summary>After each run's results: the resident memory, then the next song, until the runs are played.</summary>
    private sealed class Probe(int runs, ApplicationSettings application) : Behaviour
    {
        private readonly List<long> resident = [];
        private readonly long atStart = Resident();
        private readonly System.Diagnostics.Stopwatch sinceLastFrame = new();
        private double slowestReady;
        private bool ended;

        public AutoPlayer Bot { get; set; } = null!;

        public bool Report(TextWriter output)
        {
            string At(int run) => run <= resident.Count ? $"{resident[run - 1] / (1 << 20)}" : "-";
            output.WriteLine($"window soak: resident at start {atStart / (1 << 20)} MiB; after runs 1, 3, 5, {resident.Count}: {At(1)}, {At(3)}, {At(5)}, {At(resident.Count)} MiB");
            if (resident.Count < 3)
            {
                return false;
            }

            var growth = (resident[^1] / (double)resident[2]) - 1;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  after run {resident.Count} {growth:+0.0%;-0.0%} from run 3: {(growth <= Slack ? "flat" : "NOT flat")} (within {Slack:P0})"));
            return growth <= Slack;
        }

        protected override void LateUpdate()
        {
            var state = GameCtrl.Instance.GameState;
            if (state == GameState.GameReady && sinceLastFrame.IsRunning)
            {
                slowestReady = Math.Max(slowestReady, sinceLastFrame.Elapsed.TotalMilliseconds);
            }

            sinceLastFrame.Restart();
            if (state != GameState.GameEnd)
            {
                ended = false;
                return;
            }

            if (ended)
            {
                return;
            }

            ended = true;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            resident.Add(Resident());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  run {resident.Count} (song {Songs[(resident.Count - 1) % Songs.Length]}): {resident[^1] / (1 << 20)} MiB resident; its ready screen's slowest frame {slowestReady:0.0} ms"));
            slowestReady = 0;
            if (resident.Count >= runs)
            {
                application.Quit();
                return;
            }

            Bot.Play(Songs[resident.Count % Songs.Length]);
        }
    }
}
