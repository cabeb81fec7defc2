using Tamberlyn.Core;
using Tamberlyn.Save;

namespace Tamberlyn.Gameplay;

/// <summary>The effects of a run that flash: each starts on a hit, so a fast song flashes them many times a second.</summary>
public enum FlashKind
{
    /// <summary>The block's hit burst and its sparks.</summary>
    BlockBurst,

    /// <summary>The scenery's flash on a hit.</summary>
    SceneryFlash,

    /// <summary>The cat's strike flash.</summary>
    StrikeFlash,

    /// <summary>The judgement's burst and the score's sparkle on the screen.</summary>
    JudgementBurst,
}

/// <summary>
/// With reduced flashing on, lets each flashing effect start at most once in <see cref="LeastGap"/> (three times a
/// second), whatever the song's tempo; the hit itself still counts. Off, every effect starts on every hit.
/// </summary>
public static class FlashGate
{
    /// <summary>The least time between two starts of one effect: a third of a second.</summary>
    public const float LeastGap = 1f / 3f;

    private static readonly Dictionary<FlashKind, float> lastStart = [];

    static FlashGate() => StaticState.Register(static () => lastStart.Clear());

    /// <summary>Whether <paramref name="kind"/> may flash at <paramref name="now"/> (seconds); a yes counts as its start.</summary>
    public static bool Allow(FlashKind kind, float now) => Allow(kind, now, Accessibility.ReducedFlashing);

    internal static bool Allow(FlashKind kind, float now, bool reduced)
    {
        if (reduced && lastStart.TryGetValue(kind, out var last) && now - last < LeastGap && now >= last)
        {
            return false;
        }

        lastStart[kind] = now;
        return true;
    }
}
