using System.Numerics;

namespace Tamberlyn.Engine.Hosting;

/// <summary>
/// The input of the current frame. Sources report what is held; presses and releases are the differences from
/// the frame before, so a press is seen in exactly one frame. A key tapped within one frame is pressed and released
/// in that frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> down = [];
    private readonly HashSet<Key> up = [];

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    /// <summary>Fingers on the screen this frame (the mouse is one finger while its button is held).</summary>
    public int TouchCount { get; private set; }

    public float Wheel { get; private set; }

    public Vector2 Stick { get; private set; }

    /// <summary>The files dropped on the window in this frame (seen in this frame only).</summary>
    public IReadOnlyList<string> DroppedFiles { get; private set; } = [];

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => down.Contains(key);

    public bool GetKeyUp(Key key) => up.Contains(key);

    public void Apply(InputFrame frame)
    {
        PointerDelta = frame.PointerPosition - PointerPosition;
        PointerPosition = frame.PointerPosition;
        PointerDown = frame.PointerHeld && !PointerHeld;
        PointerUp = !frame.PointerHeld && PointerHeld;
        PointerHeld = frame.PointerHeld;
        TouchCount = frame.TouchCount ?? (frame.PointerHeld ? 1 : 0);
        Wheel = frame.Wheel;
        Stick = frame.Stick;
        DroppedFiles = frame.DroppedFiles;

        down.Clear();
        up.Clear();
        foreach (var key in frame.KeysHeld)
        {
            if (!held.Contains(key))
            {
                down.Add(key);
            }
        }

        foreach (var key in held)
        {
            if (!frame.KeysHeld.Contains(key))
            {
                up.Add(key);
            }
        }

        foreach (var key in frame.KeysTapped)
        {
            if (!held.Contains(key) && !frame.KeysHeld.Contains(key))
            {
                down.Add(key);
                up.Add(key);
            }
        }

        held.Clear();
        held.UnionWith(frame.KeysHeld);
    }
}
