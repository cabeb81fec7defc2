/*
 * Builds small UI trees, lets UiFrame.Take gather them from the context, and checks what the frame
 * then says may be skipped: the 3D world (HidesWorld), a whole canvas (Hidden) or the graphics
 * before FirstShown. Canvas makes a fitted root, Stretched and Band hang nodes under it, and Judge
 * tells the frame how opaque a sprite is. Trees must be complete before Take, since the results
 * are read from that one gathering.
 */
using System.Numerics;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;
using Color = Tamberlyn.Engine.Scene.Color;
using Image = Tamberlyn.Engine.UI.Image;

namespace Tamberlyn.Tests.Rendering;

/// <summary>When the gathered UI may spare the renderer the 3D scene and the graphics under a cover: only when they cannot be seen.</summary>
public sealed class UiFrameTests : IDisposable
{
    private static readonly Sprite OpaqueSprite = new("Solid", "Common", new Rect(0, 0, 8, 8), default);
    private static readonly Sprite RoundedPanel = new("Panel", "Common", new Rect(0, 0, 96, 96), new Border(36, 36, 36, 36));
    private static readonly Sprite Glow = new("Glow", "Common", new Rect(0, 0, 8, 8), default);

    /// <summary>
    /// With canvases 1920 units high, 960 pixels give a scale of 0.5, so the canvas is 1080 units
    /// wide and two units make one pixel.
    /// </summary>
    private readonly EngineFixture fx = new(screenWidth: 540, screenHeight: 960);
    private readonly UiFrame frame = new(Judge);

    public void Dispose() => fx.Dispose();

    public enum Backdrop
    {
        Opaque,
        Sliced,
        OpaqueOversized,
        SeeThrough,
        NearlyOpaque,
        WithSprite,
        WithOpaqueSprite,
        WithOpaqueSpriteKeepingShape,
        Filled,
        Turned,
        Smaller,
        Switched,
        Masked,
    }

    [Theory]
    [InlineData(Backdrop.Opaque, true)]
    [InlineData(Backdrop.Sliced, true)]
    [InlineData(Backdrop.OpaqueOversized, true)]
    [InlineData(Backdrop.SeeThrough, false)]
    [InlineData(Backdrop.NearlyOpaque, true)]
    [InlineData(Backdrop.WithSprite, false)]
    [InlineData(Backdrop.WithOpaqueSprite, true)]
    [InlineData(Backdrop.WithOpaqueSpriteKeepingShape, false)]
    [InlineData(Backdrop.Filled, false)]
    [InlineData(Backdrop.Turned, false)]
    [InlineData(Backdrop.Smaller, false)]
    [InlineData(Backdrop.Switched, false)]
    [InlineData(Backdrop.Masked, false)]
    public void Only_an_opaque_upright_image_drawn_whole_over_the_whole_screen_hides_the_scene(Backdrop kind, bool hides)
    {
        var canvas = Canvas();
        var parent = canvas;
        if (kind == Backdrop.Masked)
        {
            parent = Stretched(canvas, "Mask");
            parent.AddComponent<Mask>();
        }

        var node = Stretched(parent, "Backdrop");
        var image = node.AddComponent(new Image { Color = new Color(0.12f, 0.07f, 0.25f) });
        // Opaque and Masked have no case: the first keeps the image as created, the second was set
        // up above by putting a Mask node between canvas and image.
        switch (kind)
        {
            case Backdrop.Sliced:
                image.Type = ImageType.Sliced;
                break;
            case Backdrop.OpaqueOversized:
                node.RectTransform!.SizeDelta = new Vector2(40f, 40f);
                break;
            case Backdrop.SeeThrough:
                image.Color = image.Color with { A = 0.8f };
                break;
            case Backdrop.NearlyOpaque:
                image.Color = image.Color with { A = 0.99f };
                break;
            case Backdrop.WithSprite:
                image.Sprite = Glow;
                break;
            case Backdrop.WithOpaqueSprite:
                image.Sprite = OpaqueSprite;
                break;
            case Backdrop.WithOpaqueSpriteKeepingShape:
                image.Sprite = OpaqueSprite;
                // The sprite is a square of 8 x 8, so keeping its shape cannot fill a 540 x 960
                // screen, although its pixels are opaque.
                image.PreserveAspect = true;
                break;
            case Backdrop.Filled:
                image.Type = ImageType.Filled;
                break;
            case Backdrop.Turned:
                node.Transform.LocalEulerAngles = new Vector3(0f, 0f, 3f);
                // Enlarged so that the tilted image still reaches past the screen's corners; the
                // refusal then comes from the turn and not from a bare corner.
                node.RectTransform!.SizeDelta = new Vector2(400f, 400f);
                break;
            case Backdrop.Smaller:
                // Two units are one pixel at this scale, and one bare pixel of width is enough to
                // keep the scene.
                node.RectTransform!.SizeDelta = new Vector2(-2f, 0f);
                break;
            case Backdrop.Switched:
                image.Enabled = false;
                break;
        }

        frame.Take(fx.Context);

        Assert.Equal(hides, frame.HidesWorld);
        // An image that does not hide the scene is still gathered for drawing; only the disabled
        // one drops out, which leaves a count of 0.
        Assert.Equal(kind == Backdrop.Switched ? 0 : 1, frame.Canvases.Sum(c => c.Graphics.Count));
    }

    /// <summary>A menu: a top bar, a body and a tab bar, tinted glass with rounded corners, stacked over the screen's height.</summary>
    [Theory]
    [InlineData(0.95f, 0f, true)]
    [InlineData(0.9f, 0f, true)]
    [InlineData(0.8f, 0f, false)]
    [InlineData(0.95f, 30f, false)]
    public void Nearly_opaque_bands_that_leave_no_row_bare_hide_the_scene_but_not_the_graphics_under_them(float alpha, float gap, bool hides)
    {
        var canvas = Canvas();
        Stretched(canvas, "Under").AddComponent(new Text { Content = "under the glass" });
        Band(canvas, "TabBar", 0f, 210f, alpha);
        // Without a gap the bands meet at 210 and 1710. A gap of 30 starts the body at 240,
        // leaving 15 pixel rows bare. The bands' sprite is judged opaque but for its corners, and
        // that is accepted for hiding the scene.
        Band(canvas, "Body", 210f + gap, 1710f, alpha);
        Band(canvas, "TopBar", 1710f, 1920f, alpha);

        frame.Take(fx.Context);

        Assert.Equal(hides, frame.HidesWorld);
        // The text under the glass has index 0 and must still be drawn: an alpha of 0.95 or 0.9 is
        // enough to drop the scene, but not the graphics beneath.
        Assert.Equal(0, frame.Canvases.Single().FirstShown);
    }

    [Fact]
    public void An_opaque_cover_hides_every_graphic_before_it_and_every_canvas_below_but_not_what_is_drawn_over_it()
    {
        var lower = Canvas("Lower", order: 0);
        Stretched(lower, "LowerBackdrop").AddComponent(new Image { Color = Color.White });
        SceneSnapshotTests.Emitting(Stretched(lower, "Sparks"));
        var upper = Canvas("Upper", order: 1);
        Stretched(upper, "Under").AddComponent(new Image { Color = Color.White });
        Stretched(upper, "Cover").AddComponent(new Image { Color = Color.Black });
        Stretched(upper, "Over").AddComponent(new Text { Content = "over" });
        // Opaque but only 1920 - 960 = 960 units high. Were it taken for a cover, FirstShown would
        // move on to it and Cover and Over would be lost; instead FirstShown stays at Cover, which
        // skips just Under.
        Stretched(upper, "HalfCover").AddComponent(new Image { Color = Color.Black }).Node.RectTransform!.SizeDelta = new Vector2(0f, -960f);

        frame.Take(fx.Context);

        var (below, above) = (frame.Canvases.Single(c => c.Canvas.Node.Name == "Lower"), frame.Canvases.Single(c => c.Canvas.Node.Name == "Upper"));
        Assert.True(below.Hidden);
        Assert.False(above.Hidden);
        Assert.Equal(["Cover", "Over", "HalfCover"], above.Graphics.Skip(above.FirstShown).Select(g => g.Drawn.Graphic.Node.Name));
        Assert.True(frame.HidesWorld);
    }

    [Fact]
    public void A_graphic_scaled_or_moved_in_depth_lands_flat_where_its_flat_twin_does()
    {
        var canvas = Canvas();
        var flat = Stretched(canvas, "Flat");
        flat.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.5f) });
        flat.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        var deep = Stretched(canvas, "Deep");
        deep.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.5f) });
        deep.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        deep.Transform.LocalPosition = new Vector3(0f, 0f, 80f);

        frame.Take(fx.Context);

        var placed = frame.Canvases.Single().Graphics;
        // The origin shows a stray shift, such as one left by the depth of 80, and the second
        // point shows a wrong scale as well. The two results must be equal exactly, without a
        // tolerance.
        foreach (var corner in new[] { Vector3.Zero, new Vector3(100f, 50f, 0f) })
        {
            Assert.Equal(Vector3.Transform(corner, placed[0].PaintToScreen), Vector3.Transform(corner, placed[1].PaintToScreen));
            Assert.Equal(0f, Vector3.Transform(corner, placed[1].PaintToScreen).Z);
        }
    }

    /// <summary>
    /// A fixed verdict for each sprite spares these tests an atlas page with real alpha; a sprite
    /// that is neither of the two named here, such as Glow, counts as see-through.
    /// </summary>
    private static SpriteCover Judge(Sprite sprite) =>
        sprite == OpaqueSprite ? SpriteCover.Opaque : sprite == RoundedPanel ? SpriteCover.OpaqueButCorners : SpriteCover.SeeThrough;

    private Node Canvas(string name = "Canvas", int order = 0)
    {
        var canvas = fx.Context.World.CreateNode(name, rect: true);
        canvas.AddComponent(new CanvasScaler { MatchWidthOrHeight = 1f });
        var c = canvas.AddComponent<Canvas>();
        c.SortingOrder = order;
        // The tests run no frame before Take, so the canvas is fitted to the screen here.
        c.Fit(fx.Context.Screen);
        return canvas;
    }

    /// <summary>A full-width panel from <paramref name="bottom"/> to <paramref name="top"/> of the 1920-unit-high canvas.</summary>
    private static void Band(Node canvas, string name, float bottom, float top, float alpha)
    {
        var node = Stretched(canvas, name);
        // Both anchors go to the canvas's bottom edge and the pivot to the band's own, so the
        // anchored position is the bottom and SizeDelta.Y the height: 210 to 1710 gives position
        // 210 and height 1500. A SizeDelta.X of 0 keeps the full width.
        var rect = node.RectTransform!;
        (rect.AnchorMin, rect.AnchorMax) = (new Vector2(0f, 0f), new Vector2(1f, 0f));
        (rect.Pivot, rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(0.5f, 0f), new Vector2(0f, bottom), new Vector2(0f, top - bottom));
        node.AddComponent(new Image { Sprite = RoundedPanel, Type = ImageType.Sliced, Color = new Color(0.14f, 0.09f, 0.28f, alpha) });
    }

    /// <summary>
    /// With anchors at the parent's opposite corners, SizeDelta is the difference from the parent's
    /// size: zero fills it, positive overhangs, negative leaves a margin. Tests change SizeDelta
    /// afterwards on that footing.
    /// </summary>
    private static Node Stretched(Node parent, string name)
    {
        var node = new Node(name, rect: true);
        node.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = node.RectTransform!;
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        return node;
    }
}
