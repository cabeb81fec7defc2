using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Tamberlyn.Engine.Hosting;
using Key = Tamberlyn.Engine.Hosting.Key;

namespace Tamberlyn.Engine.Raylib;

/// <summary>The mouse is the finger, the keys and the first game pad steer and tap, files dropped on the window are
/// passed on by path; read once per frame.</summary>
public sealed class RaylibInputSource
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.2f;

    private static readonly (KeyboardKey Raylib, Key Game)[] KeyMap =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.Equal, Key.Equal), (KeyboardKey.Tab, Key.Tab),
        .. "BCEFGHIJKLMNOPQRSTUVWXYZ".Select(static c => (Enum.Parse<KeyboardKey>(c.ToString()), Enum.Parse<Key>(c.ToString()))),
    ];

    /// <summary>The pad's buttons by their place, as SDL's mapping names them (A below, Y above, X left, B right).</summary>
    private static readonly (GamepadButton Raylib, Key Game)[] PadMap =
    [
        (GamepadButton.RightFaceDown, Key.PadA), (GamepadButton.RightFaceRight, Key.PadB), (GamepadButton.RightFaceLeft, Key.PadX),
        (GamepadButton.RightFaceUp, Key.PadY), (GamepadButton.LeftTrigger1, Key.PadLeftShoulder), (GamepadButton.RightTrigger1, Key.PadRightShoulder),
        (GamepadButton.LeftTrigger2, Key.PadLeftTrigger), (GamepadButton.RightTrigger2, Key.PadRightTrigger),
        (GamepadButton.LeftFaceUp, Key.PadUp), (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftFaceLeft, Key.PadLeft), (GamepadButton.LeftFaceRight, Key.PadRight),
        (GamepadButton.MiddleRight, Key.PadStart),
    ];

    private readonly HashSet<Key> held = [];

    /// <summary>The frame's input, with the pointer in the picture's pixels (the letterbox's corner is the origin).</summary>
    public InputFrame Poll(Letterbox box)
    {
        held.Clear();
        foreach (var (raylibKey, gameKey) in KeyMap)
        {
            if (RL.IsKeyDown(raylibKey))
            {
                held.Add(gameKey);
            }
        }

        var stick = Vector2.Zero;
        if (RL.IsGamepadAvailable(Pad))
        {
            stick = new Vector2(
                RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
                RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            if (stick.Length() < StickDeadZone)
            {
                stick = Vector2.Zero;
            }

            // The standard layout as SDL's mapping gives it to raylib: A is the bottom face button, B the right one.
            foreach (var (button, key) in PadMap)
            {
                if (RL.IsGamepadButtonDown(Pad, button))
                {
                    held.Add(key);
                }
            }
        }

        var mouse = RL.GetMousePosition();
        var tapped = Tapped();
        var pressed = RL.IsMouseButtonDown(MouseButton.Left);
        return new InputFrame
        {
            PointerPosition = mouse - new Vector2(box.X, box.Y),
            PointerHeld = pressed,
            TouchCount = Math.Max(RL.GetTouchPointCount(), pressed ? 1 : 0),
            Wheel = RL.GetMouseWheelMove(),
            KeysHeld = new HashSet<Key>(held),
            KeysTapped = tapped,
            Stick = stick,
            DroppedFiles = Dropped(),
        };
    }

    /// <summary>
    /// The keys pressed since the last frame that are no longer held: raylib queues every press as it comes, so a
    /// tap shorter than a frame is not lost between two looks at the keys' states.
    /// </summary>
    private HashSet<Key> Tapped()
    {
        var tapped = new HashSet<Key>();
        for (var pressed = RL.GetKeyPressed(); pressed != 0; pressed = RL.GetKeyPressed())
        {
            foreach (var (raylibKey, gameKey) in KeyMap)
            {
                if ((int)raylibKey == pressed && !held.Contains(gameKey))
                {
                    tapped.Add(gameKey);
                }
            }
        }

        return tapped;
    }

    /// <summary>The paths raylib holds for the files dropped since the last frame, copied out and released.</summary>
    private static unsafe string[] Dropped()
    {
        if (!RL.IsFileDropped())
        {
            return [];
        }

        var list = RL.LoadDroppedFiles();
        try
        {
            var paths = new string[list.Count];
            for (var i = 0; i < paths.Length; i++)
            {
                paths[i] = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)list.Paths[i]) ?? "";
            }

            return paths;
        }
        finally
        {
            RL.UnloadDroppedFiles(list);
        }
    }
}
