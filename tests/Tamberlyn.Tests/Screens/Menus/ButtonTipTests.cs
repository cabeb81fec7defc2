using Tamberlyn.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens.Menus;

/// <summary>Buttons that cannot do their work on this desktop say so in a tip instead of doing nothing visible.</summary>
public sealed class ButtonTipTests : IDisposable
{
    private readonly MenuFixture fx = new(songs: true);

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(PanelType.SettingPanel, "ScoreBtn", StoreLinks.NoHandlerText)]
    [InlineData(PanelType.SongPanel, "CollectGameBtn", StoreLinks.NoHandlerText)]
    [InlineData(PanelType.RatePanel, "RateBtn", StoreLinks.NoHandlerText)]
    [InlineData(PanelType.SongPanel, "ShareBtn", UnavailableTexts.Share)]
    [InlineData(PanelType.MainPanel, "ShareBtn", UnavailableTexts.Share)]
    [InlineData(PanelType.MainPanel, "RankBtn", UnavailableTexts.Rank)]
    public void A_button_that_cannot_do_its_work_here_says_why(PanelType panel, string button, string tip)
    {
        // A desktop whose URL handler has nothing for the store's links.
        DeepLinks.Platform = new NoHandler();
        UIPanelManager.Instance.OpenPanel(panel);

        fx.Tap(panel, button);

        Assert.True(PanelChecks.IsOpen(PanelType.TipPanel));
        Assert.Equal(tip, fx.Game.FindShown("Tip")!.GetComponent<Text>()!.Content);
    }

    private sealed class NoHandler : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}
