/*
 * Sends panel button values through EventCallBack.Instance and records in routed which callback
 * ran and with what value. Register sets up the loading and song groups, and a test that needs
 * other panels registers them itself. Refusals are seen only through the fixture's error log,
 * since the router is not expected to throw.
 */
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.UI;

public sealed class EventCallBackTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly List<(string Group, PanelBtnType Clicked)> routed = [];

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// A callback is registered for a panel but receives every value in that panel's hundred, so
    /// the bare number 150 lands with LoadingPanel.
    /// </summary>
    [Theory]
    [InlineData(PanelBtnType.SongPanel_GoldBtn, "song")]
    [InlineData(PanelBtnType.SongPanel, "song")]
    [InlineData((PanelBtnType)150, "loading")]
    [InlineData(PanelBtnType.LoadingPanel, "loading")]
    public void Clicks_reach_the_group_of_their_hundred_with_the_clicked_value(PanelBtnType clicked, string group)
    {
        Register();
        EventCallBack.Instance.OnHandleBtnClick(clicked);
        // Compares the whole list, so a second callback or a repeated call would fail too. The
        // callback gets the clicked value, not the panel it was registered for.
        Assert.Equal([(group, clicked)], routed);
    }

    [Fact]
    public void A_click_without_a_group_is_logged_with_its_name()
    {
        Register();
        EventCallBack.Instance.OnHandleBtnClick(PanelBtnType.ShopPanel);
        Assert.Empty(routed);
        Assert.Equal(["the panelBtnType is noneShopPanel"], fx.Log.Errors);
    }

    [Fact]
    public void Registration_refuses_none_and_duplicates_and_removal_is_quiet()
    {
        var router = EventCallBack.Instance;
        router.RegisterEventCallBack(PanelBtnType.None, _ => { });
        router.RegisterEventCallBack(PanelBtnType.TipPanel, c => routed.Add(("first", c)));
        router.RegisterEventCallBack(PanelBtnType.TipPanel, c => routed.Add(("second", c)));
        router.RemoveEventCallBack(PanelBtnType.MorePanel);

        router.OnHandleBtnClick(PanelBtnType.TipPanel);
        Assert.Equal([("first", PanelBtnType.TipPanel)], routed);
        // Exactly two errors: one for None and one for the second TipPanel, whose first callback
        // stays in place. Removing MorePanel, which was never registered here, adds none.
        Assert.Equal(["the panelBtnType is none", "the panel type is already existTipPanel"], fx.Log.Errors);
        Assert.True(EventCallBack.IsSameType(PanelBtnType.SongPanel, PanelBtnType.SongPanel_GoldBtn));
        Assert.False(EventCallBack.IsSameType(PanelBtnType.SongPanel, PanelBtnType.GamePanel));
    }

    private void Register()
    {
        EventCallBack.Instance.RegisterEventCallBack(PanelBtnType.LoadingPanel, c => routed.Add(("loading", c)));
        EventCallBack.Instance.RegisterEventCallBack(PanelBtnType.SongPanel, c => routed.Add(("song", c)));
    }
}
