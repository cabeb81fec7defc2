using System.Numerics;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.App;

/// <summary>The scene's named nodes, resolved once when the entry component wakes.</summary>
public static partial class Common
{
    private static Vector3 playerCameraHome;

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
        playerCameraHome = PlayerCamera.Node.Transform.LocalPosition;
        UICamera = Anchor<Camera>("Game/UIRoot/UICamera");
        SceneCamera = CameraTrans.Node.GetComponent<Camera>() ?? throw MissingAnchor("Game/Camera", nameof(Camera));
        AppInit();
        InitParam();
    }

    /// <summary>
    /// How far the cat camera steps from its place for the results screen: back, up and to the left, so the cat stands
    /// small in the free space to the right of the run's figures instead of behind them.
    /// </summary>
    public static readonly Vector3 ResultsCameraOffset = new(-2.55f, 1.91f, -3.5f);

    /// <summary>
    /// Shows the cat camera of the menus for any state but −1. While it is on, the run camera leaves the cat to it, so
    /// the menus show one cat, not a second one through their translucent panels. State 2 (the results screen)
    /// frames the cat apart from the figures; the others keep the camera where the scene placed it.
    /// </summary>
    public static void ShowPlayer(int state)
    {
        var on = state != -1;
        PlayerCamera.Enabled = on;
        PlayerCamera.Node.Transform.LocalPosition = state == 2 ? playerCameraHome + ResultsCameraOffset : playerCameraHome;
        var catLayer = 1 << GameResources.PlayerLayer;
        SceneCamera.CullingMask = on ? SceneCamera.CullingMask & ~catLayer : SceneCamera.CullingMask | catLayer;
    }

    private static Node Anchor(string path) =>
        Scene.Find(path) ?? throw new InvalidOperationException($"the scene has no node \"{path}\"");

    private static T Anchor<T>(string path)
        where T : class => Anchor(path).GetComponent<T>() ?? throw MissingAnchor(path, typeof(T).Name);

    private static InvalidOperationException MissingAnchor(string path, string kind) =>
        new($"the scene node \"{path}\" has no {kind}");

    private static void ForgetAnchors()
    {
        MainNode = FirstLayerObj = SecondLayerObj = ThirdLayerObj = null!;
        BGAudioChannel = ClipAudioChannel = SoundAudioChannel = AuditionAudioChannel = null!;
        SceneTrans = EffectTrans = BlockTrans = CameraTrans = PlayerTrans = null!;
        PlayerCamera = UICamera = SceneCamera = null!;
    }
}
