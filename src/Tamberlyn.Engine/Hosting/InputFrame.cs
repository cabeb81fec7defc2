using System.Numerics;

namespace Tamberlyn.Engine.Hosting;

/// <summary>
/// What an input source reports for one frame: the pointer (the mouse, or the finger) in screen pixels with the
/// origin at the top left, whether it is held, the wheel, the held keys and the ones tapped, the pad's stick and the
/// files dropped on the window since the frame before.
/// </summary>
public sealed record InputFrame
{
    public Vector2 PointerPosition { get; init; }

    public bool PointerHeld { get; init; }

    /// <summary>Fingers on the screen; when a source leaves it unset, a held pointer counts as one finger.</summary>
    public int? TouchCount { get; init; }

    public float Wheel { get; init; }

    public IReadOnlySet<Key> KeysHeld { get; init; } = new HashSet<Key>();

    /// <summary>Keys pressed and let go again since the frame before: a quick tap that no held state shows.</summary>
    public IReadOnlySet<Key> KeysTapped { get; init; } = new HashSet<Key>();

    public Vector2 Stick { get; init; }

    /// <summary>Full paths of the files dropped on the window in this frame, in the order the window gave them.</summary>
    public IReadOnlyList<string> DroppedFiles { get; init; } = [];
}
