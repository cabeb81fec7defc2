/*
 * Checks the prompt for missing gold or diamonds and the video reward it offers. Start builds the
 * game with the local ad provider in a given fill state, listens for tips, starts the scene and
 * waits 2.5 s, longer than the half second a load takes. Tests then open the panel with
 * Tips.ShowLack, true for gold and false for diamonds, and compare balances, the panel's state and
 * the collected tips.
 */
using Tamberlyn.Ads;
using Tamberlyn.Ads.Local;
using Tamberlyn.Core;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens;

/// <summary>The shortage panel over the local ad provider: loads take half a second, a video five.</summary>
public sealed class LackPanelTests : IDisposable
{
    private const float VideoSeconds = 5f;

    private readonly GameFixture fx;
    /// <summary>
    /// Filled by the listener that Start adds. Field initialisers run before the constructor's
    /// body, so the list exists by then.
    /// </summary>
    private readonly List<string> tips = [];

    public LackPanelTests() => fx = Start(AdFill.Ready);

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(true, "GoldBG", "DiamondBG")]
    [InlineData(false, "DiamondBG", "GoldBG")]
    public void The_panel_shows_only_the_currency_that_is_short(bool gold, string shown, string hidden)
    {
        // Opening for the other currency first proves that the second call also hides what the
        // first one showed.
        Tips.ShowLack(!gold);
        Tips.ShowLack(gold);
        Assert.NotNull(fx.FindShown(shown));
        Assert.Null(fx.FindShown(hidden));

        // The banner that the panel shows has a close button of its own: tap the panel's.
        var close = UIPanelManager.Instance.GetPanel(PanelType.LackPanel)!.panelObj!.SelfAndDescendants().Single(n => n.Name == "CloseBtn");
        fx.Host.Tap(fx.ScreenCentre(close));
        Assert.False(PanelChecks.IsOpen(PanelType.LackPanel));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_flies_ten_icons_then_pays_1000_of_the_short_currency_and_closes(bool gold)
    {
        // Both balances are kept, so a payment into the wrong currency fails too.
        var (goldBefore, diamondBefore) = (UserDataManager.Instance.TotalGold, UserDataManager.Instance.TotalDiamond);
        Tips.ShowLack(gold);
        fx.Tap("ADBtn");
        // Stops 0.1 s after the video and its end card, while the icons are still flying.
        fx.Host.Run(VideoSeconds + LocalRewardVideoAd.EndCardSeconds + 0.1f);

        // The icons are on their way; nothing is paid before they arrive.
        var panel = UIPanelManager.Instance.GetPanel(PanelType.LackPanel)!.panelObj!;
        Assert.Equal(10, panel.Transform.Children.Count(c => c.Node.Name.StartsWith(gold ? "UIGold" : "UIDiamond", StringComparison.Ordinal)));
        Assert.Equal((goldBefore, diamondBefore), (UserDataManager.Instance.TotalGold, UserDataManager.Instance.TotalDiamond));
        Assert.True(PanelChecks.IsOpen(PanelType.LackPanel));

        fx.Host.Run(3f);
        Assert.Equal(
            gold ? (goldBefore + LackPanel.Reward, diamondBefore) : (goldBefore, diamondBefore + LackPanel.Reward),
            (UserDataManager.Instance.TotalGold, UserDataManager.Instance.TotalDiamond));
        Assert.False(PanelChecks.IsOpen(PanelType.LackPanel));
        Assert.Empty(tips);
    }

    [Fact]
    public void A_video_that_is_not_ready_tells_the_player_and_changes_nothing()
    {
        using var empty = Start(AdFill.NotReady);
        var before = UserDataManager.Instance.TotalGold;
        Tips.ShowLack(true);
        empty.Tap("ADBtn");
        // Ten seconds in all, enough for a five-second video to have played and paid if one had
        // started.
        empty.Host.Run(VideoSeconds + 5f);
        Assert.Equal(before, UserDataManager.Instance.TotalGold);
        Assert.True(PanelChecks.IsOpen(PanelType.LackPanel));
        Assert.Equal([ADManager.NotReadyTip], tips);
    }

    private GameFixture Start(AdFill fill)
    {
        var game = new GameFixture(ads: new AdSettings { Fill = fill, LoadSeconds = 0.5f, VideoSeconds = VideoSeconds });
        // Set before the scene starts, so that the game counts as past its loading screen.
        LoadingPanel.GameStart = true;
        MessageManager.AddListener(Topics.OnHandleTipMessage, tips.Add);
        game.StartScene();
        game.Host.Run(2.5f);
        return game;
    }
}
