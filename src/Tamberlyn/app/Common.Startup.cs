using Tamberlyn.Config;
using Tamberlyn.Content;
using Tamberlyn.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.UI;

namespace Tamberlyn.App;

/// <summary>The application settings, the UI scale rule and the fixed start order of the services.</summary>
public static partial class Common
{
    /// <summary>A 9:16 portrait screen, the shape the game is laid out for.</summary>
    private const float PortraitAspect = 0.5625f;

    public static void AppInit()
    {
        Application.RunInBackground = true;
        Application.NeverSleep = true;
        Application.MultiTouchEnabled = true;
        Application.TargetFrameRate = 90;
    }

    /// <summary>
    /// Screens wider than 9:16 scale the UI by height, narrower ones by width; <see cref="AspectRatio"/> says how far
    /// the screen departs from 9:16 (always ≥ 1).
    /// </summary>
    public static void InitParam()
    {
        var aspect = (float)Screen.Width / Screen.Height;
        var match = aspect >= PortraitAspect ? 1f : 0f;
        foreach (var layer in new[] { FirstLayerObj, SecondLayerObj, ThirdLayerObj })
        {
            if (layer.GetComponent<CanvasScaler>() is { } scaler)
            {
                scaler.MatchWidthOrHeight = match;
            }
        }

        AspectRatio = aspect >= PortraitAspect ? aspect / PortraitAspect : PortraitAspect / aspect;
    }

    /// <summary>Starts the core services in their fixed order, then opens the loading screen.</summary>
    public static void OnStarten()
    {
        MonoUpdateManager.Instance.Startup();
        Log.Info("service started: MonoUpdateManager");
        ConfigManager.Instance.StartUp();
        Log.Info("service started: ConfigManager");
        AssetBundleManager.Instance.StartUp();
        Log.Info("service started: AssetBundleManager");
        ConfigData.Instance.StartUp();
        Log.Info("service started: ConfigData");
        GameCtrl.Instance.StartUp();
        Log.Info("service started: GameCtrl");
        UIPanelManager.Instance.OpenPanel(PanelType.LoadingPanel);

        // The player's own songs are not needed by the loading screen: reading their catalogue a frame later keeps
        // it out of the first frame the player waits for.
        Timers.Start(0f, static () => Library.OwnSongLibrary.Instance.StartUp(), realTime: true);
    }

    public static void OnApplicationPausen(bool state) => _ = state;

    public static void OnDestroyen()
    {
    }
}
