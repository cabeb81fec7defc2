using System.Numerics;
using Tamberlyn.Core;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Config;
using Tamberlyn.Content;
using Tamberlyn.Gameplay;
using Tamberlyn.UI;

namespace Tamberlyn.App;

/// <summary>
/// The static home of the scene anchors, the tuning constants and a few shared run values (the lane speed above
/// all). The anchors are resolved once, when the entry component wakes.
/// </summary>
public static class Common
{
    public const float NormalSpeed = 15f;
    public const float Half = 0.5f;
    public const float BlockSpeed = 5f;
    public const float OpenPanelTime = 0.3f;
    public const float ClosePanelTime = 0.2f;
    public const int MaxBlockLength = 8;
    public const float PlayTweenerTime = 0.2f;
    public const int MaxRandomColorValue = 24;
    public const float LimitValue = 1.5f;
    public const float BlockScale = 1.5f;
    public const int DiamondScale = 50;
    public const int ReviveCount = 5;
    public const float GoldNear = 0.5f;
    public const int LevelStep = 5;
    public const int StarGoldNum = 60;
    public const int StarDiamondNum = 50;
    public const float Double = 2f;
    public const float DelayTime = 0.2f;
    public const float HideValue = 10f;
    public const float NearX = 1f;
    public const float NearZ = 2f;
    public const float HideTime = 3f;
    public const float MaxZValue = 5000f;
    public const float PlayerYValue = 0f;
    public const float HalfPI = 180f;
    public const float RotateSpeed = 100f;
    public const float Percent = 0.01f;

    /// <summary>A 9:16 portrait screen, the shape the game is laid out for.</summary>
    private const float PortraitAspect = 0.5625f;

    public static float MaxDistance = 5000f;
    public static Vector3 HidePos = Vector3.One * MaxDistance;
    public static Vector2 HideUIPos = new(5000f, 5000f);
    public static int PlayerMask = 512;
    public static int Total = 25;
    public static float DisValue = 4f;
    public static float Speed = 12f;
    public static float Gravity = 8f;
    public static Vector3 CameraOriginPos = new(0f, 4.6f, -5f);
    public static Vector3 ShowPlayerPos = new(0f, -1.87f, -5f);
    public static Vector3 CelebrateShowPos = new(-1.61f, -1.23f, -5f);

    static Common() => StaticState.Register(Reset);

    /// <summary>Key text of the game's cipher; a build setting (see <see cref="GameSettings"/>).</summary>
    public static string StrKey => GameSettings.Current.CipherKey;

    /// <summary>Initialisation-vector text of the game's cipher; a build setting.</summary>
    public static string StrIV => GameSettings.Current.CipherIV;

    public static float AspectRatio { get; private set; }

    public static Node MainNode { get; private set; } = null!;

    public static Node FirstLayerObj { get; private set; } = null!;

    public static Node SecondLayerObj { get; private set; } = null!;

    public static Node ThirdLayerObj { get; private set; } = null!;

    public static AudioChannel BGAudioChannel { get; private set; } = null!;

    public static AudioChannel ClipAudioChannel { get; private set; } = null!;

    public static AudioChannel SoundAudioChannel { get; private set; } = null!;

    public static AudioChannel AuditionAudioChannel { get; private set; } = null!;

    public static Transform SceneTrans { get; private set; } = null!;

    public static Transform EffectTrans { get; private set; } = null!;

    public static Transform BlockTrans { get; private set; } = null!;

    public static Transform CameraTrans { get; private set; } = null!;

    public static Transform PlayerTrans { get; private set; } = null!;

    public static Camera PlayerCamera { get; private set; } = null!;

    public static Camera UICamera { get; private set; } = null!;

    public static Camera SceneCamera { get; private set; } = null!;

    /// <summary>The anchor paths of the scene, in the order they are resolved.</summary>
    public static IReadOnlyList<string> AnchorPaths { get; } =
    [
        "Game", "Game/UIRoot/FirstLayer", "Game/UIRoot/SecondLayer", "Game/UIRoot/ThirdLayer",
        "Game/Audio/BGMAudio", "Game/Audio/ClipAudio", "Game/Audio/SoundAudio", "Game/Audio/Audio",
        "Game/Scenes", "Game/Effects", "Game/Blocks", "Game/Camera", "Game/Player", "Game/PlayerCamera",
        "Game/UIRoot/UICamera",
    ];

    /// <summary>Resolves the anchors, then applies the application settings and the UI scale rule.</summary>
    public static void OnAwaken()
    {
        MainNode = Anchor("Game");
        FirstLayerObj = Anchor("Game/UIRoot/FirstLayer");
        SecondLayerObj = Anchor("Game/UIRoot/SecondLayer");
        ThirdLayerObj = Anchor("Game/UIRoot/ThirdLayer");
        BGAudioChannel = Anchor<AudioChannel>("Game/Audio/BGMAudio");
        ClipAudioChannel = Anchor<AudioChannel>("Game/Audio/ClipAudio");
        SoundAudioChannel = Anchor<AudioChannel>("Game/Audio/SoundAudio");
        AuditionAudioChannel = Anchor<AudioChannel>("Game/Audio/Audio");
        SceneTrans = Anchor("Game/Scenes").Transform;
        EffectTrans = Anchor("Game/Effects").Transform;
        BlockTrans = Anchor("Game/Blocks").Transform;
        CameraTrans = Anchor("Game/Camera").Transform;
        PlayerTrans = Anchor("Game/Player").Transform;
        PlayerCamera = Anchor<Camera>("Game/PlayerCamera");
        UICamera = Anchor<Camera>("Game/UIRoot/UICamera");
        SceneCamera = CameraTrans.Node.GetComponent<Camera>() ?? throw MissingAnchor("Game/Camera", nameof(Camera));
        AppInit();
        InitParam();
    }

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
    }

    public static void OnApplicationPausen(bool state) => _ = state;

    public static void OnDestroyen()
    {
    }

    /// <summary>Shows the cat camera of the menus for any state but −1.</summary>
    public static void ShowPlayer(int state) => PlayerCamera.Enabled = state != -1;

    private static Node Anchor(string path) =>
        Scene.Find(path) ?? throw new InvalidOperationException($"the scene has no node \"{path}\"");

    private static T Anchor<T>(string path)
        where T : class => Anchor(path).GetComponent<T>() ?? throw MissingAnchor(path, typeof(T).Name);

    private static InvalidOperationException MissingAnchor(string path, string kind) =>
        new($"the scene node \"{path}\" has no {kind}");

    private static void Reset()
    {
        Speed = 12f;
        AspectRatio = 0f;
        MainNode = FirstLayerObj = SecondLayerObj = ThirdLayerObj = null!;
        BGAudioChannel = ClipAudioChannel = SoundAudioChannel = AuditionAudioChannel = null!;
        SceneTrans = EffectTrans = BlockTrans = CameraTrans = PlayerTrans = null!;
        PlayerCamera = UICamera = SceneCamera = null!;
    }
}
