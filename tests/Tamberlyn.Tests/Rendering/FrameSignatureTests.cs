/*
 * Builds a small world of a label, a badge, a box and a camera, and checks which parts of the
 * screen FrameSignature asks to have painted again. Compare takes the interface and the scene
 * afresh and hands both to the signature, which answers with the damage since the last call and
 * remembers the new frame. Each call therefore moves the baseline, so the number and order of
 * Record and Compare calls matter in every test. Record is the short form that says whether
 * nothing changed.
 */
using System.Numerics;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;
using Color = Tamberlyn.Engine.Scene.Color;
using Image = Tamberlyn.Engine.UI.Image;

namespace Tamberlyn.Tests.Rendering;

/// <summary>
/// A still frame is shown again instead of painted; any change a painter would show paints it anew, where it was and
/// where it is when that can be bounded.
/// </summary>
public sealed class FrameSignatureTests : IDisposable
{
    private readonly EngineFixture fx = new(screenWidth: 540, screenHeight: 960);
    private readonly UiFrame ui = new(static _ => SpriteCover.SeeThrough);
    private readonly SceneSnapshot scene = new();
    private readonly FrameSignature signature = new();
    private readonly Node canvas;
    private readonly Text label;
    private readonly Image badge;
    private readonly MeshRenderer box;

    public FrameSignatureTests()
    {
        canvas = fx.Context.World.CreateNode("Canvas", rect: true);
        // Scales the canvas by the screen's height alone, so canvas units and pixels differ by one
        // factor, which the area test reads back.
        canvas.AddComponent(new CanvasScaler { MatchWidthOrHeight = 1f });
        canvas.AddComponent<Canvas>().Fit(fx.Context.Screen);
        label = Child(canvas, "Label").AddComponent(new Text { Content = "开始" });
        badge = Child(canvas, "Badge").AddComponent(new Image { Color = Color.White });
        var camera = fx.Context.World.CreateNode("Camera").AddComponent<Camera>();
        // Set back and a little above the origin, where the box stands, so that the box is in view
        // and its changes count.
        camera.Transform.Position = new Vector3(0f, 2f, -5f);
        box = fx.Context.World.CreateNode("Box").AddComponent<MeshRenderer>();
    }

    public void Dispose() => fx.Dispose();

    public enum Change
    {
        Nothing,
        TextContent,
        TextColour,
        ImageFill,
        ImageSprite,
        Moved,
        Hidden,
        MeshMoved,
        MeshColour,
        CameraTurned,
        ScreenSize,
    }

    /// <summary>What the frame after a change paints again.</summary>
    public enum Repaint
    {
        Nothing,
        Part,
        Everything,
    }

    [Theory]
    [InlineData(Change.Nothing, Repaint.Nothing)]
    [InlineData(Change.TextContent, Repaint.Everything)]
    [InlineData(Change.TextColour, Repaint.Everything)]
    [InlineData(Change.ImageFill, Repaint.Part)]
    [InlineData(Change.ImageSprite, Repaint.Part)]
    [InlineData(Change.Moved, Repaint.Part)]
    [InlineData(Change.Hidden, Repaint.Everything)]
    [InlineData(Change.MeshMoved, Repaint.Part)]
    [InlineData(Change.MeshColour, Repaint.Part)]
    [InlineData(Change.CameraTurned, Repaint.Everything)]
    [InlineData(Change.ScreenSize, Repaint.Everything)]
    public void A_frame_is_the_same_as_the_last_until_something_it_paints_changes(Change change, Repaint expected)
    {
        Assert.False(Record(), "the first frame has nothing to match");
        // A second look at the untouched world must match, or the damage found after the change
        // could not be put down to the change.
        Assert.True(Record());
        var size = 960;
        switch (change)
        {
            case Change.TextContent:
                label.Content = "继续";
                break;
            case Change.TextColour:
                label.Color = Color.Black;
                break;
            case Change.ImageFill:
                badge.Type = ImageType.Filled;
                badge.FillAmount = 0.5f;
                break;
            case Change.ImageSprite:
                badge.Sprite = new Sprite("Star", "Common", new Rect(0, 0, 8, 8), default);
                break;
            case Change.Moved:
                // One unit is enough: the smallest moves have to be noticed, as with the hundredth
                // of a unit for the mesh below.
                badge.Node.RectTransform!.AnchoredPosition = new Vector2(0f, 1f);
                break;
            case Change.Hidden:
                badge.Node.SetActive(false);
                break;
            case Change.MeshMoved:
                box.Transform.Position = new Vector3(0f, 0f, 0.01f);
                break;
            case Change.MeshColour:
                box.Material.Color = Color.Black;
                break;
            case Change.CameraTurned:
                fx.Context.World.Roots.Single(r => r.Name == "Camera").Transform.LocalEulerAngles = new Vector3(0f, 1f, 0f);
                break;
            case Change.ScreenSize:
                // One pixel taller, with nothing in the world changed, makes the whole frame new.
                size = 961;
                break;
        }

        var damage = Compare(size);
        // IsNone is asked first, then Anywhere; what is left is a list of bounded areas.
        var repaint = damage.IsNone ? Repaint.Nothing : damage.Anywhere ? Repaint.Everything : Repaint.Part;
        Assert.Equal(expected, repaint);
        if (repaint == Repaint.Part)
        {
            // A part is a part: well inside the screen, never all of it.
            Assert.All(damage.Areas, a => Assert.True(a.Width * a.Height < 540 * 960 / 4, $"{a} is most of the screen"));
        }

        // The comparison above already stored the changed frame, so the same size must be passed
        // again, or 961 against 960 would count as another change.
        Assert.True(Record(size), "once painted, the changed frame is the one to match");
    }

    [Fact]
    public void A_graphic_that_moves_is_painted_again_where_it_was_and_where_it_is_and_nowhere_else()
    {
        // The badge is 200 x 80 canvas units in the middle of a 540 x 960 screen; it moves 50 up.
        Record();
        Record();
        badge.Node.RectTransform!.AnchoredPosition = new Vector2(0f, 50f);
        var area = Assert.Single(Compare().Areas);
        var k = canvas.GetComponent<Canvas>()!.ScaleFactor;
        // Screen y grows downwards. The top edge is that of the new place, 50 + 40 = 90 units
        // above the middle, and the bottom edge that of the old one, 40 below it; both places
        // overlap, so they make one area.
        var (left, right, top, bottom) = (270f - (100f * k), 270f + (100f * k), 480f - (90f * k), 480f + (40f * k));
        // The area may exceed the exact edge by up to three pixels, but must never cut into it.
        Assert.InRange(area.X, left - 3f, left);
        Assert.InRange(area.X + area.Width, right, right + 3f);
        Assert.InRange(area.Y, top - 3f, top);
        Assert.InRange(area.Y + area.Height, bottom, bottom + 3f);

        // Far apart, two changes are two areas, not the screen between them.
        Record();
        badge.Node.RectTransform!.AnchoredPosition = new Vector2(0f, 60f);
        var far = Child(canvas, "Far").AddComponent(new Image { Color = Color.White });
        far.Node.RectTransform!.AnchoredPosition = new Vector2(0f, -400f);
        // Takes the new graphic and the badge at 60 into the baseline, so that the next comparison
        // sees just the move back to 50 and the new colour. The two lie some 370 units apart.
        Record();
        badge.Node.RectTransform!.AnchoredPosition = new Vector2(0f, 50f);
        far.Color = Color.Black;
        Assert.Equal(2, Compare().Areas.Count);
    }

    [Fact]
    public void Live_particles_or_a_picture_made_in_memory_make_every_frame_new_and_forgetting_paints_the_next()
    {
        Record();
        var sparks = SceneSnapshotTests.Emitting(Child(canvas, "Sparks"));
        Assert.False(Record());
        // Asked twice, because the first difference could come from the sparks having just been
        // added; the second comes from their being live.
        Assert.False(Record());
        sparks.Node.SetActive(false);
        // This call absorbs the change of hiding them; the one after it must match again.
        Record();
        Assert.True(Record());

        var raw = Child(canvas, "Paint").AddComponent(new RawImage());
        Record();
        // The raw image was already there in the call before, so what differs now is not its
        // arrival: its picture counts as new each time.
        Assert.False(Record());
        raw.Enabled = false;
        Record();

        // Nothing in the world changes here, yet the next frame is painted once more, and the one
        // after that matches again.
        signature.Forget();
        Assert.False(Record());
        Assert.True(Record());
    }

    private bool Record(int height = 960) => Compare(height).IsNone;

    private DamageAreas Compare(int height = 960)
    {
        // Both snapshots are refilled from the live world on every call, so a change made to a
        // node beforehand is seen without further steps.
        ui.Take(fx.Context);
        scene.Take(fx.Context.World);
        return signature.Compare(ui, scene, 540, height);
    }

    private static Node Child(Node parent, string name)
    {
        var node = new Node(name, rect: true);
        node.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Every child is 200 x 80 units, the size the area test computes its edges from.
        node.RectTransform!.SizeDelta = new Vector2(200f, 80f);
        return node;
    }
}
