using Tamberlyn.App;
using Tamberlyn.Core;

namespace Tamberlyn.Store;

/// <summary>The game's entry to the store platform's player check, and the failure codes that end the game.</summary>
public static class PlayerCheck
{
    /// <summary>The platform's constant for portrait screens.</summary>
    public const int Portrait = 1;

    private static IPlayerCheck? platform;

    static PlayerCheck() => StaticState.Register(static () => platform = null);

    /// <summary>The platform's check; without one set, the desktop stand-in configured by the build settings.</summary>
    public static IPlayerCheck Platform
    {
        get => platform ??= new LocalPlayerCheck(GameSettings.Current.PlayerCheck);
        set => platform = value;
    }

    /// <summary>A failure the game cannot go on after: the application quits.</summary>
    public static bool IsQuitting(int code) => code is 2003 or 2005;
}
