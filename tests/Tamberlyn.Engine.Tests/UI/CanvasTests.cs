/*
 * Checks how a canvas scales to the screen and how the UI keeps its list of canvases. Each test
 * builds its own engine fixture, changes the screen, a sorting order or the scene, and reads the
 * result back through canvas properties, taps or `Ui.Canvases`. The scale is read after a host
 * step; the list is read before and after one, to tell immediate removal from deferred removal.
 */
using System.Numerics;
using Tamberlyn.Testing;
using static Tamberlyn.Engine.Tests.UI.UiBuilder;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// The expected scale is width / 1080 at match 0 and height / 1920 at match 1, and the canvas
    /// size is the screen size divided by it: 1170 / 1080 = 1.0833, so 2532 pixels become 2337.23
    /// units.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0f, 0.5f, 1080f, 1920f)]
    [InlineData(540, 960, 1f, 0.5f, 1080f, 1920f)]
    [InlineData(1170, 2532, 0f, 1.0833333f, 1080f, 2337.2307f)]
    [InlineData(1170, 2532, 1f, 1.31875f, 887.2038f, 1920f)]
    public void Each_frame_fits_the_canvas_to_the_screen_and_a_top_anchored_button_stays_under_the_finger(
        int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        using var fx = new EngineFixture(screenWidth: width, screenHeight: height);
        var canvas = fx.Canvas(match: match);
        var button = Button(canvas, "Top", new Vector2(0, -20), new Vector2(200, 100));
        var rt = button.Node.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1f);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // A frame at 10 by 10 gives the canvas another scale first, so the asserts pass only if
        // the next frame fits it again.
        fx.Context.Screen.Width = 10;
        fx.Context.Screen.Height = 10;
        fx.Host.Step();
        fx.Context.Screen.Width = width;
        fx.Context.Screen.Height = height;
        fx.Host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.Size.X, 2);
        Assert.Equal(canvasHeight, canvas.Size.Y, 2);

        // The button's centre is 20 + 50 canvas units below the top edge.
        fx.Host.Tap(new Vector2(width / 2f, 70f * scale));
        Assert.Equal(1, clicks);
        // The button ends 120 units below the top, so 130 misses it.
        fx.Host.Tap(new Vector2(width / 2f, 130f * scale));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Canvases_join_when_added_leave_when_destroyed_and_are_ordered_by_sorting_order_then_registration()
    {
        using var fx = new EngineFixture();
        var a = fx.Canvas("A");
        var b = fx.Canvas("B", sortingOrder: 5);
        var c = fx.Canvas("C");
        var ui = fx.Context.Ui;
        Assert.Equal(["A", "C", "B"], ui.Canvases.Select(x => x.Node.Name));

        a.SortingOrder = 10;
        Assert.Equal(["C", "B", "A"], ui.Canvases.Select(x => x.Node.Name));

        fx.Context.World.DestroyImmediate(b.Node);
        Assert.Equal(["C", "A"], ui.Canvases.Select(x => x.Node.Name));

        // Destroying a node takes effect at the next step, whereas destroying the canvas component
        // further down empties the list at once.
        fx.Context.World.Destroy(c.Node);
        Assert.Equal(["C", "A"], ui.Canvases.Select(x => x.Node.Name));
        fx.Host.Step();
        Assert.Equal(["A"], ui.Canvases.Select(x => x.Node.Name));

        fx.Context.World.Destroy(a);
        Assert.Empty(ui.Canvases);
    }
}
