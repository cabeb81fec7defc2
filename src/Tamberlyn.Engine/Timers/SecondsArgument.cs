using System.Runtime.CompilerServices;

namespace Tamberlyn.Engine.Timers;

/// <summary>The check every duration the game hands to a timer or a tween passes: a NaN or an infinity would never end.</summary>
internal static class SecondsArgument
{
    public static void ThrowIfInvalid(float seconds, [CallerArgumentExpression(nameof(seconds))] string? name = null)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(name, seconds, "Seconds must be finite and not negative.");
        }
    }
}
