/*
 * Lays out a canvas on a 540 by 960 screen, gathers it with UiFrame.Take, and checks two results:
 * whether HidesWorld lets the 3D scene be skipped, and where PaintToScreen puts a graphic. The
 * theory starts from one full-screen opaque image and changes one thing per Backdrop value.
 * Stretched supplies nodes that fill their parent, so later size changes are measured against full
 * coverage.
 */
using System.Numerics;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;
using Color = Tamberlyn.Engine.Scene.Color;
using Image = Tamberlyn.Engine.UI.Image;

namespace Tamberlyn.Tests.Rendering;

/// <summary>When the gathered UI may spare the renderer the 3D scene: only when a sure backdrop hides all of it.</summary>
public sealed class UiFrameTests : IDisposable
{
    private readonly EngineFixture fx = new(screenWidth: 540, screenHeight: 960);
    private readonly UiFrame frame = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Each value names one variation on the full-screen opaque image. The first three must still
    /// hide the scene; each of the others breaks one condition and must keep it drawn.
    /// </summary>
    public enum Backdrop
    {
        Opaque,
        Sliced,
        OpaqueOversized,
        SeeThrough,
        WithSprite,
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
    [InlineData(Backdrop.WithSprite, false)]
    [InlineData(Backdrop.Filled, false)]
    [InlineData(Backdrop.Turned, false)]
    [InlineData(Backdrop.Smaller, false)]
    [InlineData(Backdrop.Switched, false)]
    [InlineData(Backdrop.Masked, false)]
    public void Only_an_opaque_plain_upright_image_over_the_whole_screen_hides_the_scene(Backdrop kind, bool hides)
    {
        var canvas = fx.Context.World.CreateNode("Canvas", rect: true);
        canvas.AddComponent(new CanvasScaler { MatchWidthOrHeight = 1f });
        canvas.AddComponent<Canvas>().Fit(fx.Context.Screen);
        var parent = canvas;
        if (kind == Backdrop.Masked)
        {
            // The image itself stays opaque and full size; only the Mask above it changes, and
            // that alone must keep the scene drawn.
            parent = Stretched(canvas, "Mask");
            parent.AddComponent<Mask>();
        }

        var node = Stretched(parent, "Backdrop");
        var image = node.AddComponent(new Image { Color = new Color(0.12f, 0.07f, 0.25f) });
        switch (kind)
        {
            case Backdrop.Sliced:
                image.Type = ImageType.Sliced;
                break;
            case Backdrop.OpaqueOversized:
                // With stretched anchors SizeDelta is added to the parent's size, so the image is
                // 40 units larger on each axis and still covers the screen.
                node.RectTransform!.SizeDelta = new Vector2(40f, 40f);
                break;
            case Backdrop.SeeThrough:
                // Just under full opacity is already too little: 0.99 must count as see-through.
                image.Color = image.Color with { A = 0.99f };
                break;
            case Backdrop.WithSprite:
                image.Sprite = new Sprite("Glow", "Common", new Rect(0, 0, 8, 8), default);
                break;
            case Backdrop.Filled:
                image.Type = ImageType.Filled;
                break;
            case Backdrop.Turned:
                node.Transform.LocalEulerAngles = new Vector3(0f, 0f, 3f);
                // The extra 400 units give the turned image room beyond the screen's corners, so
                // the refusal tests the 3 degree turn and not a gap at the edges.
                node.RectTransform!.SizeDelta = new Vector2(400f, 400f);
                break;
            case Backdrop.Smaller:
                // Two units narrower than the canvas at full height: even a thin uncovered strip
                // must keep the scene drawn.
                node.RectTransform!.SizeDelta = new Vector2(-2f, 0f);
                break;
            case Backdrop.Switched:
                image.Enabled = false;
                break;
        }

        frame.Take(fx.Context);

        Assert.Equal(hides, frame.HidesWorld);
        // A disabled image is not gathered at all, so Switched expects 0 graphics. The others
        // expect exactly 1, Masked included, because its mask node carries no graphic of its own.
        Assert.Equal(kind == Backdrop.Switched ? 0 : 1, frame.Canvases.Sum(c => c.Graphics.Count));
    }

    [Fact]
    public void A_graphic_scaled_or_moved_in_depth_lands_flat_where_its_flat_twin_does()
    {
        var canvas = fx.Context.World.CreateNode("Canvas", rect: true);
        canvas.AddComponent(new CanvasScaler { MatchWidthOrHeight = 1f });
        canvas.AddComponent<Canvas>().Fit(fx.Context.Screen);
        var flat = Stretched(canvas, "Flat");
        flat.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.5f) });
        flat.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        var deep = Stretched(canvas, "Deep");
        deep.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.5f) });
        // Deep matches Flat in x and y and differs only in its depth scale of 1.2 and its z of 80,
        // so any difference on screen would come from depth.
        deep.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        deep.Transform.LocalPosition = new Vector3(0f, 0f, 80f);

        frame.Take(fx.Context);

        var placed = frame.Canvases.Single().Graphics;
        // The origin shows the offset alone; the second point also brings in the scale.
        foreach (var corner in new[] { Vector3.Zero, new Vector3(100f, 50f, 0f) })
        {
            Assert.Equal(Vector3.Transform(corner, placed[0].PaintToScreen), Vector3.Transform(corner, placed[1].PaintToScreen));
            Assert.Equal(0f, Vector3.Transform(corner, placed[1].PaintToScreen).Z);
        }
    }

    private static Node Stretched(Node parent, string name)
    {
        var node = new Node(name, rect: true);
        node.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Anchors from 0 to 1 with a zero SizeDelta make the rectangle exactly the parent's size.
        // From there a positive SizeDelta overhangs the parent and a negative one falls short of
        // it.
        var rect = node.RectTransform!;
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        return node;
    }
}
