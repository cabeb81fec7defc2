/*
 * Drives a simulated pointer through the host and checks which handlers hear down, up, click and
 * drag. Tests set the pointer's position and held state, then step a frame, because input is only
 * acted on during a step; `Tap` and `Drag` on the host bundle whole gestures. The shared canvas
 * turns canvas points, measured from its centre with y up, into screen points. xUnit creates a new
 * instance for each test case, so fixture, canvas and pointer state start fresh every time.
 */
using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;
using static Tamberlyn.Engine.Tests.UI.UiBuilder;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly Canvas canvas;

    public PointerEventTests() => canvas = fx.Canvas();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// One step lets the UI handle the press here; the pointer stays held and in place for whatever
    /// the test does next.
    /// </summary>
    private void Press(Vector2 canvasPoint)
    {
        fx.Host.Input.PointerPosition = canvas.OnScreen(canvasPoint);
        fx.Host.Input.PointerHeld = true;
        fx.Host.Step();
    }

    private void MoveTo(Vector2 canvasPoint)
    {
        fx.Host.Input.PointerPosition = canvas.OnScreen(canvasPoint);
        fx.Host.Step();
    }

    /// <summary>
    /// Lets go wherever the pointer was last put, since the position is left untouched.
    /// </summary>
    private void Release()
    {
        fx.Host.Input.PointerHeld = false;
        fx.Host.Step();
    }

    /// <summary>
    /// The returned function reads the captured variable on each call, so one counter can be
    /// asserted again and again as clicks come in.
    /// </summary>
    private static Func<int> Counter(Button button)
    {
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return () => clicks;
    }

    [Fact]
    public void A_tap_clicks_once_and_the_image_is_tinted_only_while_held()
    {
        var button = Button(canvas, "Play", Vector2.Zero, new Vector2(200, 100));
        var image = button.Node.GetComponent<Image>()!;
        image.Color = new Color(0.5f, 1f, 1f);
        button.PressedTint = new Color(0.5f, 0.5f, 0.5f);
        var clicks = Counter(button);

        Press(Vector2.Zero);
        Assert.True(button.IsPressed);
        // The tint multiplies the image's colour channel by channel, 0.5 * 0.5 = 0.25 and 1 * 0.5
        // = 0.5, while `Color` itself keeps its value.
        Assert.Equal(new Color(0.25f, 0.5f, 0.5f), image.EffectiveColor);
        Assert.Equal(new Color(0.5f, 1f, 1f), image.Color);
        Assert.Equal(0, clicks());

        Release();
        Assert.Equal(1, clicks());
        Assert.False(button.IsPressed);
        Assert.Equal(image.Color, image.EffectiveColor);

        // Further frames with the pointer up must not repeat the click.
        fx.Host.Step(5);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_press_goes_to_the_nearest_handler_above_the_hit_graphic_and_no_further()
    {
        var card = Button(canvas, "Card", Vector2.Zero, new Vector2(600, 400));
        // The icon has no pointer handler of its own, so a press on it climbs to the card.
        Image(card, "Icon", new Vector2(-150, 0), new Vector2(100, 100));
        var buy = Button(card, "Buy", new Vector2(150, 0), new Vector2(200, 100));
        var cardClicks = Counter(card);
        var buyClicks = Counter(buy);

        fx.Host.Tap(canvas.OnScreen(-150, 0));
        Assert.Equal((1, 0), (cardClicks(), buyClicks()));

        fx.Host.Tap(canvas.OnScreen(150, 0));
        Assert.Equal((1, 1), (cardClicks(), buyClicks()));

        // A button that is not interactable still swallows the press. If it let the press climb
        // on, tapping a disabled Buy would trigger the card around it.
        buy.Interactable = false;
        Press(new Vector2(150, 0));
        Assert.False(buy.IsPressed);
        Assert.False(card.IsPressed);
        Release();
        Assert.Equal((1, 1), (cardClicks(), buyClicks()));
    }

    /// <summary>
    /// A click needs the press and the release on the same button, with the button still active at
    /// the end; leaving it in between does no harm. The button reaches 100 units to each side, so
    /// the point at x = 400 is clearly beside it.
    /// </summary>
    [Theory]
    [InlineData("release on the button", true)]
    [InlineData("release beside the button", false)]
    [InlineData("wander off and come back", true)]
    [InlineData("press beside, release on the button", false)]
    [InlineData("button switched off while held", false)]
    public void The_release_decides_whether_a_press_clicks(string path, bool clicks)
    {
        var button = Button(canvas, "Ok", Vector2.Zero, new Vector2(200, 100));
        var count = Counter(button);
        var on = Vector2.Zero;
        var beside = new Vector2(400, 0);

        Press(path.StartsWith("press beside", StringComparison.Ordinal) ? beside : on);
        switch (path)
        {
            case "release beside the button":
                MoveTo(beside);
                break;
            case "wander off and come back":
                MoveTo(beside);
                MoveTo(on);
                break;
            case "press beside, release on the button":
                MoveTo(on);
                break;
            case "button switched off while held":
                button.Node.SetActive(false);
                break;
        }

        Release();
        Assert.Equal(clicks ? 1 : 0, count());
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_forwarder_reports_down_up_and_click_and_with_drag_listeners_the_drag_instead_of_the_click()
    {
        var forwarder = Rect(canvas, "Area", Vector2.Zero, new Vector2(1000, 1000)).Node.AddComponent<PointerForwarder>();
        // The image supplies the graphic that the raycast hits; the forwarder only listens.
        forwarder.Node.AddComponent<Image>();
        var log = new List<string>();
        var dragged = Vector2.Zero;
        forwarder.OnDown.AddListener(_ => log.Add("down"));
        forwarder.OnUp.AddListener(_ => log.Add("up"));
        forwarder.OnClick.AddListener(_ => log.Add("click"));

        fx.Host.Tap(canvas.OnScreen(0, 0));
        Assert.Equal(["down", "up", "click"], log);

        log.Clear();
        forwarder.OnBeginDrag.AddListener(d => log.Add($"begin {d.PressScreenPosition}"));
        forwarder.OnDrag.AddListener(d =>
        {
            log.Add("drag");
            dragged += d.Delta;
        });
        forwarder.OnEndDrag.AddListener(_ => log.Add("end"));
        fx.Host.Drag(canvas.OnScreen(0, 0), canvas.OnScreen(100, -50), frames: 5);

        // Five frames of movement give five drag calls, and their deltas add up to the whole (100,
        // -50) in canvas units, so the distance covered before the drag began is not lost. The end
        // of the drag comes before the up, and no click follows.
        Assert.Equal(["down", $"begin {canvas.OnScreen(0, 0)}", "drag", "drag", "drag", "drag", "drag", "end", "up"], log);
        Assert.Equal(100f, dragged.X, 3);
        Assert.Equal(-50f, dragged.Y, 3);
    }

    /// <summary>
    /// The rows place the drag threshold between 9 and 12 canvas units, not pixels: at 540 by 960
    /// the scale is 0.5, so 4 pixels are 8 units and still click, while 6 pixels are 12 units and
    /// do not. The rows at 12 units neither click nor scroll, because the drag begins on their last
    /// step and no movement is left for the list to follow.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0, true, false)]
    [InlineData(1080, 1920, 9, true, false)]
    [InlineData(1080, 1920, 12, false, false)]
    [InlineData(1080, 1920, 300, false, true)]
    [InlineData(540, 960, 4, true, false)]
    [InlineData(540, 960, 6, false, false)]
    public void Buttons_in_a_scroll_list_click_on_a_small_movement_and_give_way_to_a_drag(
        int width, int height, int pixels, bool clicks, bool scrolls)
    {
        // The screen size differs by row, so this test builds its own fixture instead of using the
        // shared one.
        using var screen = new EngineFixture(screenWidth: width, screenHeight: height);
        var listCanvas = screen.Canvas();
        ScrollList(listCanvas, out var content);
        var item = Button(content, "Item", new Vector2(0, -100), new Vector2(500, 150));
        item.Node.RectTransform!.AnchorMin = item.Node.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        var count = Counter(item);
        var start = listCanvas.OnScreen(0, 300);

        // The finger moves up in small steps; the list follows only what comes after the drag began.
        screen.Host.Input.PointerPosition = start;
        screen.Host.Input.PointerHeld = true;
        screen.Host.Step();
        // Moves 3 pixels a frame and caps the last step at the exact distance: 4 pixels become
        // steps to 3 and 4, and 0 pixels skip the loop. Subtracting from y moves up, since screen
        // y grows downwards.
        for (var moved = 3; moved < pixels + 3; moved += 3)
        {
            screen.Host.Input.PointerPosition = start - new Vector2(0, Math.Min(pixels, moved));
            screen.Host.Step();
        }

        // The finger is still down here: a drag takes the press away from the button as soon as it
        // begins, not at the release.
        Assert.Equal(clicks, item.IsPressed);
        screen.Host.Input.PointerHeld = false;
        screen.Host.Step();

        Assert.Equal(clicks ? 1 : 0, count());
        Assert.Equal(scrolls, content.AnchoredPosition.Y > 1f);
    }

    /// <summary>
    /// Each row closes the panel in a different way while its own click is being dispatched.
    /// Whatever the way, the handlers already chosen must not fail, the button must not stay
    /// pressed, and the panel must stop taking hits afterwards.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("park")]
    [InlineData("scale to zero")]
    [InlineData("destroy at the end of the frame")]
    [InlineData("destroy at once")]
    public void A_click_handler_that_closes_its_own_panel_leaves_the_dispatch_whole(string close)
    {
        var behind = Button(canvas, "Behind", Vector2.Zero, new Vector2(1000, 1000));
        var panel = Image(canvas, "Panel", Vector2.Zero, new Vector2(600, 600));
        var closeButton = Button(panel, "Close", Vector2.Zero, new Vector2(200, 100));
        var forwarderClicks = 0;
        closeButton.Node.AddComponent<PointerForwarder>().OnClick.AddListener(_ => forwarderClicks++);
        // The counter added to the same event below must still count this click, even though the
        // panel may be gone by then.
        closeButton.OnClick.AddListener(() =>
        {
            switch (close)
            {
                case "deactivate": panel.Node.SetActive(false); break;
                case "park": panel.Transform.LocalPosition = new Vector3(5000, 5000, 5000); break;
                case "scale to zero": panel.Transform.LocalScale = Vector3.Zero; break;
                case "destroy at the end of the frame": fx.Context.World.Destroy(panel.Node); break;
                case "destroy at once": fx.Context.World.DestroyImmediate(panel.Node); break;
            }
        });
        var closeClicks = Counter(closeButton);
        var behindClicks = Counter(behind);

        fx.Host.Tap(canvas.OnScreen(0, 0));
        Assert.Equal(1, closeClicks());
        Assert.False(closeButton.IsPressed);

        // The forwarder beside the button was chosen with it, so it hears the click unless it was destroyed first.
        Assert.Equal(close == "destroy at once" ? 0 : 1, forwarderClicks);

        // The closed panel no longer covers the centre, so this tap reaches Behind. Its total of 1
        // also shows that the first tap did not fall through to it.
        fx.Host.Tap(canvas.OnScreen(0, 0));
        Assert.Equal((1, 1), (closeClicks(), behindClicks()));
        Assert.Empty(fx.Log.Errors);
    }

    /// <summary>
    /// Confirm is created during the click and covers the same point, but it never received the
    /// press, so the tap that made it cannot click it. As the later sibling it lies over Open and
    /// takes the second tap.
    /// </summary>
    [Fact]
    public void A_panel_opened_by_a_click_under_the_finger_waits_for_the_next_tap()
    {
        var open = Button(canvas, "Open", Vector2.Zero, new Vector2(200, 100));
        Button? confirm = null;
        var confirmClicks = 0;
        open.OnClick.AddListener(() =>
        {
            confirm = Button(canvas, "Confirm", Vector2.Zero, new Vector2(300, 200));
            confirm.OnClick.AddListener(() => confirmClicks++);
        });

        fx.Host.Tap(canvas.OnScreen(0, 0));
        Assert.NotNull(confirm);
        Assert.Equal(0, confirmClicks);

        fx.Host.Tap(canvas.OnScreen(0, 0));
        Assert.Equal(1, confirmClicks);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_other_handlers_still_run()
    {
        var button = Button(canvas, "Broken", Vector2.Zero, new Vector2(200, 100));
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener failed"));
        var forwarded = 0;
        // A second handler on the same node: the exception from the button's listener must end up
        // in the log without stopping this one or leaving the button pressed.
        button.Node.AddComponent<PointerForwarder>().OnClick.AddListener(_ => forwarded++);

        fx.Host.Tap(canvas.OnScreen(0, 0));

        Assert.Contains(fx.Log.Errors, e => e.Contains("listener failed", StringComparison.Ordinal));
        Assert.Equal(1, forwarded);
        Assert.False(button.IsPressed);
    }
}
