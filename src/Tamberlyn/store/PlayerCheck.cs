using Tamberlyn.Core;

namespace Tamberlyn.Store;

/// <summary>The game's entry to the store platform's player check, and the failure codes that end the game.</summary>
public static class PlayerCheck
{
    /// <summary>The platform's constant for portrait screens.</summary>
    public const int Portrait = 1;

    static PlayerCheck() => StaticState.Register(static () => Platform = new LocalPlayerCheck(new PlayerCheckSettings()));

    /// <summary>The platform's check; the start of the game puts in the one its build settings ask for.</summary>
    public static IPlayerCheck Platform { get; set; } = new LocalPlayerCheck(new PlayerCheckSettings());

    /// <summary>A failure the game cannot go on after: the application quits.</summary>
    public static bool IsQuitting(int code) => code is 2003 or 2005;
}
