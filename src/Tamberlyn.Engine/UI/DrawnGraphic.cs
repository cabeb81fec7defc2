using System.Numerics;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// One graphic of a canvas as it is drawn: the matrix from its node to the canvas (<see cref="RectTransform.CanvasMatrix"/>,
/// gathered on the way down) and the clip of the masks above it in canvas space, null when no mask clips it.
/// </summary>
public readonly record struct DrawnGraphic(Graphic Graphic, Matrix4x4 CanvasMatrix, Rect? Clip)
{
    /// <summary>Whether a point of canvas space falls on the graphic where it is visible, i.e. inside its masks too.</summary>
    public bool Contains(Vector2 canvasPoint) =>
        (Clip is not { } clip || clip.Contains(canvasPoint)) &&
        RectTransform.TryUnproject(CanvasMatrix, canvasPoint, out var local) &&
        Graphic.RectTransform.Rect.Contains(local);
}
