using System.Numerics;
using Tamberlyn.Core;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Screens;

/// <summary>Which of the player's hands was used last, the pad's or the keyboard's and mouse's: the hints name its controls.</summary>
public static class InputDevice
{
    private static readonly Key[] PadKeys = [.. Enum.GetValues<Key>().Where(static k => k.ToString().StartsWith("Pad", StringComparison.Ordinal))];

    private static readonly Key[] BoardKeys = [.. Enum.GetValues<Key>().Except(PadKeys)];

    static InputDevice() => StaticState.Register(static () => PadUsedLast = false);

    /// <summary>The pad was used after the keyboard and the mouse.</summary>
    public static bool PadUsedLast { get; private set; }

    /// <summary>Takes this frame's input into account.</summary>
    public static void Note(InputState input) => PadUsedLast = PadAfter(PadUsedLast, input);

    /// <summary>
    /// Whether the pad counts as used last after <paramref name="input"/>: a pad button or the stick says yes, a key or
    /// the mouse's button no, and a frame with neither keeps what was.
    /// </summary>
    public static bool PadAfter(bool padUsedLast, InputState input)
    {
        if (PadKeys.Any(input.GetKeyDown) || input.Stick != Vector2.Zero)
        {
            return true;
        }

        return !(BoardKeys.Any(input.GetKeyDown) || input.PointerDown) && padUsedLast;
    }
}
