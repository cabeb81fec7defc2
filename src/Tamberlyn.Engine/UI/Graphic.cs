using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>Something drawn on a canvas: a colour, and whether the pointer can hit it.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When true the graphic takes pointer hits for itself and the handlers above it.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Node.RectTransform ?? throw new InvalidOperationException($"{Node.Name} has no rectangle");
}
