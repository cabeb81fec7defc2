using System.Net;
using Tamberlyn.App;
using Tamberlyn.ContentServer;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Gameplay.Autoplay;

namespace Tamberlyn.Desktop;

/// <summary>The composition root: builds the engine, starts the game (or one template) and runs its frames.</summary>
internal static class GameRunner
{
    private const float HeadlessFrameTime = 1f / 90f;
    private const string LogFileName = "tamberlyn.log";
    private const string WindowMemoryFile = "window.json";
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    public static async Task<int> Run(RunOptions options, CancellationToken cancel)
    {
        using var stop = new StopSignals(cancel, Tamberlyn.Save.UserDataManager.SaveOnExit);
        var (configured, web, problem) = SettingsLoader.Load();
        if (problem is not null)
        {
            Console.Error.WriteLine("Bad settings: " + problem);
            return 2;
        }

        if (options.Headless && options.Screenshot is not null)
        {
            Console.Error.WriteLine("--screenshot needs the window: leave out --headless.");
            return 2;
        }

        if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 3;
        }

        // Without an external content server the game serves its own songs on the loopback address, from the
        // content folder shipped beside the executable (read-only: an installed game may not write there). It starts
        // beside the window opening; the game needs its address only once it starts.
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var serveOwn = string.IsNullOrEmpty(configured.ContentServerBaseAddress);
        if (serveOwn && !Directory.Exists(content))
        {
            Console.Error.WriteLine($"The game's content folder is missing ({content}): unpack the whole package, or set ContentServer:BaseAddress.");
            return 4;
        }

        var songServerStart = serveOwn ? Task.Run(() => SongServer.StartAsync(content, IPAddress.Loopback, 0)) : null;
        await using var songServer = new SongServerHandle(songServerStart);

        // Headless means no sound card either; the window plays through one when there is one.
        using var soundCard = options.Headless ? null : RaylibAudioDevice.TryOpen(options.Verbose);
        var paths = AppPaths.Default(options.DataDir);
        var context = Engine.Engine.Start(new EngineOptions
        {
            Paths = paths,
            ScreenWidth = options.Headless ? 1080 : WindowWidth,
            ScreenHeight = options.Headless ? 1920 : WindowHeight,
            AudioDevice = soundCard,
            // raylib says a line for every file it decodes: the terminal has them with --verbose only.
            AudioDecoder = new RaylibAudioDecoder(quiet: !options.Verbose),
            Web = web,
        });
        context.Application.Version = BuildVersion.Text;
        // The terminal keeps errors and the game's one-line notices; every line goes to the log file.
        using var logFile = new FileLogSink(Path.Combine(paths.PersistentData, LogFileName));
        context.Log.AddSink(logFile);
        context.Log.AddSink(new ConsoleLogSink(options.Verbose ? LogLevel.Info : LogLevel.Error));
        if (!options.Headless && soundCard is null)
        {
            Notice(context, options, "no sound card: the game plays silently");
        }

        if (options.View is { } wanted && context.Resources.LoadTemplate(wanted) is null)
        {
            Console.Error.WriteLine($"there is no template \"{wanted}\"; the templates are: {string.Join(", ", TemplateViewer.All(context.Resources.Root))}");
            return 2;
        }

        // The bot's finger: the host reads it instead of the mouse, keys and pad.
        var finger = options.Autoplay ? new ScriptedInput() : null;

        void Start()
        {
            var settings = songServer.Server is { } server ? configured with { ContentServerBaseAddress = server.BaseAddress } : configured;
            context.Log.Info("songs download from " + settings.ContentServerBaseAddress);
            if (options.Paint)
            {
                PaintBoard.Show(settings);
            }
            else if (options.View is { } template)
            {
                TemplateViewer.Show(settings, template);
            }
            else
            {
                var game = GameBoot.Start(settings, options.Seed);
                if (options.Language is { } language)
                {
                    GameLanguage.Apply(language, keep: false);
                }

                if (!options.Headless)
                {
                    DeepLinks.Platform = new DesktopUrlOpener();
                }

                if (options.Ad is { } kind)
                {
                    AdPreview.Schedule(kind, settings.Ads);
                }

                if (game is not null && finger is not null)
                {
                    game.Node.AddComponent(new AutoPlayer(finger, songId: null));
                    if (options.Headless && options.Frames is null)
                    {
                        game.Node.AddComponent(new QuitAtResults());
                    }
                }

                if (game is not null && options.Song is { } song)
                {
                    game.Node.AddComponent(new SongAtStart(song));
                }

                if (game is not null && options.Practice is { } practice)
                {
                    game.Node.AddComponent(new SongAtStart(practice.Song));
                    game.Node.AddComponent(new PracticeAtStart(practice));
                }
            }
        }

        var code = options.Headless ? RunHeadless(context, options, finger, Start, stop.Token) : RunWindowed(context, options, finger, Start, stop.Token);
        Tamberlyn.Save.UserDataManager.SaveOnExit();
        stop.Finished();
        if (stop.Signal is { } signal)
        {
            Notice(context, options, $"stopped by {signal}; the game was saved");
            return StopSignals.ExitCode(signal);
        }

        return code;
    }

    /// <summary>A line the player should see on the terminal whatever the log shows there, and in the log file.</summary>
    private static void Notice(EngineContext context, RunOptions options, string text)
    {
        context.Log.Info(text);
        if (!options.Verbose)
        {
            Console.WriteLine(text);
        }
    }

    /// <summary>
    /// Headless frames keep the game's frame rate, so a long run does not spin a core; with --fixed-dt they run as
    /// fast as they can, for simulations and tests.
    /// </summary>
    private static int RunHeadless(EngineContext context, RunOptions options, ScriptedInput? finger, Action start, CancellationToken stop)
    {
        start();
        var host = new HeadlessHost(context, options.FixedDt ?? HeadlessFrameTime, finger);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; options.Frames is not { } limit || frame < limit; frame++)
        {
            if (stop.IsCancellationRequested)
            {
                break;
            }

            host.Step();
            if (context.Application.QuitRequested)
            {
                break;
            }

            if (options.FixedDt is null && context.Application.TargetFrameRate > 0)
            {
                var due = TimeSpan.FromSeconds((frame + 1) / (double)Math.Max(1, context.Application.TargetFrameRate));
                if (due > clock.Elapsed)
                {
                    stop.WaitHandle.WaitOne(due - clock.Elapsed);
                }
            }
        }

        return 0;
    }

    private static int RunWindowed(EngineContext context, RunOptions options, ScriptedInput? finger, Action start, CancellationToken stop)
    {
        var host = new WindowHost(context, new WindowOptions
        {
            Width = WindowWidth,
            Height = WindowHeight,
            Frames = options.Frames,
            FixedDt = options.FixedDt,
            Screenshot = options.Screenshot,
            Stop = stop,
            Verbose = options.Verbose,
            Input = finger,
            FullScreen = options.FullScreen,
            MemoryFile = Path.Combine(context.Paths.PersistentData, WindowMemoryFile),
            FrameRate = options.FrameRate,
        });

        // Only a window has a desktop to hand links to.
        return host.Run(() =>
        {
            start();
            DeepLinks.Platform = new DesktopUrlOpener();
        });
    }
}
