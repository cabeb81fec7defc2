using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Resources;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Engine.Timers;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Engine.Web;

namespace Tamberlyn.Engine.Hosting;

/// <summary>Every engine service of one run of the game, built together by a host.</summary>
/// <remarks>
/// Each context owns one <see cref="World"/>, and every node of that world reaches this context through it
/// (<c>Node.World.Context</c>): that is how the engine's components find their clock, audio, UI and tweens. Nothing
/// in the engine looks for "the" running context, so contexts are independent of each other; the static
/// <see cref="Engine"/> accessor only tells the game which one is running.
/// </remarks>
public sealed class EngineContext
{
    public EngineContext(EngineOptions options)
    {
        Options = options;
        Time = new GameTime();
        World = new World(this);
        Screen = new Screen { Width = options.ScreenWidth, Height = options.ScreenHeight };
        Paths = options.Paths;
        Settings = new StoredSettings(Paths.PersistentData, Log);
        Resources = new ResourceFolder(options.ResourceRoot, Log, World);
        Audio = new AudioSystem(options.AudioDevice ?? new SilentAudioDevice());
        Ui = new EventSystem(this);
        Web = new WebRequests(options.Web, Log);
    }

    public EngineOptions Options { get; }

    public GameTime Time { get; }

    public World World { get; }

    public Screen Screen { get; }

    public ApplicationSettings Application { get; } = new();

    public InputState Input { get; } = new();

    public Log Log { get; } = new();

    public TweenManager Tweens { get; } = new();

    public TimerManager Timers { get; } = new();

    public ResourceFolder Resources { get; }

    public AudioSystem Audio { get; }

    public AppPaths Paths { get; }

    public StoredSettings Settings { get; }

    public EventSystem Ui { get; }

    public ScreenCapture Capture { get; } = new();

    public WebRequests Web { get; }
}
