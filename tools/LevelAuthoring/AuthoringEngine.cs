using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.LevelAuthoring;

/// <summary>
/// A headless engine for the authoring steps, with scratch folders of its own: the converter is a component and
/// runs frame by frame, and the game's readers report through the engine's log, which is kept here.
/// </summary>
internal sealed class AuthoringEngine : IDisposable
{
    private readonly string scratch;

    public AuthoringEngine()
    {
        scratch = Directory.CreateTempSubdirectory("tamberlyn-authoring-").FullName;
        Context = Engine.Engine.Start(new EngineOptions
        {
            ResourceRoot = Path.Combine(scratch, "resources"),
            Paths = new AppPaths(Path.Combine(scratch, "streaming"), Path.Combine(scratch, "data"), Path.Combine(scratch, "install")),
        });
        Context.Log.AddSink(Log);

        // No frame rate to keep: frames follow each other as fast as the work allows.
        Host = new HeadlessHost(Context, frameTime: 0.001f);
    }

    public EngineContext Context { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public void Dispose()
    {
        Context.World.Clear();
        Directory.Delete(scratch, recursive: true);
    }
}
