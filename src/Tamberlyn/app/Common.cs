namespace Tamberlyn.App;

/// <summary>
/// The game's shared statics, one kind to a file: the tuning constants and cipher texts here, the scene anchors in
/// Common.Anchors.cs, the mutable run values in Common.Shared.cs, the start-up steps in Common.Startup.cs.
/// </summary>
public static partial class Common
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

    /// <summary>Key text of the game's cipher; a build setting (see <see cref="GameSettings"/>).</summary>
    public static string StrKey => GameSettings.Current.CipherKey;

    /// <summary>Initialisation-vector text of the game's cipher; a build setting.</summary>
    public static string StrIV => GameSettings.Current.CipherIV;
}
