/*
 * Spins the prize wheel and compares where it stops with what it pays. `LuckWheel.At` turns an
 * angle into a segment, or null in a gap, and the tests hold the panel's `lotterValue` and the
 * saved balances against it. `lotterState` is 1 while a spin is under way and 2 once the wheel has
 * stopped. The constructor opens the panel, so each test starts on an open wheel with that day's
 * free spin unused.
 */
using Tamberlyn.Core;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens.Menus;

public sealed class LuckPanelTests : IDisposable
{
    private const PanelType Luck = PanelType.LuckPanel;

    private readonly MenuFixture fx = new();
    private readonly LuckPanel wheel;

    public LuckPanelTests() => wheel = fx.Open<LuckPanel>(Luck);

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Adds both currencies, so a prize paid twice or into the wrong one shows up too. The tests
    /// compare it with plain amounts because the balances start at zero.
    /// </summary>
    private static int Paid => UserDataManager.Instance.TotalGold + UserDataManager.Instance.TotalDiamond;

    /// <summary>
    /// Both ends belong to a segment: 5 and 40 pay 100, while 4.9 and 40.1 fall in gaps, where `At`
    /// gives null and the test reads 0.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 0)]
    [InlineData(5f, 100)]
    [InlineData(40f, 100)]
    [InlineData(40.1f, 0)]
    [InlineData(45f, 0)]
    [InlineData(49.9f, 0)]
    [InlineData(50f, 20)]
    [InlineData(130f, 500)]
    [InlineData(358f, 10)]
    [InlineData(359f, 0)]
    public void Bounds_belong_to_their_segment_and_the_gaps_pay_nothing(float angle, int prize) =>
        Assert.Equal(prize, LuckWheel.At(angle)?.Amount ?? 0);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_free_spin_stops_inside_a_segment_pays_its_prize_once_and_the_next_spin_wants_a_video(int seed)
    {
        // A fixed seed makes the spin repeatable, and the three seeds try different spins.
        GameTools.Random = new Random(seed);
        Assert.True(MenuFixture.Shown(Luck, "FreeText"));
        Assert.False(MenuFixture.Shown(Luck, "ADBtn"));

        fx.Tap(Luck, "LotterBtn");
        Assert.Equal(1, wheel.lotterState);
        Assert.True(MenuFixture.Shown(Luck, "ADBtn"));
        // A second tap while the wheel turns must only bring up the tip, not start another spin.
        fx.Tap(Luck, "LotterBtn");
        Assert.Equal("稍后再试", fx.Game.FindShown("Tip")?.GetComponent<Engine.UI.Text>()?.Content);

        // At 90 frames a second this allows the wheel 20 s to stop.
        Assert.True(fx.Game.Host.StepUntil(() => wheel.lotterState == 2, 90 * 20));
        var segment = LuckWheel.At(wheel.startValue);
        Assert.NotNull(segment);
        Assert.Equal(segment.Value.Amount, wheel.lotterValue);
        fx.Run(2f);
        var credited = segment.Value.Currency == LuckWheel.Gold ? UserDataManager.Instance.TotalGold : UserDataManager.Instance.TotalDiamond;
        // The first value checks the segment's own currency and the second the sum, so together
        // they show that the other currency got nothing.
        Assert.Equal((segment.Value.Amount, segment.Value.Amount), (credited, Paid));

        UIPanelManager.Instance.ClosePanel(Luck);
        UIPanelManager.Instance.OpenPanel(Luck);
        Assert.True(MenuFixture.Shown(Luck, "ADImage"));
        Assert.False(MenuFixture.Shown(Luck, "FreeText"));

        // Today's free spin is gone: without a granted video nothing turns.
        fx.Tap(Luck, "LotterBtn");
        Assert.Equal("广告还在准备中!", fx.Game.FindShown("Tip")?.GetComponent<Engine.UI.Text>()?.Content);
        fx.Run(1f);
        // The state stays at 2 and the total is unchanged, so the refused tap neither turned the
        // wheel nor paid again.
        Assert.Equal(2, wheel.lotterState);
        Assert.Equal(segment.Value.Amount, Paid);
    }

    [Fact]
    public void Closing_during_a_spin_freezes_the_wheel_and_reopening_continues_it()
    {
        fx.Tap(Luck, "LotterBtn");
        fx.Run(0.1f);
        UIPanelManager.Instance.ClosePanel(Luck);
        var frozen = wheel.startValue;
        fx.Run(1f);
        // State 1 with an unmoved angle means the spin is suspended, not finished, which lets
        // reopening carry on with it.
        Assert.Equal((1, frozen), (wheel.lotterState, wheel.startValue));

        UIPanelManager.Instance.OpenPanel(Luck);
        fx.Run(0.1f);
        Assert.NotEqual(frozen, wheel.startValue);
        Assert.True(fx.Game.Host.StepUntil(() => wheel.lotterState == 2, 90 * 20));
    }

    [Fact]
    public void The_double_while_turning_pays_twice_the_last_segment_crossed_and_closes_on_a_frozen_wheel()
    {
        // The slow-down is per frame: at 30 frames a second the wheel still turns when the doubled prize lands.
        fx.Game.Host.FrameTime = 1f / 30f;
        fx.Tap(Luck, "LotterBtn");
        // Waits for a moment when a prize has been crossed but the wheel stands in a gap. The
        // payout must then come from the remembered `lotterValue`, as the angle itself would give
        // none.
        Assert.True(fx.Game.Host.StepUntil(() => wheel.lotterValue > 0 && LuckWheel.At(wheel.startValue) is null, 90 * 5));
        // Kept now, because the wheel turns on and can cross other segments before the payout is
        // checked.
        var crossed = wheel.lotterValue;

        // What the double's video runs when it is granted.
        wheel.PlayEffect(2, true);
        fx.Run(2.6f);
        Assert.Equal(2 * crossed, Paid);
        Assert.False(PanelChecks.IsOpen(Luck));
        var frozenAt = wheel.startValue;
        fx.Run(1f);
        Assert.Equal((1, frozenAt), (wheel.lotterState, wheel.startValue));
    }
}
