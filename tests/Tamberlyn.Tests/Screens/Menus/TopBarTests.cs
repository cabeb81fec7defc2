/*
 * Checks the top bar and the way between menus: its counters, its tabs, the home screen, the back
 * keys and the return from a song not yet begun. The constructor opens the bar over the song list,
 * and each test starts from there. Open tells which of the three menu screens is up, so one
 * comparison shows both that the right one opened and that the others closed. Prompts such as the
 * settings lie on top and are checked separately.
 */
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens.Menus;

public sealed class TopBarTests : IDisposable
{
    private const PanelType Bar = PanelType.CommonPanel;

    /// <summary>
    /// The songs are copied in because some tests start or ready one.
    /// </summary>
    private readonly MenuFixture fx = new(songs: true);

    public TopBarTests()
    {
        fx.Open<CommonPanel>(Bar);
        UIPanelManager.Instance.OpenPanel(PanelType.SongPanel);
    }

    public void Dispose() => fx.Dispose();

    private static string Counter(string name) => MenuFixture.Element<Text>(Bar, name).Content;

    /// <summary>
    /// Only these three screens are looked at, in this fixed order; an open prompt does not appear
    /// in the result.
    /// </summary>
    private static PanelType[] Open => [.. new[] { PanelType.SongPanel, PanelType.ShopPanel, PanelType.MainPanel }.Where(PanelChecks.IsOpen)];

    [Fact]
    public void The_counters_follow_every_change_of_the_totals_even_while_the_bar_is_closed()
    {
        Assert.True(Common.PlayerCamera.Enabled);
        UserDataManager.Instance.UpdateGold(250);
        Assert.Equal(("250", "0"), (Counter("GoldValueText"), Counter("DiamondValueText")));

        UIPanelManager.Instance.ClosePanel(Bar);
        Assert.False(Common.PlayerCamera.Enabled);
        // Closing the bar takes the song list and the player camera with it.
        Assert.Empty(Open);
        UserDataManager.Instance.UpdateDiamond(40);
        // The closed panel keeps its nodes, so the counter can be read and must already show the
        // new total.
        Assert.Equal("40", Counter("DiamondValueText"));
    }

    [Theory]
    [InlineData("GoldBtn", "GoldBG")]
    [InlineData("DiamondBtn", "DiamondBG")]
    public void A_counters_button_offers_the_shortage_panel_of_its_currency(string button, string shown)
    {
        fx.Tap(Bar, button);
        Assert.True(PanelChecks.IsOpen(PanelType.LackPanel));
        Assert.NotNull(fx.Game.FindShown(shown));
    }

    [Fact]
    public void The_tabs_show_one_menu_screen_at_a_time_with_the_tab_look_following()
    {
        // Read afresh at each call, so the same function serves before and after a tab change. The
        // order is both buttons, then both icons.
        string[] Look() => [.. new[] { "SongBtn", "ShopBtn", "SongIcon", "ShopIcon" }.Select(n => MenuFixture.Element<Image>(Bar, n).Sprite!.Name)];

        fx.Tap(Bar, "ShopBtn");
        Assert.Equal([PanelType.ShopPanel], Open);
        Assert.Equal(["M_Btn_006b", "M_Btn_007a", "M_Btn_006d", "M_Btn_007c"], Look());

        fx.Tap(Bar, "MainBtn");
        Assert.Equal([PanelType.MainPanel], Open);

        fx.Tap(Bar, "SongBtn");
        Assert.Equal([PanelType.SongPanel], Open);
        Assert.Equal(["M_Btn_006a", "M_Btn_007b", "M_Btn_006c", "M_Btn_007d"], Look());

        fx.Tap(Bar, "SettingBtn");
        Assert.True(PanelChecks.IsOpen(PanelType.SettingPanel));
    }

    [Fact]
    public void Home_lists_the_recommended_songs_names_the_last_song_and_its_keyboard_starts_it()
    {
        fx.Tap(Bar, "MainBtn");
        var home = (MainPanel)UIPanelManager.Instance.GetPanel(PanelType.MainPanel)!;
        // Compared as sequences, so the rows must keep the table's order as well as its selection.
        Assert.Equal(
            ConfigData.Instance.SongDataArr.Where(static s => s.songSign == "recommend").Select(static s => s.id),
            home.Rows.Select(static r => r.ItemID));
        Assert.Equal(ConfigData.Instance.GetSongName(UserDataManager.Instance.LastSongID), MenuFixture.Element<Text>(PanelType.MainPanel, "SongName").Content);

        // Starting the song clears the menus: the bar and all three screens must be gone.
        fx.Tap(PanelType.MainPanel, "Piano");
        Assert.Equal(UserDataManager.Instance.LastSongID, GameCtrl.Instance.PlayingID);
        Assert.False(PanelChecks.IsOpen(Bar));
        Assert.Empty(Open);
    }

    [Fact]
    public void Esc_closes_the_top_prompt_and_leaves_the_shop_for_the_song_list()
    {
        // A due sign-in closes too (its close button is hidden then), and its claim stays due.
        UIPanelManager.Instance.OpenPanel(PanelType.SignPanel);
        Assert.True(MenuFixture.Shown(PanelType.SignPanel, "ClaimBtn"));
        fx.Game.Host.PressKey(Key.Escape);
        Assert.False(PanelChecks.IsOpen(PanelType.SignPanel));
        UIPanelManager.Instance.OpenPanel(PanelType.SignPanel);
        Assert.True(MenuFixture.Shown(PanelType.SignPanel, "ClaimBtn"));
        fx.Game.Host.PressKey(Key.PadB);
        Assert.False(PanelChecks.IsOpen(PanelType.SignPanel));

        // The more page closes on the first Esc, before its close button has appeared.
        UIPanelManager.Instance.OpenPanel(PanelType.MorePanel);
        fx.Game.Host.PressKey(Key.Escape);
        Assert.False(PanelChecks.IsOpen(PanelType.MorePanel));

        fx.Tap(Bar, "SettingBtn");
        UIPanelManager.Instance.OpenPanel(PanelType.LuckPanel);
        // Two prompts are open now. The first press must close only the one opened last, and the
        // second press the settings beneath it.
        fx.Game.Host.PressKey(Key.Escape);
        Assert.False(PanelChecks.IsOpen(PanelType.LuckPanel));
        Assert.True(PanelChecks.IsOpen(PanelType.SettingPanel));
        fx.Game.Host.PressKey(Key.Escape);
        Assert.False(PanelChecks.IsOpen(PanelType.SettingPanel));

        fx.Tap(Bar, "ShopBtn");
        // With no prompt left, the key acts on the menu screen itself and leads from the shop to
        // the song list.
        fx.Game.Host.PressKey(Key.Escape);
        Assert.Equal([PanelType.SongPanel], Open);
    }

    /// <summary>
    /// The null row stands for the on-screen back button; the others press a key.
    /// </summary>
    [Theory]
    [InlineData(PanelType.MainPanel, Key.Escape)]
    [InlineData(PanelType.SongPanel, Key.Escape)]
    [InlineData(PanelType.SongPanel, Key.PadB)]
    [InlineData(PanelType.MainPanel, null)]
    public void Esc_or_the_back_button_on_the_ready_screen_goes_back_to_the_menu_the_song_was_chosen_in(PanelType chosenIn, Key? back)
    {
        // The constructor already leaves the song list open, so only the home rows need a tap
        // first.
        if (chosenIn == PanelType.MainPanel)
        {
            fx.Tap(Bar, "MainBtn");
        }

        GameCtrl.Instance.GameReady(RunFixture.FirstSong, null);
        // Loading takes some frames, so the game is stepped until the song is ready and back is
        // pressed on the ready screen, not during loading.
        Waits.Until(() => GameCtrl.Instance.SongReady, () => fx.Game.Host.Step());
        // Taken just before going back, to show that leaving changes no gold and does not count as
        // a game played.
        var gold = UserDataManager.Instance.TotalGold;
        var played = UserDataManager.Instance.PlayGameCount;

        if (back is { } key)
        {
            fx.Game.Host.PressKey(key);
        }
        else
        {
            fx.Tap(PanelType.GamePanel, "BackBtn");
        }

        // The menu must be the one the song was chosen in, not always the song list.
        Assert.Equal([chosenIn], Open);
        Assert.True(PanelChecks.IsOpen(Bar));
        Assert.False(PanelChecks.IsOpen(PanelType.GamePanel));
        Assert.False(PanelChecks.IsOpen(PanelType.CelebratePanel));
        Assert.Equal(GameState.None, GameCtrl.Instance.GameState);
        Assert.Equal((gold, played), (UserDataManager.Instance.TotalGold, UserDataManager.Instance.PlayGameCount));
        // The blocks laid out for the song must be cleared, or they would remain behind the menu.
        Assert.Empty(BlockManager.Instance.Blocks);
    }
}
