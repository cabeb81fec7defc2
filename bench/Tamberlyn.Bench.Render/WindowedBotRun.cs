using Tamberlyn.App;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Gameplay.Autoplay;

namespace Tamberlyn.Bench.Render;

/// <summary>The bot plays one song in the window with the real sound card, a probe of the bench's own beside it.</summary>
internal static class WindowedBotRun
{
    /// <summary>
    /// Plays <paramref name="song"/> in a fresh data folder, which <paramref name="prepare"/> may fill first (with
    /// songs of the player's own); the probe is made once the engine runs and quits it when it has seen enough.
    /// Null when there is no sound card.
    /// </summary>
    public static TProbe? Play<TProbe>(int song, Func<ApplicationSettings, TProbe> probe, Action<string>? prepare = null)
        where TProbe : Behaviour
    {
        using var device = RaylibAudioDevice.TryOpen();
        if (device is null)
        {
            Console.Error.WriteLine("no sound card: the bench needs one (bench/*.sh start a PulseAudio null sink)");
            return null;
        }

        var root = Directory.CreateTempSubdirectory("tamberlyn-bot-").FullName;
        try
        {
            var data = Path.Combine(root, "d");
            prepare?.Invoke(data);
            var context = Engine.Engine.Start(new EngineOptions
            {
                Paths = new AppPaths(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), data, Path.Combine(root, "i")),
                AudioDevice = device,
                AudioDecoder = new RaylibAudioDecoder(quiet: true),
                ScreenWidth = 540,
                ScreenHeight = 960,
            });
            var finger = new ScriptedInput();
            var watcher = probe(context.Application);
            new WindowHost(context, new WindowOptions { Input = finger }).Run(() =>
            {
                var game = GameBoot.Start(new GameSettings { ShowDebug = false }, seed: 1)!;
                game.Node.AddComponent(new AutoPlayer(finger, song));
                game.Node.AddComponent(watcher);
            });
            return watcher;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
