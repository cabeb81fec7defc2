using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Engine.Web;

namespace Tamberlyn.Testing;

/// <summary>
/// A fresh engine for one test: its own temporary data folders, a log that keeps every line, and a headless host.
/// Dispose removes the folders.
/// </summary>
public class EngineFixture : IDisposable
{
    public EngineFixture(
        string? resourceRoot = null, int screenWidth = 1080, int screenHeight = 1920, string? streamingAssets = null, WebSettings? web = null)
    {
        TempRoot = Directory.CreateTempSubdirectory("tamberlyn-test-").FullName;
        var paths = new AppPaths(
            streamingAssets ?? Path.Combine(TempRoot, "streaming"),
            Path.Combine(TempRoot, "data"),
            Path.Combine(TempRoot, "install"));
        Context = Engine.Engine.Start(new EngineOptions
        {
            ResourceRoot = resourceRoot ?? Path.Combine(TempRoot, "resources"),
            Paths = paths,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Web = web ?? new WebSettings(),
        });
        Context.Log.AddSink(Log);
        Host = new HeadlessHost(Context);
    }

    public string TempRoot { get; }

    public EngineContext Context { get; }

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
