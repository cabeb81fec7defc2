using Tamberlyn.App;
using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Desktop;

/// <summary>The composition root: builds the engine, starts the game and runs its frames.</summary>
internal static class GameRunner
{
    private const float HeadlessFrameTime = 1f / 90f;

    public static int Run(RunOptions options)
    {
        if (!options.Headless)
        {
            Console.Error.WriteLine("This build has no window yet: start it with --headless (for example --headless --frames 120).");
            return 2;
        }

        var settings = SettingsLoader.Load();
        if (settings.Validate() is { } problem)
        {
            Console.Error.WriteLine("Bad settings: " + problem);
            return 2;
        }

        var context = Engine.Engine.Start(new EngineOptions { Paths = AppPaths.Default(options.DataDir) });
        context.Log.AddSink(new ConsoleLogSink());
        GameBoot.Start(settings, options.Seed);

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
}
