/*
 * Checks how a scroll view moves its content by dragging, gliding, springing back, the wheel and
 * its normalised position. The tests share one fixture and canvas, build a list with `ScrollList`,
 * move the pointer a fixed distance per frame and then read the content's anchored position. A
 * rising y means the content has moved up, towards its end. The first movement step of each
 * gesture is spent on the drag threshold, so expected distances count one step fewer than the
 * frames.
 */
using System.Numerics;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;
using static Tamberlyn.Engine.Tests.UI.UiBuilder;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly Canvas canvas;

    public ScrollRectTests() => canvas = fx.Canvas();

    public void Dispose() => fx.Dispose();

    /// <summary>Presses at a canvas point and moves by <paramref name="step"/> canvas units a frame, holding at the end.</summary>
    private void PressAndMove(Vector2 from, Vector2 step, int frames)
    {
        // The press gets a frame of its own before any movement, so the drag starts from exactly
        // this point.
        fx.Host.Input.PointerPosition = canvas.OnScreen(from);
        fx.Host.Input.PointerHeld = true;
        fx.Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            // Each target is computed from the start, so rounding does not build up over the
            // frames.
            fx.Host.Input.PointerPosition = canvas.OnScreen(from + (step * i));
            fx.Host.Step();
        }
    }

    private void Release()
    {
        fx.Host.Input.PointerHeld = false;
        fx.Host.Step();
    }

    [Theory]
    [InlineData(true, false, 180f, 0f)]
    [InlineData(false, true, 0f, 270f)]
    [InlineData(true, true, 180f, 270f)]
    public void A_drag_moves_the_content_along_the_enabled_axes(bool horizontal, bool vertical, float x, float y)
    {
        var scroll = ScrollList(canvas, out var content, contentHeight: 4000f);
        // The content is made 4000 wide as well as high, so it has room to travel on both axes.
        // Without inertia it stays where the drag left it.
        content.SizeDelta = new Vector2(4000f, 4000f);
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;
        scroll.Inertia = false;

        // The first of ten steps carries the finger past the drag threshold; the content follows the other nine.
        PressAndMove(Vector2.Zero, new Vector2(20, 30), frames: 10);
        Release();

        Assert.Equal(x, content.AnchoredPosition.X, 2);
        Assert.Equal(y, content.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// The content follows 14 steps of 100, which is 1400 against 1200 hidden units. Clamped stops
    /// at 1200, elastic shows the 200 units of excess as only 96.7 while held, and unrestricted
    /// keeps all 1400. One second after the release, elastic is back at 1200 and the velocity is
    /// exactly zero.
    /// </summary>
    [Theory]
    [InlineData(MovementType.Clamped, 1200f, 1200f)]
    [InlineData(MovementType.Elastic, 1296.7f, 1200f)]
    [InlineData(MovementType.Unrestricted, 1400f, 1400f)]
    public void Past_the_end_the_movement_type_clamps_gives_way_and_springs_back_or_lets_go(
        MovementType movement, float whileHeld, float settled)
    {
        var scroll = ScrollList(canvas, out var content);
        scroll.MovementType = movement;
        scroll.Inertia = false;

        // 1500 units up, of which the first step is spent on the threshold: 200 past the end of 1200 hidden units.
        PressAndMove(new Vector2(0, -350), new Vector2(0, 100), frames: 15);
        Assert.Equal(whileHeld, content.AnchoredPosition.Y, 1);

        Release();
        fx.Host.Run(1f);
        Assert.Equal(settled, content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void An_elastic_content_pulled_past_its_top_springs_back_to_the_top()
    {
        var scroll = ScrollList(canvas, out var content);

        // Six of the seven steps count, pulling 300 units downwards. A position above -299 proves
        // that the elastic resisted, and the normalised position exceeds 1 because the top edge
        // has been passed.
        PressAndMove(new Vector2(0, 300), new Vector2(0, -50), frames: 7);
        Assert.InRange(content.AnchoredPosition.Y, -299f, -1f);
        Assert.True(scroll.VerticalNormalizedPosition > 1f);

        Release();
        fx.Host.Run(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// Thirty steps are half a second, so the speed must fall to rate ^ 0.5 of its value at the
    /// release: about 0.367 for a rate of 0.135 and 0.707 for 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.135f)]
    [InlineData(0.5f)]
    public void After_a_release_the_content_glides_on_keeping_the_deceleration_rate_of_its_speed_per_second(float rate)
    {
        var scroll = ScrollList(canvas, out var content, contentHeight: 8000f);
        scroll.DecelerationRate = rate;
        PressAndMove(new Vector2(0, -300), new Vector2(0, 60), frames: 5);
        Release();
        var speed = scroll.Velocity.Y;
        var position = content.AnchoredPosition.Y;
        // The ratio below means little unless the content is really gliding, so that is asserted
        // first.
        Assert.True(speed > 500f, $"speed {speed}");

        fx.Host.Step(30);

        Assert.Equal(MathF.Pow(rate, 0.5f), scroll.Velocity.Y / speed, 3);
        Assert.True(content.AnchoredPosition.Y > position + 100f);
        // The glide must come to an exact stop, not just fade, and do so before the end at 7200,
        // the 8000 of content less the 800 that the view shows.
        Assert.True(fx.Host.StepUntil(() => scroll.Velocity == Vector2.Zero, maxFrames: 3000));
        Assert.InRange(content.AnchoredPosition.Y, position, 7200f);
    }

    [Theory]
    [InlineData("stop movement")]
    [InlineData("finger lands")]
    [InlineData("no inertia")]
    public void A_glide_ends_when_stopped_when_a_finger_lands_or_without_inertia(string how)
    {
        var scroll = ScrollList(canvas, out var content, contentHeight: 8000f);
        scroll.Inertia = how != "no inertia";
        PressAndMove(new Vector2(0, -300), new Vector2(0, 60), frames: 5);
        Release();
        fx.Host.Step(3);

        if (how == "stop movement")
        {
            scroll.StopMovement();
        }
        else if (how == "finger lands")
        {
            // The finger lands where it was lifted and does not move, so the touch alone has to
            // stop the glide.
            fx.Host.Input.PointerHeld = true;
            fx.Host.Step();
        }

        var position = content.AnchoredPosition.Y;
        fx.Host.Step(20);
        // Lifts the finger in the row that put it down, and the glide must not resume; the other
        // rows have nothing to release.
        Release();
        fx.Host.Step(20);
        Assert.Equal(position, content.AnchoredPosition.Y);
    }

    /// <summary>
    /// The content's y is (1 - normalised) * 1200 hidden units, so 0.25 gives 900.
    /// </summary>
    [Theory]
    [InlineData(0f, 1200f)]
    [InlineData(0.25f, 900f)]
    [InlineData(1f, 0f)]
    public void The_vertical_normalised_position_runs_from_the_bottom_at_0_to_the_top_at_1(float normalized, float contentY)
    {
        var scroll = ScrollList(canvas, out var content);
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);
        // Starts halfway and in motion, so that every row has to change the position and clear the
        // velocity. The change must be reported once only.
        content.AnchoredPosition = new Vector2(0, 600);
        scroll.Velocity = new Vector2(0, 800);

        scroll.VerticalNormalizedPosition = normalized;

        Assert.Equal(contentY, content.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(normalized, scroll.NormalizedPosition.Y, 4);
        Assert.Equal(0f, scroll.Velocity.Y);
        Assert.Equal(normalized, Assert.Single(reported).Y, 4);
    }

    [Fact]
    public void Moving_the_content_reports_the_normalised_position_as_it_goes()
    {
        var scroll = ScrollList(canvas, out _);
        scroll.Inertia = false;
        var reported = new List<float>();
        scroll.OnValueChanged.AddListener(p => reported.Add(p.Y));

        PressAndMove(new Vector2(0, -350), new Vector2(0, 300), frames: 3);
        Release();

        // Two of the three steps move the content, to 300 and then 600 of 1200 units, which is
        // 0.75 and 0.5 from the top. The release adds no report.
        Assert.Equal([0.75f, 0.5f], reported.Select(v => MathF.Round(v, 3)));
    }

    /// <summary>
    /// A content of 300 units leaves nothing hidden in the view, so clamped gives it no travel, and
    /// elastic brings it back to 0 within the second.
    /// </summary>
    [Theory]
    [InlineData(MovementType.Clamped)]
    [InlineData(MovementType.Elastic)]
    public void A_content_shorter_than_the_view_stays_at_its_pivot(MovementType movement)
    {
        var scroll = ScrollList(canvas, out var content, contentHeight: 300f);
        scroll.MovementType = movement;

        PressAndMove(new Vector2(0, -300), new Vector2(0, 100), frames: 4);
        Release();
        fx.Host.Run(1f);

        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_within_its_ends()
    {
        var left = ScrollList(canvas, out var leftContent, position: new Vector2(-300, 0));
        ScrollList(canvas, out var rightContent, position: new Vector2(300, 0));
        left.MovementType = MovementType.Clamped;
        fx.Host.Input.PointerPosition = canvas.OnScreen(-300, 0);

        // Negative notches scroll towards the end, 60 units each. The list on the right stays put
        // because the pointer is not over it.
        fx.Host.Input.Scroll(-2);
        fx.Host.Step();
        Assert.Equal(120f, leftContent.AnchoredPosition.Y);
        Assert.Equal(0f, rightContent.AnchoredPosition.Y);

        // Five notches back would lead to 120 - 300 = -180; the clamped list stops at 0.
        fx.Host.Input.Scroll(5);
        fx.Host.Step();
        Assert.Equal(0f, leftContent.AnchoredPosition.Y);

        // This point is above both lists, so the wheel moves neither.
        fx.Host.Input.PointerPosition = canvas.OnScreen(0, 700);
        fx.Host.Input.Scroll(-2);
        fx.Host.Step();
        Assert.Equal(0f, leftContent.AnchoredPosition.Y);
        Assert.Equal(0f, rightContent.AnchoredPosition.Y);
    }
}
