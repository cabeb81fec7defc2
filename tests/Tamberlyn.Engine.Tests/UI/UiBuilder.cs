using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tests.UI;

/// <summary>Small UI trees for the tests: canvases, rectangles, images and buttons placed in canvas units.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, float match = 0f)
    {
        var node = new Node(name, rect: true);
        node.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.Fit(Engine.Screen);
        return canvas;
    }

    /// <summary>A rectangle centred at <paramref name="position"/> in its parent (anchors and pivot in the middle).</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 position, Vector2 size)
    {
        var node = new Node(name, rect: true);
        node.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rt = node.RectTransform!;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Image(Component parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, position, size).Node.AddComponent<Image>();

    public static Button Button(Component parent, string name, Vector2 position, Vector2 size) =>
        Image(parent, name, position, size).Node.AddComponent<Button>();

    /// <summary>Where a point of the canvas lies on the screen, for scripted input.</summary>
    public static Vector2 OnScreen(this Canvas canvas, Vector2 canvasPoint) => canvas.CanvasToScreen(canvasPoint, Engine.Screen);

    public static Vector2 OnScreen(this Canvas canvas, float x, float y) => canvas.OnScreen(new Vector2(x, y));
}
