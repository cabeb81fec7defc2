using System.Numerics;

namespace Tamberlyn.Engine.UI;

/// <summary>One pointer event: where it is (screen pixels and canvas units) and how far it moved.</summary>
public sealed class PointerEventData
{
    public Vector2 ScreenPosition { get; init; }

    public Vector2 PressScreenPosition { get; init; }

    /// <summary>The position in the space of the canvas the press landed on (for the wheel: the canvas under the pointer).</summary>
    public Vector2 CanvasPosition { get; init; }

    /// <summary>Movement since the last event, in canvas units.</summary>
    public Vector2 Delta { get; init; }

    /// <summary>Wheel steps of this frame; positive when the wheel turns away from the user, i.e. towards the top of a list.</summary>
    public float ScrollDelta { get; init; }
}
