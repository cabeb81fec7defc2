/*
 * Checks the tween shortcuts on transforms, rectangles, images and texts. The constructor builds a
 * small scene whose parent is moved and scaled, so world and local results differ. Start maps a
 * shortcut's name to a running tween, the component it should target and a reader for the result,
 * and the tests step quarter-second frames before they read. Other tests cover full turns and
 * tweens that share one property with another writer.
 */
using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Tweening;

public sealed class TweenShortcutTests : IDisposable
{
    private static readonly Color Tint = new(1f, 0.5f, 0.25f, 1f);

    private readonly EngineFixture fx = new();
    private readonly Transform parent;
    private readonly Transform child;
    private readonly RectTransform rect;
    private readonly Image image;
    private readonly Text text;

    public TweenShortcutTests()
    {
        fx.Host.FrameTime = 0.25f;
        parent = fx.World.CreateNode("parent").Transform;
        // Moved by 10 and scaled by 2, the parent puts the child's local (1, 2, 3) at world (12,
        // 4, 6). That is why DoMoveX to 9 expects (9, 4, 6) and DoLocalMoveX (9, 2, 3).
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.LocalScale = new Vector3(2f);
        child = fx.World.CreateNode("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1f, 2f, 3f);

        var panel = fx.World.CreateNode("panel", rect: true);
        rect = panel.RectTransform!;
        image = panel.AddComponent<Image>();
        image.Color = Tint;
        // Starts empty, so the fill tween has a way to go to its 0.5.
        image.FillAmount = 0f;
        text = fx.World.CreateNode("label", rect: true).AddComponent<Text>();
        text.Color = Tint;
    }

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData("DoMove", "(4, 5, 6)")]
    [InlineData("DoMoveX", "(9, 4, 6)")]
    [InlineData("DoMoveY", "(12, 9, 6)")]
    [InlineData("DoMoveZ", "(12, 4, 9)")]
    [InlineData("DoLocalMove", "(4, 5, 6)")]
    [InlineData("DoLocalMoveX", "(9, 2, 3)")]
    [InlineData("DoLocalMoveY", "(1, 9, 3)")]
    [InlineData("DoLocalMoveZ", "(1, 2, 9)")]
    [InlineData("DoScale", "(1, 2, 3)")]
    [InlineData("DoScale uniform", "(3, 3, 3)")]
    [InlineData("DoRotate", "(0, 90, 0)")]
    [InlineData("DoLocalRotate", "(0, 90, 0)")]
    [InlineData("DoAnchorPos", "(30, 40)")]
    [InlineData("DoAnchorPosY", "(0, 40)")]
    [InlineData("DoFade image", "#FF804040")]
    [InlineData("DoFade text", "#FF804040")]
    [InlineData("DoColor", "#00FF00FF")]
    [InlineData("DoFillAmount", "0.5")]
    public void Each_shortcut_reaches_its_end_and_targets_its_component(string shortcut, string expected)
    {
        var (tween, target, read) = Start(shortcut);

        // Four frames of 0.25 s make exactly the 1 s each shortcut is given.
        fx.Host.Step(4);

        Assert.False(tween.IsActive);
        Assert.Same(target, tween.Target);
        Assert.Equal(expected, read());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_turn_to_360_degrees_spins_once_round(bool local)
    {
        var spinner = fx.World.CreateNode("spinner").Transform;
        var tween = local ? spinner.DoLocalRotate(new Vector3(0f, 360f, 0f), 1f) : spinner.DoRotate(new Vector3(0f, 360f, 0f), 1f);
        tween.SetEase(Ease.Linear);

        fx.Host.Step(2);
        // Half way the spinner has turned 180 degrees and faces backwards. As orientations, 0 and
        // 360 degrees are the same, so a blend between the two would not turn it at all.
        Assert.Equal(-1f, spinner.Forward.Z, 4);

        fx.Host.Step(2);
        Assert.Equal(1f, spinner.Forward.Z, 4);
    }

    [Fact]
    public void Tweens_of_two_axes_of_one_position_do_not_undo_each_other()
    {
        child.DoLocalMoveX(5f, 1f);
        child.DoLocalMoveY(7f, 0.5f);

        // The Y tween ends after two frames while X runs for two more. If X wrote back a whole
        // position kept from its start, Y would return to 2.
        fx.Host.Step(4);

        Assert.Equal(new Vector3(5f, 7f, 3f), child.LocalPosition);
    }

    [Fact]
    public void A_fade_keeps_a_tint_set_while_it_runs()
    {
        image.DoFade(0f, 1f);
        fx.Host.Step();

        // Changes the tint but keeps the alpha the fade has reached, as other code might during a
        // fade. The fade may write only alpha, or the blue would be lost.
        image.Color = new Color(0f, 0f, 1f, image.Color.A);
        fx.Host.Step(3);

        Assert.Equal(new Color(0f, 0f, 1f, 0f), image.Color);
    }

    /// <summary>
    /// The reader is called after the frames have run, so it sees the end state rather than the
    /// value at the start.
    /// </summary>
    private (Tween Tween, object Target, Func<string> Read) Start(string shortcut)
    {
        var end = new Vector3(4f, 5f, 6f);
        (Tween, object, Func<string>) OnChild(Tween tween, Func<Vector3> read) => (tween, child, () => Show(read()));
        return shortcut switch
        {
            "DoMove" => OnChild(child.DoMove(end, 1f), () => child.Position),
            "DoMoveX" => OnChild(child.DoMoveX(9f, 1f), () => child.Position),
            "DoMoveY" => OnChild(child.DoMoveY(9f, 1f), () => child.Position),
            "DoMoveZ" => OnChild(child.DoMoveZ(9f, 1f), () => child.Position),
            "DoLocalMove" => OnChild(child.DoLocalMove(end, 1f), () => child.LocalPosition),
            "DoLocalMoveX" => OnChild(child.DoLocalMoveX(9f, 1f), () => child.LocalPosition),
            "DoLocalMoveY" => OnChild(child.DoLocalMoveY(9f, 1f), () => child.LocalPosition),
            "DoLocalMoveZ" => OnChild(child.DoLocalMoveZ(9f, 1f), () => child.LocalPosition),
            "DoScale" => OnChild(child.DoScale(new Vector3(1f, 2f, 3f), 1f), () => child.LocalScale),
            "DoScale uniform" => OnChild(child.DoScale(3f, 1f), () => child.LocalScale),
            "DoRotate" => OnChild(child.DoRotate(new Vector3(0f, 90f, 0f), 1f), () => child.EulerAngles),
            "DoLocalRotate" => OnChild(child.DoLocalRotate(new Vector3(0f, 90f, 0f), 1f), () => child.LocalEulerAngles),
            "DoAnchorPos" => (rect.DoAnchorPos(new Vector2(30f, 40f), 1f), rect, () => Show(rect.AnchoredPosition)),
            "DoAnchorPosY" => (rect.DoAnchorPosY(40f, 1f), rect, () => Show(rect.AnchoredPosition)),
            "DoFade image" => (image.DoFade(0.25f, 1f), image, () => image.Color.ToHex()),
            "DoFade text" => (text.DoFade(0.25f, 1f), text, () => text.Color.ToHex()),
            "DoColor" => (image.DoColor(new Color(0f, 1f, 0f), 1f), image, () => image.Color.ToHex()),
            "DoFillAmount" => (image.DoFillAmount(0.5f, 1f), image, () => Show(image.FillAmount)),
            _ => throw new ArgumentException(shortcut),
        };
    }

    private static string Show(Vector3 v) => $"({Round(v.X)}, {Round(v.Y)}, {Round(v.Z)})";

    private static string Show(Vector2 v) => $"({Round(v.X)}, {Round(v.Y)})";

    /// <summary>
    /// The invariant culture keeps the point in "0.5" on systems that write a decimal comma.
    /// </summary>
    private static string Show(float f) => Round(f).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounding hides float noise from the text comparison. Adding 0 turns a negative zero, as from
    /// -0.0001, into plain 0, which would otherwise print as "-0".
    /// </summary>
    private static float Round(float f) => MathF.Round(f, 3) + 0f;
}
