using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Screens;

/// <summary>The hit-timing bar in a run of the first song played by the bot, with the switch on or off.</summary>
public sealed class HitTimingBarTests : IDisposable
{
    private const string Panel = "GamePanel";
    private readonly RunFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_switch_on_each_strike_is_marked_early_or_late_on_the_bar_the_newest_in_place_of_the_oldest(bool on)
    {
        Accessibility.HitTimingBar = on;
        fx.Ready();
        fx.Game.Tap("Mask");
        fx.Steer();
        fx.RunUntilClock(20f);

        var timing = RunFixture.Ctrl.Timing;
        Assert.True(timing.Count > 12);
        Assert.Equal(on, fx.Game.IsShown(Panel, "HitTimingBar"));
        var ticks = fx.Game.Element(Panel, "HitTimingBar").Transform.Children
            .Where(t => t.Node.Name.StartsWith("Tick", StringComparison.Ordinal) && t.Node.ActiveSelf)
            .Select(t => t.Node.RectTransform!.AnchoredPosition.X)
            .ToList();
        if (!on)
        {
            Assert.Empty(ticks);
            return;
        }

        // All twelve marks are in use; the latest strike's is where its error puts it, a tenth of a second at an end.
        Assert.Equal(12, ticks.Count);
        var half = fx.Game.Element(Panel, "HitTimingBar").RectTransform!.SizeDelta.X / 2f;
        var expected = Math.Clamp(timing.Last!.Value / GamePanel.HitTimingReach, -1f, 1f) * half;
        Assert.Contains(ticks, x => MathF.Abs(x - expected) < 0.01f);
        Assert.All(ticks, x => Assert.InRange(x, -half, half));
    }
}
