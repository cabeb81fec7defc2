using System.Numerics;

namespace Tamberlyn.Engine.Hosting;

/// <summary>Input held by a script (tests, the autoplay bot): what it sets stays until it changes it.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> keys = [];
    private HashSet<Key> tapped = [];
    private float wheel;
    private List<string> dropped = [];

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>Fingers on the screen; unset, the held pointer is the only one.</summary>
    public int? TouchCount { get; set; }

    public Vector2 Stick { get; set; }

    public void Hold(Key key) => keys.Add(key);

    public void Release(Key key) => keys.Remove(key);

    /// <summary>A key pressed and let go before the next frame polls, as a quick finger does.</summary>
    public void Tap(Key key) => tapped.Add(key);

    /// <summary>One wheel step for the next frame only.</summary>
    public void Scroll(float steps) => wheel += steps;

    /// <summary>Files dropped on the window, seen in the next frame only.</summary>
    public void Drop(params string[] paths) => dropped.AddRange(paths);

    public InputFrame Poll()
    {
        var frame = new InputFrame
        {
            PointerPosition = PointerPosition,
            PointerHeld = PointerHeld,
            TouchCount = TouchCount,
            Wheel = wheel,
            KeysHeld = new HashSet<Key>(keys),
            KeysTapped = tapped,
            Stick = Stick,
            DroppedFiles = dropped,
        };
        tapped = [];
        wheel = 0f;
        dropped = [];
        return frame;
    }
}
