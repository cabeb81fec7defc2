using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.UI;

/// <summary>Small UI trees for the tests: canvases, rectangles, images and buttons placed in canvas units.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(this EngineFixture fx, string name = "Canvas", int sortingOrder = 0, float match = 0f)
    {
        var node = fx.World.CreateNode(name, rect: true);
        node.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.Fit(fx.Context.Screen);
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

    /// <summary>
    /// A vertical list: a masked 600 x 800 viewport (centred in <paramref name="parent"/> unless placed), holding a
    /// 600-wide content anchored at its top, so at rest the content's top meets the viewport's.
    /// </summary>
    public static ScrollRect ScrollList(Component parent, out RectTransform content, float contentHeight = 2000f, Vector2 position = default)
    {
        var viewport = Image(parent, "Viewport", position, new Vector2(600, 800));
        viewport.Node.AddComponent<Mask>();
        content = Rect(viewport, "Content", Vector2.Zero, new Vector2(600, contentHeight));
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        var scroll = viewport.Node.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>Where a point of the canvas lies on the screen, for scripted input.</summary>
    public static Vector2 OnScreen(this Canvas canvas, Vector2 canvasPoint) =>
        canvas.CanvasToScreen(canvasPoint, canvas.Node.World!.Context.Screen);

    public static Vector2 OnScreen(this Canvas canvas, float x, float y) => canvas.OnScreen(new Vector2(x, y));
}
