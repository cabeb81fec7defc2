using Tamberlyn.Engine.Hosting;
using Tamberlyn.Save;

namespace Tamberlyn.Gameplay;

/// <summary>
/// Which way the keys and the pad steer the cat: −1 full left … 1 full right, 0 for none. The player's steering
/// keys and pad buttons, the arrows and A/D, and the left stick all steer.
/// </summary>
public static class SteerKeys
{
    public static float Direction(InputState input)
    {
        var bindings = KeyBindings.Current;
        var right = bindings.Held(input, BindAction.SteerRight) || input.GetKey(Key.Right) || input.GetKey(Key.D);
        var left = bindings.Held(input, BindAction.SteerLeft) || input.GetKey(Key.Left) || input.GetKey(Key.A);
        return Math.Clamp((right ? 1f : 0f) - (left ? 1f : 0f) + input.Stick.X, -1f, 1f);
    }
}
