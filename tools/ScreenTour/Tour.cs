using Tamberlyn.Ads;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.ScreenTour;

/// <summary>Starts the game in its window with a script that stages one screen, then saves that frame.</summary>
internal static class Tour
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Frames are this long, so that a whole song passes quickly; tweens and timers follow the same clock.</summary>
    private const float FrameTime = 1f / 30f;

    /// <summary>The window saves its last frame; the script holds the screen still from when it is staged until then.</summary>
    private static int Frames(TourStop stop) => stop switch
    {
        TourStop.Results => 3600,
        TourStop.Hud or TourStop.Calibrate => 1500,
        _ => 600,
    };

    public static int Run(TourStop stop, string output, int song, string? drop = null, float? hold = null, string language = GameLanguage.Chinese, bool colourBlind = false, string? dataDir = null, bool scroll = false, bool pad = false)
    {
        var data = dataDir ?? Directory.CreateTempSubdirectory("tamberlyn-tour-").FullName;
        try
        {
            var context = Engine.Engine.Start(new EngineOptions
            {
                Paths = AppPaths.Default(data),
                ScreenWidth = Width,
                ScreenHeight = Height,
                AudioDecoder = new RaylibAudioDecoder(),
            });
            context.Log.AddSink(new ConsoleLogSink());
            var finger = new ScriptedInput();
            var script = new TourScript(stop, song, finger) { Drop = drop, Live = hold is not null, Pad = pad };
            // Held, the screen runs on the real clock until the meter has seen enough, and nothing is saved.
            var host = new WindowHost(context, new WindowOptions
            {
                Width = Width,
                Height = Height,
                FixedDt = hold is null ? FrameTime : null,
                Input = finger,
                Frames = hold is null ? Frames(stop) : null,
                Screenshot = hold is null ? output : null,
            });
            // No advertisement fills, so that no splash or banner covers the screens being judged.
            var settings = new GameSettings { Ads = new AdSettings { Fill = AdFill.NotReady } };
            host.Run(() =>
            {
                var game = GameBoot.Start(settings, seed: 1);
                game?.Node.AddComponent(script);
                if (hold is { } seconds)
                {
                    game?.Node.AddComponent(new IdleMeter(script, stop, seconds, scroll ? finger : null));
                }

                GameLanguage.Apply(language, keep: false);
                Save.Accessibility.ColourBlind = colourBlind;
            });
            if (!script.Staged)
            {
                Console.Error.WriteLine(hold is null ? $"{stop} was not reached within {Frames(stop)} frames" : $"{stop} was not reached");
                return 1;
            }

            return 0;
        }
        finally
        {
            if (dataDir is null)
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
