using System.Net;
using Tamberlyn.App;
using Tamberlyn.ContentServer;
using Tamberlyn.Core;
using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Desktop;

/// <summary>The composition root: builds the engine, starts the game (or one template) and runs its frames.</summary>
internal static class GameRunner
{
    private const float HeadlessFrameTime = 1f / 90f;
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    public static async Task<int> Run(RunOptions options)
    {
        var (configured, web) = SettingsLoader.Load();
        if (configured.Validate() is { } problem)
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

        // Without an external content server the game serves its own songs on the loopback address.
        var content = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "content")).FullName;
        await using var songServer = string.IsNullOrEmpty(configured.ContentServerBaseAddress)
            ? await SongServer.StartAsync(content, IPAddress.Loopback, 0)
            : null;
        var settings = songServer is null ? configured : configured with { ContentServerBaseAddress = songServer.BaseAddress };

        // Headless means no sound card either; the window plays through one when there is one.
        using var soundCard = options.Headless ? null : RaylibAudioDevice.TryOpen();
        var context = Engine.Engine.Start(new EngineOptions
        {
            Paths = AppPaths.Default(options.DataDir),
            ScreenWidth = options.Headless ? 1080 : WindowWidth,
            ScreenHeight = options.Headless ? 1920 : WindowHeight,
            AudioDevice = soundCard,
            Web = web,
        });
        context.Log.AddSink(new ConsoleLogSink());
        context.Log.Info("songs download from " + settings.ContentServerBaseAddress);
        if (!options.Headless && soundCard is null)
        {
            context.Log.Info("no sound card: the game plays silently");
        }

        void Start()
        {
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
                GameBoot.Start(settings, options.Seed);
            }
        }

        return options.Headless ? RunHeadless(context, options, Start) : RunWindowed(context, options, Start);
    }

    private static int RunHeadless(EngineContext context, RunOptions options, Action start)
    {
        start();
        var host = new HeadlessHost(context, options.FixedDt ?? HeadlessFrameTime);
        for (var frame = 0; options.Frames is not { } limit || frame < limit; frame++)
        {
            host.Step();
            if (context.Application.QuitRequested)
            {
                break;
            }
        }

        return 0;
    }

    private static int RunWindowed(EngineContext context, RunOptions options, Action start)
    {
        var host = new WindowHost(context, new WindowOptions
        {
            Width = WindowWidth,
            Height = WindowHeight,
            Frames = options.Frames,
            FixedDt = options.FixedDt,
            Screenshot = options.Screenshot,
        });

        // Only a window has a desktop to hand links to.
        return host.Run(() =>
        {
            start();
            DeepLinks.Platform = new DesktopUrlOpener();
        });
    }
}
