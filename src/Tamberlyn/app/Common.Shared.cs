using System.Numerics;
using Tamberlyn.Core;

namespace Tamberlyn.App;

public static partial class Common
{
    static Common()
    {
        ResetShared();
        StaticState.Register(Reset);
    }

    public static float MaxDistance;
    public static Vector3 HidePos;
    public static Vector2 HideUIPos;
    public static int PlayerMask;
    public static int Total;
    public static float DisValue;

    /// <summary>The lane speed of the song being played: the runner stands at run clock × Speed (the run's <see cref="Gameplay.RunState.Speed"/>).</summary>
    public static float Speed => Gameplay.GameCtrl.Instance.Run.Speed;

    public static float Gravity;
    public static Vector3 CameraOriginPos;
    public static Vector3 ShowPlayerPos;
    public static Vector3 CelebrateShowPos;

    /// <summary>How far the screen departs from 9:16 (always ≥ 1 once the scale rule has run).</summary>
    public static float AspectRatio { get; private set; }

    /// <summary>
    /// The one list of the shared values' start values: the type's first use and every reset of the game go through
    /// it, so games started back to back in one process begin alike.
    /// </summary>
    private static void ResetShared()
    {
        MaxDistance = 5000f;
        HidePos = Vector3.One * MaxDistance;
        HideUIPos = new Vector2(5000f, 5000f);
        PlayerMask = 512;
        Total = 25;
        DisValue = 4f;
        Gravity = 8f;
        CameraOriginPos = new Vector3(0f, 4.6f, -5f);
        ShowPlayerPos = new Vector3(0f, -1.87f, -5f);
        CelebrateShowPos = new Vector3(-1.61f, -1.23f, -5f);
        AspectRatio = 0f;
    }

    private static void Reset()
    {
        ResetShared();
        ForgetAnchors();
    }
}
