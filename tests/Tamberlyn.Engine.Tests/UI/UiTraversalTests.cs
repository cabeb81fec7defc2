/*
 * Builds small canvases with UiBuilder and checks what UiTraversal.Walk lists for them. One test
 * looks at which graphics appear and in what order, the other at the clip rectangle that comes
 * with a graphic. Both go through Walked, which collects a walk into a new list.
 */
using System.Numerics;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;
using static Tamberlyn.Engine.Tests.UI.UiBuilder;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class UiTraversalTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Graphics_come_depth_first_in_sibling_order_without_inactive_disabled_or_nested_canvas_parts()
    {
        var canvas = fx.Canvas();
        var a = Image(canvas, "A", Vector2.Zero, new Vector2(100, 100));
        Image(a, "A1", Vector2.Zero, new Vector2(50, 50));
        var a2 = Rect(a, "A2", Vector2.Zero, new Vector2(50, 50));
        // Two graphics on one node come out in the order in which they were added, Image and then
        // Text.
        a2.Node.AddComponent<Image>();
        a2.Node.AddComponent<Text>();
        Image(canvas, "B", Vector2.Zero, new Vector2(100, 100));
        var hidden = Image(canvas, "Hidden", Vector2.Zero, new Vector2(100, 100));
        Image(hidden, "UnderHidden", Vector2.Zero, new Vector2(100, 100));
        hidden.Node.SetActive(false);
        Image(canvas, "Disabled", Vector2.Zero, new Vector2(100, 100)).Enabled = false;
        var nested = Image(canvas, "Nested", Vector2.Zero, new Vector2(100, 100));
        // The canvas takes its node out of the outer walk as well, so neither Nested nor
        // UnderNested is expected below.
        nested.Node.AddComponent<Canvas>();
        Image(nested, "UnderNested", Vector2.Zero, new Vector2(100, 100));
        // A was made first; moving it behind B shows that the walk follows sibling order and not
        // creation order.
        a.Transform.SetAsLastSibling();

        var walked = Walked(canvas).Select(d => $"{d.Graphic.Node.Name}:{d.Graphic.GetType().Name}");

        Assert.Equal(["B:Image", "A:Image", "A1:Image", "A2:Image", "A2:Text"], walked);
        canvas.Node.SetActive(false);
        Assert.Empty(Walked(canvas));
    }

    [Fact]
    public void Clip_is_the_intersection_of_every_mask_above_in_canvas_space_and_a_mask_does_not_clip_itself()
    {
        var canvas = fx.Canvas();
        var panel = Rect(canvas, "Panel", new Vector2(100, 50), new Vector2(1000, 1000));
        // The half scale makes sizes local to the panel differ from canvas units, so a clip
        // computed without the transforms would come out wrong.
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var outer = Image(panel, "Outer", Vector2.Zero, new Vector2(400, 200));
        outer.Node.AddComponent<Mask>();
        var inner = Image(outer, "Inner", new Vector2(100, 0), new Vector2(400, 400));
        inner.Node.AddComponent<Mask>();
        Image(inner, "Item", Vector2.Zero, new Vector2(50, 50));

        var clips = Walked(canvas).ToDictionary(d => d.Graphic.Node.Name, d => d.Clip);

        Assert.Null(clips["Outer"]);
        // Outer spans x -200..200, y -100..100 at half scale around (100, 50); Inner spans x -100..300, y -200..200.
        Assert.Equal(new Rect(0, 0, 200, 100), clips["Inner"]);
        // In canvas units Inner spans x 50..250 and y -50..150. Cut with Outer's 0..200 and
        // 0..100, that leaves x 50..200 and y 0..100.
        Assert.Equal(new Rect(50, 0, 150, 100), clips["Item"]);
    }

    private static List<DrawnGraphic> Walked(Canvas canvas)
    {
        var drawn = new List<DrawnGraphic>();
        UiTraversal.Walk(canvas, drawn);
        return drawn;
    }
}
