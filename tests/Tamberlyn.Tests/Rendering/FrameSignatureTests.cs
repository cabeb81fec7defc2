using System.Numerics;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;
using Color = Tamberlyn.Engine.Scene.Color;
using Image = Tamberlyn.Engine.UI.Image;

namespace Tamberlyn.Tests.Rendering;

/// <summary>A still frame is shown again instead of painted; any change a painter would show paints it anew.</summary>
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
        canvas.AddComponent(new CanvasScaler { MatchWidthOrHeight = 1f });
        canvas.AddComponent<Canvas>().Fit(fx.Context.Screen);
        label = Child(canvas, "Label").AddComponent(new Text { Content = "开始" });
        badge = Child(canvas, "Badge").AddComponent(new Image { Color = Color.White });
        var camera = fx.Context.World.CreateNode("Camera").AddComponent<Camera>();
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

    [Theory]
    [InlineData(Change.Nothing, true)]
    [InlineData(Change.TextContent, false)]
    [InlineData(Change.TextColour, false)]
    [InlineData(Change.ImageFill, false)]
    [InlineData(Change.ImageSprite, false)]
    [InlineData(Change.Moved, false)]
    [InlineData(Change.Hidden, false)]
    [InlineData(Change.MeshMoved, false)]
    [InlineData(Change.MeshColour, false)]
    [InlineData(Change.CameraTurned, false)]
    [InlineData(Change.ScreenSize, false)]
    public void A_frame_is_the_same_as_the_last_until_something_it_paints_changes(Change change, bool same)
    {
        Assert.False(Record(), "the first frame has nothing to match");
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
                size = 961;
                break;
        }

        Assert.Equal(same, Record(size));
        Assert.True(Record(size), "once painted, the changed frame is the one to match");
    }

    [Fact]
    public void Live_particles_or_a_picture_made_in_memory_make_every_frame_new_and_forgetting_paints_the_next()
    {
        Record();
        var sparks = SceneSnapshotTests.Emitting(Child(canvas, "Sparks"));
        Assert.False(Record());
        Assert.False(Record());
        sparks.Node.SetActive(false);
        Record();
        Assert.True(Record());

        var raw = Child(canvas, "Paint").AddComponent(new RawImage());
        Record();
        Assert.False(Record());
        raw.Enabled = false;
        Record();

        signature.Forget();
        Assert.False(Record());
        Assert.True(Record());
    }

    private bool Record(int height = 960)
    {
        ui.Take(fx.Context);
        scene.Take(fx.Context.World);
        return signature.SameAsLast(ui, scene, 540, height);
    }

    private static Node Child(Node parent, string name)
    {
        var node = new Node(name, rect: true);
        node.Transform.SetParent(parent.Transform, worldPositionStays: false);
        node.RectTransform!.SizeDelta = new Vector2(200f, 80f);
        return node;
    }
}
