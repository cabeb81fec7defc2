/*
 * Checks which graphic a screen point hits, without any pointer input or frame step. Each test
 * lays out named nodes on one or more canvases and asks `HitAt` for the name under a point, so the
 * expected strings are node names and null means that nothing was hit. The cases cover drawing
 * order, canvas order, masks, closed panels and transforms.
 */
using System.Numerics;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;
using static Tamberlyn.Engine.Tests.UI.UiBuilder;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class RaycastTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The canvas only converts the point to screen space; the raycast itself searches the whole
    /// UI, so the hit may belong to another canvas.
    /// </summary>
    private string? HitAt(Canvas canvas, float x, float y) => fx.Context.Ui.Raycast(canvas.OnScreen(x, y))?.Node.Name;

    /// <summary>
    /// Back spans x from -200 to 200, Front from 0 to 200 and Glass from -150 to -50, so x = 300
    /// lies outside them all. The label covers Front exactly, yet Front is hit until the text is
    /// made a target, which shows that text is none by default.
    /// </summary>
    [Fact]
    public void Later_siblings_cover_earlier_ones_and_graphics_that_are_no_target_let_hits_through()
    {
        var canvas = fx.Canvas();
        Image(canvas, "Back", Vector2.Zero, new Vector2(400, 400));
        Image(canvas, "Front", new Vector2(100, 0), new Vector2(200, 200));
        var label = Rect(canvas, "Label", new Vector2(100, 0), new Vector2(200, 200)).Node.AddComponent<Text>();
        var glass = Image(canvas, "Glass", new Vector2(-100, 0), new Vector2(100, 100));
        glass.RaycastTarget = false;

        Assert.Equal("Front", HitAt(canvas, 100, 0));
        Assert.Equal("Back", HitAt(canvas, -100, 0));
        Assert.Null(HitAt(canvas, 300, 0));

        label.RaycastTarget = true;
        Assert.Equal("Label", HitAt(canvas, 100, 0));
    }

    /// <summary>
    /// High is created first, so only its sorting order can put it on top. Low and Later share an
    /// order, and there the later registration wins where they overlap, from x = 100 to 200.
    /// </summary>
    [Fact]
    public void The_topmost_canvas_takes_the_hit_by_sorting_order_then_registration()
    {
        var high = fx.Canvas("High", sortingOrder: 1);
        Image(high, "HighImage", Vector2.Zero, new Vector2(100, 100));
        var low = fx.Canvas("Low");
        Image(low, "LowImage", Vector2.Zero, new Vector2(400, 400));
        var later = fx.Canvas("Later");
        Image(later, "LaterImage", new Vector2(150, 0), new Vector2(100, 100));

        Assert.Equal("HighImage", HitAt(low, 0, 0));
        Assert.Equal("LaterImage", HitAt(low, 150, 0));
        Assert.Equal("LowImage", HitAt(low, -150, 0));

        // Now High lies below Low, and Later does not reach x = 0, so Low takes the hit.
        high.SortingOrder = -1;
        Assert.Equal("LowImage", HitAt(low, 0, 0));
    }

    /// <summary>
    /// The viewport spans y from -100 to 100 and the item from 50 to 250. At y = 90 both contain
    /// the point; at 150 only the item does, and the mask hands the hit to the background.
    /// </summary>
    [Fact]
    public void A_mask_cuts_away_the_hits_outside_it()
    {
        var canvas = fx.Canvas();
        Image(canvas, "Background", Vector2.Zero, new Vector2(1000, 1000));
        var viewport = Image(canvas, "Viewport", Vector2.Zero, new Vector2(400, 200));
        viewport.Node.AddComponent<Mask>();
        Image(viewport, "Item", new Vector2(0, 150), new Vector2(400, 200));

        Assert.Equal("Item", HitAt(canvas, 0, 90));
        Assert.Equal("Background", HitAt(canvas, 0, 150));
    }

    /// <summary>
    /// A collapsed panel counts as closed only if its area on screen vanishes: zero scale and a
    /// quarter turn about y do that, zero scale on z alone does not. With only the button's graphic
    /// disabled, the panel behind it takes the hit. The "open" row matches no case and leaves
    /// everything as built.
    /// </summary>
    [Theory]
    [InlineData("open", "Button")]
    [InlineData("inactive", "Background")]
    [InlineData("parked", "Background")]
    [InlineData("scaled to zero", "Background")]
    [InlineData("flattened on z only", "Button")]
    [InlineData("turned edge-on", "Background")]
    [InlineData("graphic disabled", "Panel")]
    [InlineData("destroyed", "Background")]
    public void Closed_panels_take_no_hits(string state, string expected)
    {
        var canvas = fx.Canvas();
        Image(canvas, "Background", Vector2.Zero, new Vector2(1080, 1920));
        var panel = Image(canvas, "Panel", Vector2.Zero, new Vector2(600, 600));
        var button = Button(panel, "Button", Vector2.Zero, new Vector2(200, 200));
        var t = panel.RectTransform;
        switch (state)
        {
            case "inactive": panel.Node.SetActive(false); break;
            case "parked": t.LocalPosition = new Vector3(5000, 5000, 5000); break;
            case "scaled to zero": t.LocalScale = Vector3.Zero; break;
            case "flattened on z only": t.LocalScale = new Vector3(1, 1, 0); break;
            case "turned edge-on": t.LocalEulerAngles = new Vector3(0, 90, 0); break;
            case "graphic disabled": button.Node.GetComponent<Image>()!.Enabled = false; break;
            case "destroyed": fx.Context.World.DestroyImmediate(panel.Node); break;
        }

        Assert.Equal(expected, HitAt(canvas, 0, 0));
    }

    /// <summary>
    /// The bar reaches 100 by 50 units from its centre before its parent's scale and rotation
    /// apply. Scale 0.5 cuts 100 to 50, so x = 60 misses. At 45 degrees, (60, 0) lies about 42
    /// units along each of the bar's axes and hits, while (0, 80) lies about 57 along each and
    /// misses the half height of 50, although the bar's upright bounding box would contain it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 90f, 0f, true)]
    [InlineData(1f, 0f, 110f, 0f, false)]
    [InlineData(2f, 0f, 190f, 0f, true)]
    [InlineData(2f, 0f, 210f, 0f, false)]
    [InlineData(0.5f, 0f, 60f, 0f, false)]
    [InlineData(1f, 90f, 0f, 90f, true)]
    [InlineData(1f, 90f, 90f, 0f, false)]
    [InlineData(1f, 45f, 60f, 0f, true)]
    [InlineData(1f, 45f, 0f, 80f, false)]
    public void Hits_follow_the_scale_and_rotation_the_node_is_drawn_with(float scale, float rotation, float x, float y, bool hit)
    {
        var canvas = fx.Canvas();
        var parent = Rect(canvas, "Parent", Vector2.Zero, new Vector2(500, 500));
        parent.LocalScale = new Vector3(scale, scale, 1f);
        parent.LocalEulerAngles = new Vector3(0, 0, rotation);
        Image(parent, "Bar", Vector2.Zero, new Vector2(200, 100));

        Assert.Equal(hit ? "Bar" : null, HitAt(canvas, x, y));
    }
}
