namespace Tamberlyn.Core;

/// <summary>
/// The game's idea of "now" in local time, for stamps, the day rule and file names. Tests move it; nothing else in
/// the game reads the wall clock.
/// </summary>
public static class GameClock
{
    static GameClock() => StaticState.Register(static () => Now = static () => DateTime.Now);

    public static Func<DateTime> Now { get; set; } = static () => DateTime.Now;
}
