using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Engine.Web;

namespace Tamberlyn.Testing;

/// <summary>
/// A fresh engine for one test: its own temporary data folders, a log that keeps every line, and a headless host.
/// Dispose removes the folders. The engine is the test's own, not the running one, so engine tests can run side by
/// side; a game test passes <see cref="Engine.Engine.Start"/> to make it the engine that the game's code reaches.
/// </summary>
public class EngineFixture : IDisposable
{
    public EngineFixture(
        string? resourceRoot = null,
        int screenWidth = 1080,
        int screenHeight = 1920,
        string? streamingAssets = null,
        WebSettings? web = null,
        Func<EngineOptions, EngineContext>? start = null,
        IAudioDecoder? decoder = null,
        IAudioDevice? audio = null)
    {
        TempRoot = Directory.CreateTempSubdirectory("tamberlyn-test-").FullName;
        var paths = new AppPaths(
            streamingAssets ?? Path.Combine(TempRoot, "streaming"),
            Path.Combine(TempRoot, "data"),
            Path.Combine(TempRoot, "install"));
        Context = (start ?? (options => new EngineContext(options)))(new EngineOptions
        {
            ResourceRoot = resourceRoot ?? Path.Combine(TempRoot, "resources"),
            Paths = paths,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Web = web ?? new WebSettings(),
            AudioDecoder = decoder,
            AudioDevice = audio,
        });
        Context.Log.AddSink(Log);
        Host = new HeadlessHost(Context);
    }

    public string TempRoot { get; }

    public EngineContext Context { get; }

    /// <summary>The engine's world, where a test's nodes are made.</summary>
    public World World => Context.World;

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public virtual void Dispose()
    {
        Context.World.Clear();
        try
        {
            Directory.Delete(TempRoot, recursive: true);
        }
        catch (IOException)
        {
            // A file still open on a slow file system is left for the OS to clean.
        }

        GC.SuppressFinalize(this);
    }
}
