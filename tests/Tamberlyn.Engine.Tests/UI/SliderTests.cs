/*
 * Checks a slider driven by the pointer and by code: its value, the notices it sends, and the
 * anchors of its fill and handle. The constructor puts the slider inside a scroll list so that a
 * drag has two possible takers, and records each notice in `changes`. Tests set up the range, act
 * through `PressAt`, the pointer or the properties, and then compare value, notices and visuals.
 */
using System.Numerics;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;
using static Tamberlyn.Engine.Tests.UI.UiBuilder;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly Canvas canvas;
    private readonly Slider slider;
    private readonly List<float> changes = [];

    /// <summary>A 500-wide slider at the canvas centre, inside a scroll list, with a fill and a handle drawn over it.</summary>
    public SliderTests()
    {
        canvas = fx.Canvas();
        ScrollList(canvas, out var content);
        var track = Image(content, "Slider", Vector2.Zero, new Vector2(500, 40));
        track.RectTransform.AnchorMin = track.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        // The content's top lies 400 units above the canvas centre, so this puts the slider
        // exactly on it. `PressAt` relies on that.
        track.RectTransform.AnchoredPosition = new Vector2(0, -400);
        var fill = Image(track, "Fill", Vector2.Zero, Vector2.Zero).RectTransform;
        fill.Stretch();
        var handle = Image(track, "Handle", Vector2.Zero, new Vector2(40, 60)).RectTransform;
        slider = track.Node.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.OnValueChanged.AddListener(changes.Add);
    }

    public void Dispose() => fx.Dispose();

    private void PressAt(float fraction)
    {
        // Maps 0 to 1 onto the 500 units from the slider's left end to its right end: 0.25 gives x
        // = -125.
        fx.Host.Input.PointerPosition = canvas.OnScreen(-250 + (500 * fraction), 0);
        fx.Host.Input.PointerHeld = true;
        fx.Host.Step();
    }

    /// <summary>
    /// The fill stretches from the left end to the value, while both handle anchors sit on the
    /// value, so the handle moves without changing its width.
    /// </summary>
    private void AssertVisualsAt(float normalized)
    {
        Assert.Equal(normalized, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(0f, slider.FillRect.AnchorMin.X);
        Assert.Equal(normalized, slider.HandleRect!.AnchorMin.X, 4);
        Assert.Equal(normalized, slider.HandleRect.AnchorMax.X, 4);
    }

    /// <summary>
    /// The value is min + fraction * (max - min), rounded for whole numbers: 1 + 0.3 * 9 = 3.7
    /// becomes 4, and 0.55 * 4 = 2.2 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 10f, 0.25f, 2.5f)]
    [InlineData(false, 0f, 1f, 1f, 1f)]
    [InlineData(true, 1f, 10f, 0.3f, 4f)]
    [InlineData(true, 1f, 10f, 0f, 1f)]
    [InlineData(true, 0f, 4f, 0.55f, 2f)]
    public void A_press_takes_the_value_under_the_finger_at_once(bool whole, float min, float max, float fraction, float expected)
    {
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.WholeNumbers = whole;
        // Changing the range can move the value and send a notice, which must not count towards
        // the press.
        changes.Clear();

        PressAt(fraction);

        Assert.Equal(expected, slider.Value, 4);
        // The slider already stands at its minimum, so a press that yields the minimum changes
        // nothing and sends no notice.
        Assert.Equal(expected == min ? [] : [expected], changes);
        AssertVisualsAt((expected - min) / (max - min));
    }

    [Fact]
    public void The_value_follows_the_finger_from_the_first_pixel_clamps_at_the_ends_and_keeps_the_list_still()
    {
        var content = slider.Node.Parent!.RectTransform!;
        slider.MaxValue = 10f;
        PressAt(0.5f);
        Assert.Equal(5f, slider.Value, 4);

        var at = canvas.OnScreen(0, 0);
        // Four pixels are 4 / 500 of the range of 10, or 0.08. That is less than the movement a
        // scroll list needs to start a drag, so the slider must not wait for one.
        fx.Host.Input.PointerPosition = at + new Vector2(4, 0);
        fx.Host.Step();
        Assert.Equal(5.08f, slider.Value, 4);

        // Past the right end and 300 pixels up: the value stops at 10, and the vertical movement
        // must not reach the list.
        fx.Host.Input.PointerPosition = at + new Vector2(600, -300);
        fx.Host.Step();
        Assert.Equal(10f, slider.Value);
        AssertVisualsAt(1f);

        fx.Host.Input.PointerPosition = at - new Vector2(600, 0);
        fx.Host.Step();
        fx.Host.Input.PointerHeld = false;
        fx.Host.Step();

        Assert.Equal(0f, slider.Value);
        Assert.Equal([5f, 5.08f, 10f, 0f], changes.Select(v => MathF.Round(v, 4)));
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    /// <summary>
    /// A notice is sent only when the stored value really changes: setting 8 again is silent, and
    /// 12 is clamped and reported as 10. Lowering the maximum to 5 drags the value along and
    /// reports it. Raising it to 20 keeps the value, but the visuals move to 5 / 20 = 0.25.
    /// </summary>
    [Fact]
    public void Code_sets_the_value_with_or_without_notice_and_a_narrower_range_pulls_it_in()
    {
        slider.MaxValue = 10f;
        slider.SetValueWithoutNotify(8f);
        Assert.Equal(8f, slider.Value);
        Assert.Empty(changes);
        AssertVisualsAt(0.8f);

        slider.Value = 8f;
        Assert.Empty(changes);
        slider.Value = 12f;
        Assert.Equal([10f], changes);

        slider.MaxValue = 5f;
        Assert.Equal([10f, 5f], changes);
        AssertVisualsAt(1f);

        slider.MaxValue = 20f;
        Assert.Equal(5f, slider.Value);
        AssertVisualsAt(0.25f);

        slider.Interactable = false;
        PressAt(0.9f);
        Assert.Equal(5f, slider.Value);
    }
}
