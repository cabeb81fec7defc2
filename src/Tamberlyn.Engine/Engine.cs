using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Resources;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Engine.Timers;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Engine.Web;

namespace Tamberlyn.Engine;

/// <summary>
/// The engine of the running game. Game code reaches the engine services here, the way a game reaches its engine;
/// a host installs a fresh context when it starts (tests start one per case).
/// </summary>
public static class Engine
{
    private static EngineContext? current;

    public static EngineContext Current => current ??= new EngineContext(new EngineOptions());

    /// <summary>The loaded scene (its world of nodes).</summary>
    public static World Scene => Current.World;

    public static GameTime Time => Current.Time;

    public static Log Log => Current.Log;

    public static TweenManager TweenManager => Current.Tweens;

    /// <summary>The same tweens, named for making them: <c>Tweens.To(getter, setter, end, seconds)</c>, <c>Tweens.Sequence()</c>.</summary>
    public static TweenManager Tweens => Current.Tweens;

    public static TimerManager Timers => Current.Timers;

    public static ResourceFolder Resources => Current.Resources;

    public static AudioSystem Audio => Current.Audio;

    public static InputState Input => Current.Input;

    /// <summary>The backend's decoder of sound files into samples; null when the host brought none.</summary>
    public static IAudioDecoder? AudioDecoder => Current.Options.AudioDecoder;

    public static Screen Screen => Current.Screen;

    public static ApplicationSettings Application => Current.Application;

    public static AppPaths Paths => Current.Paths;

    public static StoredSettings Settings => Current.Settings;

    public static EventSystem Ui => Current.Ui;

    /// <summary>Web requests for http, https and file addresses, polled once per frame.</summary>
    public static WebRequests Web => Current.Web;

    /// <summary>Replaces the running engine with a new one built from <paramref name="options"/>.</summary>
    public static EngineContext Start(EngineOptions options)
    {
        current?.World.Clear();
        current = new EngineContext(options);
        return current;
    }
}
