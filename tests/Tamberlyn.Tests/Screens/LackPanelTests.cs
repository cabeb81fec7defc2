using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens;

public sealed class LackPanelTests : IDisposable
{
    private readonly GameFixture fx = new();

    public LackPanelTests() => fx.StartScene();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(true, "GoldBG", "DiamondBG")]
    [InlineData(false, "DiamondBG", "GoldBG")]
    public void The_panel_shows_only_the_currency_that_is_short(bool gold, string shown, string hidden)
    {
        Tips.ShowLack(!gold);
        Tips.ShowLack(gold);
        Assert.NotNull(fx.FindShown(shown));
        Assert.Null(fx.FindShown(hidden));

        fx.Tap("CloseBtn");
        Assert.False(PanelChecks.IsOpen(PanelType.LackPanel));
    }
}
