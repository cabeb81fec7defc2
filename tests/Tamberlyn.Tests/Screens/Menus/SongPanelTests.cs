/*
 * Drives the song list screen inside a running menu scene and checks what its rows show and what
 * tapping them does. Each test gets its own instance, so the fixture is built and the panel opened
 * afresh, and Dispose takes the scene down again. The tests act by tapping nodes at their screen
 * position, then read the outcome from the scene, the save data and the static preview id. Rows
 * are found by the song name they display at that moment, so a row must be looked up again once
 * its list has been rebuilt or scrolled.
 */
using Tamberlyn.Config;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens.Menus;

public sealed class SongPanelTests : IDisposable
{
    private const PanelType Song = PanelType.SongPanel;

    /// <summary>
    /// Field initialisers run before the constructor body, so the scene exists by the time the
    /// panel is opened in it.
    /// </summary>
    private readonly MenuFixture fx = new(songs: true);
    private readonly SongPanel panel;

    public SongPanelTests() => panel = fx.Open<SongPanel>(Song);

    public void Dispose() => fx.Dispose();

    private static UserDataManager Save => UserDataManager.Instance;

    [Fact]
    public void A_free_song_without_a_record_offers_play_and_three_empty_stars()
    {
        var row = Row("AllContent", 1091);
        Assert.True(Shown(row, "PlayBtn"));
        Assert.False(Shown(row, "GoldBtn") || Shown(row, "ADBtn") || Shown(row, "DiamondBtn"));
        Assert.Equal(string.Empty, Part<Text>(row, "HighScore").Content);
        // The "b" sprite is the unlit star; all three images are present even with nothing earned.
        Assert.Equal(["M_ImaStar_001b", "M_ImaStar_001b", "M_ImaStar_001b"], Stars(row));
    }

    [Fact]
    public void Unlocking_with_exactly_enough_gold_leaves_none_records_the_song_and_starts_its_run()
    {
        // UpdateGold adds to the total, so the test rests on the starting balance plus 600 being
        // exactly the price of song 1092.
        Save.UpdateGold(600);
        var row = Row("AllContent", 1092);
        Assert.Equal(["GoldBtn"], new[] { "PlayBtn", "GoldBtn", "ADBtn", "DiamondBtn" }.Where(b => Shown(row, b)));
        fx.Game.Host.Tap(fx.Game.ScreenCentre(Child(row, "GoldBtn")));

        Assert.Equal(0, Save.TotalGold);
        // The record is written at the unlock with zero stars and zero score, before the run has
        // earned anything.
        Assert.Equal((0, 0), (Save.GetSongData(1092)!.starCount, Save.GetSongData(1092)!.score));
        Assert.Equal(1092, GameCtrl.Instance.PlayingID);
        Assert.False(PanelChecks.IsOpen(Song));
    }

    [Fact]
    public void A_preview_from_the_easy_tab_moves_the_highlight_there_from_every_other_row()
    {
        // Opening plays the last song as the menu music, so its rows are the highlighted ones.
        Assert.Equal(Save.LastSongID, SongPanel.AudioMusicID);
        // The highlight is only a 2 % enlargement, so the comparison goes to three decimals to
        // tell 1.02 from 1.
        Assert.Equal(1.02f, Row("AllContent", 1090).LocalScale.X, 3);

        fx.Tap(Song, "EasyBtn");
        Assert.Equal(3, panel.SelectedTab);
        var easy = Row("EasyContent", 1091);
        fx.Game.Host.Tap(fx.Game.ScreenCentre(Child(easy, "PlayAudioBtn")));
        // The preview may start some frames after the tap, so frames are stepped until its id
        // changes.
        Waits.Until(() => SongPanel.AudioMusicID == 1091, () => fx.Game.Host.Step());

        Assert.True(Shown(easy, "PauseBtn"));
        Assert.False(Shown(easy, "PlayAudioBtn"));
        Assert.True(Part<Image>(easy, "SelectImage").Node.ActiveSelf);
        Assert.Equal(1.02f, easy.LocalScale.X, 3);
        // The first two are the rows of the song that was previewed before, one in each tab, and
        // the third is a row that was never highlighted.
        foreach (var (content, id) in new[] { ("AllContent", 1090), ("EasyContent", 1090), ("AllContent", 1092) })
        {
            var other = Row(content, id);
            Assert.Equal(1f, other.LocalScale.X, 3);
            // ActiveSelf is read here instead of Shown, because a row under a tab that is not on
            // display is inactive in the hierarchy whatever its own buttons say.
            Assert.True(Child(other, "PlayAudioBtn").ActiveSelf);
        }
    }

    [Fact]
    public void A_level_outside_the_three_is_only_in_the_all_tab()
    {
        SongConfigure[] songs =
        [
            new() { id = 1, level = "easy" }, new() { id = 2, level = "expert" }, new() { id = 3, level = "hard" },
            new() { id = 4, level = "normal" }, new() { id = 5, level = "easy" },
        ];
        // Song 2 has a level that matches none of the three and so lands in no list, while songs 1
        // and 5 keep their table order.
        var (easy, normal, hard) = SongPanel.SplitByLevel(songs);
        Assert.Equal([1, 5], easy.Select(static s => s.id));
        Assert.Equal([4], normal.Select(static s => s.id));
        Assert.Equal([3], hard.Select(static s => s.id));
    }

    [Fact]
    public void Favourites_are_added_and_removed_by_the_heart_and_their_tab_is_rebuilt_when_chosen()
    {
        // The higher id is tapped first, so the later checks can tell the order of adding from the
        // order of ids.
        foreach (var id in new[] { 1093, 1091 })
        {
            fx.Game.Host.Tap(fx.Game.ScreenCentre(Child(Row("AllContent", id), "CollectBtn")));
        }

        Assert.Equal([1093, 1091], Save.CollectList);
        Assert.Equal("M_ImaHeart_001a", Part<Image>(Row("AllContent", 1091), "CollectBtn").Sprite!.Name);

        fx.Tap(Song, "CollectBtn");
        Assert.Equal(["毛线球华尔兹", "晨光小巷"], ShownNames("CollectContent"));

        // Taken out while its tab is shown: only the heart changes until the tab is chosen again.
        var row = Row("CollectContent", 1093);
        fx.Game.Host.Tap(fx.Game.ScreenCentre(Child(row, "CollectBtn")));
        Assert.Equal([1091], Save.CollectList);
        Assert.Equal("M_ImaHeart_001b", Part<Image>(row, "CollectBtn").Sprite!.Name);
        Assert.Equal(2, ShownNames("CollectContent").Length);

        fx.Tap(Song, "AllBtn");
        fx.Tap(Song, "CollectBtn");
        Assert.Equal(["晨光小巷"], ShownNames("CollectContent"));
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_list_and_its_ten_rows_follow_the_songs()
    {
        var songs = ConfigData.Instance.SongDataArr;
        // The bound of 60 turns a list that never reaches its last song into a failed assertion
        // below, not an endless loop.
        for (var i = 0; i < 60 && !ShownNames("AllContent").Contains(songs[^1].songName); i++)
        {
            // The pointer is placed over the list before each turn of the wheel, and a negative
            // amount moves towards the end of the table.
            fx.Game.Host.Input.PointerPosition = fx.Game.ScreenCentre(MenuFixture.Element(Song, "SongList"));
            fx.Game.Host.Input.Scroll(-3f);
            fx.Game.Host.Step(3);
        }

        Assert.Contains(songs[^1].songName, ShownNames("AllContent"));
        // The child count is still the initial number after scrolling, so rows are reused for
        // other songs and none are added.
        Assert.Equal(SongPanel.initNum, MenuFixture.Element(Song, "AllContent").Transform.ChildCount);
        Assert.DoesNotContain(songs[0].songName, ShownNames("AllContent"));
    }

    [Fact]
    public void Esc_on_the_song_list_asks_before_quitting_and_a_second_esc_takes_it_back()
    {
        fx.Game.Host.PressKey(Key.Escape);
        Assert.True(MenuFixture.Shown(Song, "QuitBox"));
        fx.Game.Host.PressKey(Key.Escape);
        Assert.False(MenuFixture.Shown(Song, "QuitBox"));

        // The second Esc closed the box, so it has to be opened once more before its OK button can
        // be tapped.
        fx.Game.Host.PressKey(Key.Escape);
        fx.Tap(Song, "QuitOKBtn");
        Assert.True(fx.Game.Context.Application.QuitRequested);
    }

    /// <summary>
    /// The search includes the row itself and inactive nodes, and First throws when the name is
    /// missing, so a renamed node fails the test at once.
    /// </summary>
    private static Node Child(RectTransform row, string name) => row.Node.SelfAndDescendants().First(n => n.Name == name);

    private static T Part<T>(RectTransform row, string name)
        where T : class => Child(row, name).GetComponent<T>()!;

    /// <summary>
    /// True only if the node and all its parents are active, so this suits rows of the tab on
    /// display.
    /// </summary>
    private static bool Shown(RectTransform row, string name) => Child(row, name).ActiveInHierarchy;

    private static string[] Stars(RectTransform row) =>
        [.. Child(row, "Star").GetComponentsInChildren<Image>(includeInactive: true).Select(static i => i.Sprite!.Name)];

    /// <summary>
    /// Rows that are switched off are skipped, which makes the length of the result the number of
    /// rows in use, in child order.
    /// </summary>
    private static string[] ShownNames(string content) =>
        [.. Rows(content).Where(static r => r.Node.ActiveSelf).Select(static r => Part<Text>(r, "SongName").Content)];

    private static IEnumerable<RectTransform> Rows(string content) =>
        MenuFixture.Element(Song, content).Transform.Children.OfType<RectTransform>();

    /// <summary>The row of that list bound to the song.</summary>
    private static RectTransform Row(string content, int id)
    {
        var name = ConfigData.Instance.GetSongConfigByID(id).songName;
        // Matching by displayed text needs song names to be unique in the list. It throws if the
        // song is scrolled out of the reused rows, and inactive rows are passed over because they
        // may still carry a name.
        return Rows(content).First(r => r.Node.ActiveSelf && Part<Text>(r, "SongName").Content == name);
    }
}
