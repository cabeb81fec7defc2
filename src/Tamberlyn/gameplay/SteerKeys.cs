using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Gameplay;

/// <summary>Which way the keys and the pad's stick steer the cat: −1 full left … 1 full right, 0 for none.</summary>
public static class SteerKeys
{
    public static float Direction(InputState input)
    {
        var keys = (Held(input, Key.Right, Key.D) ? 1f : 0f) - (Held(input, Key.Left, Key.A) ? 1f : 0f);
        return Math.Clamp(keys + input.Stick.X, -1f, 1f);
    }

    private static bool Held(InputState input, Key arrow, Key letter) => input.GetKey(arrow) || input.GetKey(letter);
}
