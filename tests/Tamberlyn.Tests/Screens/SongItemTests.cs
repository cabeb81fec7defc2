/*
 * Checks how a song row turns a song's configuration and its saved record into visible buttons,
 * texts, stars and a tag, and what its buttons do to the save, the run and the preview. The
 * constructor loads the row template into the first layer; each test then binds a song to it and
 * reads the row's nodes by name. Save data, the game controller and the previewed song's id are
 * shared state outside the row, so tests set them before binding or refreshing.
 */
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Screens;

/// <summary>One song row over the shipped row template, bound to rows of the song table.</summary>
public sealed class SongItemTests : IDisposable
{
    /// <summary>
    /// The buttons of which a bound row shows exactly one; filtering this list by visibility
    /// catches a second one left on.
    /// </summary>
    private static readonly string[] RowButtons = ["PlayBtn", "GoldBtn", "ADBtn", "DiamondBtn"];

    private readonly RunFixture fx = new();
    private readonly RectTransform view;
    private readonly List<(int Type, int Id)> calls = [];

    /// <summary>
    /// Field initialisers run before this body, so the fixture exists by the time the row is loaded
    /// under the layer.
    /// </summary>
    public SongItemTests() =>
        view = GameTools.ResourceLoadRect("Panel/SongItem", Common.FirstLayerObj.Transform)!.RectTransform!;

    private static UserDataManager Save => UserDataManager.Instance;

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(LockType.Free, "PlayBtn")]
    [InlineData(LockType.Gold, "GoldBtn")]
    [InlineData(LockType.AD, "ADBtn")]
    [InlineData(LockType.Diamond, "DiamondBtn")]
    public void A_song_without_a_record_offers_play_only_when_free_and_else_its_one_way_to_unlock(int lockType, string offer)
    {
        var song = ConfigData.Instance.SongDataArr.First(s => s.lockType == lockType);
        Bind(song);

        Assert.Equal([offer], RowButtons.Where(Shown));
        Assert.Equal(lockType == LockType.Free, Shown("Star"));
        Assert.Equal(string.Empty, Text("HighScore"));
        // The price is written even when its button is hidden, so this holds for all four lock
        // types.
        Assert.Equal(song.gold.ToString(System.Globalization.CultureInfo.InvariantCulture), Text("GoldValueText"));
        Assert.All(Stars(), s => Assert.Equal("M_ImaStar_001b", s));
    }

    [Fact]
    public void A_recorded_song_shows_its_best_score_and_stars()
    {
        var song = ConfigData.Instance.SongDataArr.First(s => s.lockType == LockType.Gold);
        // Two stars and 345 points; the record alone unlocks this gold song, with no payment made.
        Save.AddSong(song.id, 2, 345);
        Bind(song);

        Assert.Equal(["PlayBtn"], RowButtons.Where(Shown));
        Assert.Equal("最高分:345", Text("HighScore"));
        Assert.Equal(["M_ImaStar_001a", "M_ImaStar_001a", "M_ImaStar_001b"], Stars());
    }

    [Theory]
    [InlineData("easy", "<color='#1FC842'>简单</color>")]
    [InlineData("normal", "<color='#00A1FE'>普通</color>")]
    [InlineData("hard", "<color='#FE0041'>困难</color>")]
    [InlineData("extreme", "<color='#FE0041'>困难</color>")]
    public void The_level_label_names_the_difficulty_in_its_colour(string level, string label)
    {
        // A hand-made row keeps the case free of the song table; "extreme" shares the label and
        // colour of "hard".
        Bind(new SongConfigure { id = 1090, songName = "x", level = level });
        Assert.Equal(label, Text("LevelText"));
    }

    [Theory]
    [InlineData("recommend", "推荐")]
    [InlineData("hot", "流行")]
    [InlineData("new", "新歌")]
    [InlineData("", "")]
    public void The_songs_sign_is_a_tag_in_the_games_language_clear_of_the_cover(string sign, string label)
    {
        Bind(new SongConfigure { id = 1090, songName = "x", level = "easy", songSign = sign });

        Assert.Equal(label, Text("SignText"));
        Assert.Equal(label.Length > 0, Shown("SignTag"));
        // Comparing the tag's smallest x with the cover's largest needs no knowledge of corner
        // order. The empty sign is measured too, although its tag is hidden.
        var tag = view.Node.Find("SignTag")!.RectTransform!.GetCanvasCorners();
        var cover = view.Node.Find("SongIcon")!.RectTransform!.GetCanvasCorners();
        Assert.True(tag.Min(c => c.X) > cover.Max(c => c.X), "the tag reaches over the cover");
    }

    [Fact]
    public void Unlocking_with_exactly_enough_gold_leaves_none_records_the_song_and_starts_its_run()
    {
        var song = ConfigData.Instance.SongDataArr.First(s => s.lockType == LockType.Gold);
        // UpdateGold adds an amount, so the difference brings the balance to exactly the price:
        // with 100 held and a price of 300 it adds 200. This is the edge where a strict "more
        // than" test would refuse the purchase.
        Save.UpdateGold(song.gold - Save.TotalGold);
        Bind(song);
        Tap("GoldBtn");

        Assert.Equal(0, Save.TotalGold);
        // The purchase writes an empty record, and having a record is what makes the song playable
        // afterwards.
        Assert.Equal((0, 0), (Save.GetSongData(song.id)!.starCount, Save.GetSongData(song.id)!.score));
        Assert.Equal(song.id, RunFixture.Ctrl.PlayingID);
        Assert.Equal(GameState.GameReady, RunFixture.Ctrl.GameState);
    }

    [Fact]
    public void A_row_rebound_to_another_song_plays_only_that_song()
    {
        var item = Bind(ConfigData.Instance.SongDataArr[0]);
        // Excluding the bound id guarantees a different song, so a handler left from the first
        // binding would show in PlayingID.
        var next = ConfigData.Instance.SongDataArr.First(s => s.lockType == LockType.Free && s.id != item.ItemID);
        item.RefreshItem(view, next, (t, id) => calls.Add((t, id)));
        Tap("PlayBtn");

        Assert.Equal(next.id, RunFixture.Ctrl.PlayingID);
        Assert.Equal(next.songName, Text("SongName"));
        // Rebinding has to replace the click handler; adding a second would start both songs on
        // one tap.
        Assert.Equal(1, view.Node.Find("PlayBtn")!.GetComponent<Button>()!.OnClick.ListenerCount);
    }

    [Fact]
    public void The_previewed_song_is_highlighted_enlarged_and_offers_to_stop()
    {
        var item = Bind(ConfigData.Instance.SongDataArr[0]);
        // The preview is chosen by this shared id, and the row shows the change only once it is
        // refreshed.
        SongPanel.AudioMusicID = item.ItemID;
        item.RefreshAudioState();
        Assert.True(Shown("PauseBtn") && Shown("SelectImage") && !Shown("PlayAudioBtn"));
        Assert.Equal(1.02f, view.LocalScale.X, 3);

        Tap("PauseBtn");
        Assert.Equal(-1, SongPanel.AudioMusicID);
        // The buttons swap with the tap itself; the scale is checked only after another refresh.
        Assert.True(Shown("PlayAudioBtn") && !Shown("PauseBtn"));
        item.RefreshAudioState();
        Assert.Equal(1f, view.LocalScale.X, 3);
    }

    [Fact]
    public void The_heart_marks_a_favourite_and_takes_it_back()
    {
        var item = Bind(ConfigData.Instance.SongDataArr[0]);
        Tap("CollectBtn");
        Assert.True(Save.HasCollect(item.ItemID));
        Assert.Equal("M_ImaHeart_001a", view.Node.Find("CollectBtn")!.GetComponent<Image>()!.Sprite?.Name);
        Tap("CollectBtn");
        Assert.False(Save.HasCollect(item.ItemID));
        Assert.Equal("M_ImaHeart_001b", view.Node.Find("CollectBtn")!.GetComponent<Image>()!.Sprite?.Name);
    }

    private SongItem Bind(SongConfigure song) => new(view, song, (t, id) => calls.Add((t, id)));

    /// <summary>
    /// Reads the node's own flag, not its parents', and fails the test if the name is missing.
    /// </summary>
    private bool Shown(string name) => view.Node.Find(name)!.ActiveSelf;

    private string Text(string name) => fx.Game.TextOf("SongItem", name);

    private string[] Stars() => [.. view.Node.Find("Star")!.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Sprite?.Name ?? "")];

    /// <summary>
    /// Invokes the click handlers directly, without a pointer, so it does not prove that a player
    /// could reach the button.
    /// </summary>
    private void Tap(string name) => view.Node.Find(name)!.GetComponent<Button>()!.OnClick.Invoke();
}
