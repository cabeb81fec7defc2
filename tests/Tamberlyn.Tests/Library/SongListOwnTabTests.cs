/*
 * Drives the song list panel inside a running game: files are dropped, buttons tapped, keys
 * pressed and the game restarted, then the panel's nodes are read back by name. The constructor
 * starts a fresh game around a gated decoder and opens the song panel, so each test begins on that
 * screen. A dropped file stays in analysis until decoder.Open is set; tests about finished songs
 * set it before dropping, those about the waiting state after looking at the row. Rows are looked
 * up again after each change instead of being held, and state is also checked through the game's
 * singletons.
 */
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Library;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Library;

/// <summary>The song list while a dropped file is analysed and once it is a song, over the shipped templates.</summary>
public sealed class SongListOwnTabTests : IDisposable
{
    private readonly GatedDecoder decoder = new();
    private readonly OwnSongGame game;
    private readonly SongPanel panel;

    /// <summary>
    /// Swaps the loading panel for the song panel by hand, then steps one frame so that the new
    /// panel has been updated before a test touches it.
    /// </summary>
    public SongListOwnTabTests()
    {
        game = new OwnSongGame(decoder);
        UIPanelManager.Instance.DestroyPanel(PanelType.LoadingPanel);
        UIPanelManager.Instance.OpenPanel(PanelType.SongPanel);
        panel = (SongPanel)UIPanelManager.Instance.GetPanel(PanelType.SongPanel)!;
        game.Game.Host.Step();
    }

    public void Dispose()
    {
        // The gate opens before the game goes: a decode still waiting on it would otherwise block
        // for up to thirty seconds.
        decoder.Open.Set();
        game.Dispose();
    }

    [Fact]
    public void A_file_being_analysed_shows_its_ring_alone_and_then_becomes_a_row_to_play_in_both_tabs()
    {
        panel.SetBtnState(SongPanel.OwnTab);
        game.Game.Host.Input.Drop(game.Copy("Night Drive.mp3"));
        // The gate is still closed here, so however fast the machine is, the row seen after these
        // three frames is the one of a file in analysis.
        game.Game.Host.Step(3);

        var row = Assert.Single(Rows("OwnContent"));
        Assert.Equal(("Night Drive", OwnSongTexts.AnalysingText), (Text(row, "SongName"), Text(row, "SongInfo")));
        Assert.True(Shown(row, "Progress"));
        // The icon is tinted while the file is analysed and turns plain white once the song is
        // ready, so the colour is checked on both sides of the gate.
        Assert.NotEqual(Color.White, Child(row, "SongIcon").GetComponent<Image>()!.Color);
        Assert.All(new[] { "PlayBtn", "PlayAudioBtn", "CollectBtn", "Star" }, part => Assert.False(Shown(row, part), part));

        decoder.Open.Set();
        game.Settle();
        var song = Assert.Single(ConfigData.Instance.OwnSongArr);
        // Looked up afresh, because the row found earlier stood for the analysis and need not be
        // the node that now shows the song.
        row = Assert.Single(Rows("OwnContent"));
        Assert.Equal((song.songName, song.songInfo), (Text(row, "SongName"), Text(row, "SongInfo")));
        // The length comes first as minutes and seconds, then the tempo as a whole number: eight
        // seconds read 0:08. The tempo itself is left open, as it is the analysis that finds it.
        Assert.Matches(@"^0:08 · \d+ BPM$", song.songInfo);
        Assert.All(new[] { "PlayBtn", "PlayAudioBtn", "CollectBtn", "Star" }, part => Assert.True(Shown(row, part), part));
        Assert.False(Shown(row, "Progress"));
        Assert.Equal(Color.White, Child(row, "SongIcon").GetComponent<Image>()!.Color);

        // The all tab ends with it: scrolled to the bottom, its last row is the new song.
        panel.SetBtnState(1);
        // The wheel acts on what lies under the pointer, so the pointer is put over the list
        // before scrolling.
        game.Game.Host.Input.PointerPosition = game.Game.ScreenCentre(UIPanelManager.Instance.GetPanel(PanelType.SongPanel)!.panelObj!.SelfAndDescendants().First(n => n.Name == "SongList"));
        // Scrolls step by step until an active row carries the new title. The limit of 400 turns a
        // missing row into a failed assertion below instead of an endless loop.
        for (var i = 0; i < 400 && !Rows("AllContent").Any(r => Text(r, "SongName") == song.songName); i++)
        {
            game.Game.Host.Input.Scroll(-2f);
            game.Game.Host.Step();
        }

        Assert.Contains(Rows("AllContent"), r => Text(r, "SongName") == song.songName);
    }

    [Fact]
    public void The_empty_own_tab_says_how_to_add_songs_and_opens_the_music_folder_until_a_song_is_dropped()
    {
        var opened = new List<string>();
        // The recorder stands in for the platform's opener, so the tap leaves an address in the
        // list and no file manager window opens.
        DeepLinks.Platform = new Recorder(opened);
        decoder.Open.Set();
        panel.SetBtnState(SongPanel.OwnTab);
        game.Game.Host.Step();

        Assert.NotNull(game.Game.FindShown("OwnEmpty"));
        Assert.Equal(OwnSongLibrary.MusicFolder, game.Game.FindShown("MusicPath")!.GetComponent<Text>()!.Content);
        // With the folder deleted first, its existence after the tap can only come from the
        // button's own handling.
        Directory.Delete(OwnSongLibrary.MusicFolder, recursive: true);
        game.Game.Tap("OpenMusicBtn");
        game.Game.Host.Step();
        Assert.Equal([new Uri(OwnSongLibrary.MusicFolder).AbsoluteUri], opened);
        Assert.True(Directory.Exists(OwnSongLibrary.MusicFolder), "the folder is made again before it is opened");

        // Other tabs never show it; a dropped song takes its place.
        panel.SetBtnState(1);
        Assert.Null(game.Game.FindShown("OwnEmpty"));
        panel.SetBtnState(SongPanel.OwnTab);
        game.Drop(game.Copy("first.mp3"));
        Assert.Null(game.Game.FindShown("OwnEmpty"));
        Assert.Single(Rows("OwnContent"));
    }

    [Fact]
    public void The_row_chooses_the_difficulty_which_is_kept_with_its_own_records_and_level()
    {
        decoder.Open.Set();
        game.Drop(game.Copy("three.mp3"));
        panel.SetBtnState(SongPanel.OwnTab);
        var id = Assert.Single(ConfigData.Instance.OwnSongArr).id;
        var save = UserDataManager.Instance;
        // Saved while the song is still at normal, the level it starts with, so this record must
        // show at normal and at no other difficulty.
        save.AddSong(id, 2, 500);
        var lengths = new Dictionary<string, int>();

        // Each tap moves to the next difficulty: its level is the one the lane gets, its label and record the row's.
        foreach (var (difficulty, label) in new[] { (SongLevel.Hard, "困难"), (SongLevel.Easy, "简单"), (SongLevel.Normal, "普通") })
        {
            // Starting from normal, three taps give hard, easy and normal again, which is the full
            // circle. The row is fetched again after the tap, since the tap may refresh the list.
            Child(Assert.Single(Rows("OwnContent")), "LevelBtn").GetComponent<Button>()!.OnClick.Invoke();
            var row = Assert.Single(Rows("OwnContent"));
            Assert.Equal(difficulty, ConfigData.Instance.OwnSongArr[0].level);
            Assert.Contains(label, Text(row, "LevelText"), StringComparison.Ordinal);
            // The note count is kept per difficulty for the comparison after the loop and for the
            // check after the restart.
            lengths[difficulty] = SongConfigScriptObject.Instance.GetSongConfigArr(id)!.Length;
            Assert.Equal(OwnSongLevels.RecordId(id, difficulty), OwnSongLibrary.Instance.RecordId(id));
            Assert.Equal(difficulty == SongLevel.Normal ? "最高分:500" : "", Text(row, "HighScore"));
        }

        // (Eight seconds of groove hold few notes: normal and hard may be alike here; on whole songs they rise.)
        Assert.True(lengths[SongLevel.Easy] < lengths[SongLevel.Normal] && lengths[SongLevel.Normal] <= lengths[SongLevel.Hard], string.Join(", ", lengths));

        // A record at hard is its own; the save keeps the normal one under the song's id, as before.
        Child(Assert.Single(Rows("OwnContent")), "LevelBtn").GetComponent<Button>()!.OnClick.Invoke();
        // The tap above went from normal to hard, so RecordId now gives the key for hard, and the
        // 900 must leave the two stars and 500 under the plain id untouched.
        save.AddSong(OwnSongLibrary.Instance.RecordId(id), 3, 900);
        Assert.Equal((2, 500), (save.GetSongData(id)!.starCount, save.GetSongData(id)!.score));
        game.Restart();
        Assert.Equal(SongLevel.Hard, OwnSongLibrary.Instance.Find(id)!.level);
        Assert.Equal(lengths[SongLevel.Hard], SongConfigScriptObject.Instance.GetSongConfigArr(id)!.Length);
        Assert.Equal(900, UserDataManager.Instance.GetSongData(OwnSongLibrary.Instance.RecordId(id))!.score);
        // No waiting job replaces the song, so the hard level found after the restart was kept and
        // is not being analysed anew.
        Assert.DoesNotContain(OwnSongLibrary.Instance.Pending, j => j.Replaces == id);
    }

    [Fact]
    public void The_row_fixes_a_tempo_heard_an_octave_off_and_the_levels_are_made_again_at_it()
    {
        decoder.Open.Set();
        game.Drop(game.Copy("octave.mp3"));
        panel.SetBtnState(SongPanel.OwnTab);
        var song = Assert.Single(OwnSongLibrary.Instance.Songs);
        var (tempo, notes) = (song.tempo, SongConfigScriptObject.Instance.GetSongConfigArr(song.id)!.Length);
        Assert.True(tempo > 0);

        // Halving the tempo makes the levels again in the background, so the game has to settle
        // before the song is read; the old song object is not relied on.
        Child(Rows("OwnContent").First(), "TempoDownBtn").GetComponent<Button>()!.OnClick.Invoke();
        game.Settle();

        song = Assert.Single(OwnSongLibrary.Instance.Songs);
        // The scale is stored beside the tempo it gave: a song heard at 120 becomes 60 with a
        // scale of 0.5.
        Assert.Equal((tempo / 2, 0.5f), (song.tempo, song.tempoScale));
        Assert.Matches($@"· {Math.Round(tempo / 2)} BPM$", Text(Assert.Single(Rows("OwnContent")), "SongInfo"));
        Assert.True(SongConfigScriptObject.Instance.GetSongConfigArr(song.id)!.Length <= notes);

        // Kept across a start, and undone by the other button.
        game.Restart();
        Assert.Equal(0.5f, OwnSongLibrary.Instance.Find(song.id)!.tempoScale);
        // Scales multiply: 0.5 kept from before times 2 is 1, which brings back the tempo first
        // heard.
        Assert.True(OwnSongLibrary.Instance.ScaleTempo(song.id, 2f));
        game.Settle();
        Assert.Equal((tempo, 1f), (OwnSongLibrary.Instance.Find(song.id)!.tempo, OwnSongLibrary.Instance.Find(song.id)!.tempoScale));
    }

    [Fact]
    public void The_row_of_a_song_whose_file_went_away_says_so_and_offers_no_play()
    {
        decoder.Open.Set();
        var path = game.Copy("gone.mp3");
        game.Drop(path);
        // Deleted only after the drop has gone through, so the song is already in the library and
        // just its file is missing when the tab draws the row.
        File.Delete(path);
        panel.SetBtnState(SongPanel.OwnTab);

        var row = Assert.Single(Rows("OwnContent"));
        Assert.Equal(OwnSongTexts.MissingText, Text(row, "SongInfo"));
        Assert.False(Shown(row, "PlayBtn"));
        Assert.False(Shown(row, "PlayAudioBtn"));
        // Collecting needs no audio, so that button stays while both ways of playing are hidden.
        Assert.True(Shown(row, "CollectBtn"));
    }

    [Fact]
    public void The_own_tab_says_how_many_files_are_left_to_analyse_and_lists_them_first()
    {
        panel.SetBtnState(SongPanel.OwnTab);
        // Both files go in with one drop, and the second is a FLAC, so the queue is seen with two
        // formats waiting behind the closed gate.
        game.Game.Host.Input.Drop(game.Copy("one.mp3"), game.Copy("two.flac", OwnSongGame.Groove.Replace("groove.mp3", "groove.flac", StringComparison.Ordinal)));
        game.Game.Host.Step(3);

        Assert.Equal("还有 2 首正在分析", QueueText());
        Assert.Equal(["one", "two"], Titles());
        decoder.Open.Set();
        game.Settle();
        // The label is emptied once nothing waits; it does not stay at a count of zero.
        Assert.Equal("", QueueText());
        Assert.Equal(2, Rows("OwnContent").Count(r => Text(r, "SongInfo") != OwnSongTexts.AnalysingText));
    }

    [Fact]
    public void The_sort_control_steps_through_its_orders_by_click_and_the_choice_is_kept()
    {
        decoder.Open.Set();
        // Dropped in this order; each order puts them differently.
        foreach (var (name, tempo, seconds) in new[] { ("b", 100, 14), ("c", 140, 10), ("a", 120, 12) })
        {
            // Tempo and length are chosen so that no two orders agree: b is 100 BPM and 14 s, c is
            // 140 and 10 s, a is 120 and 12 s.
            var path = Path.Combine(game.Folder, name + ".wav");
            File.WriteAllBytes(path, WaveFile.Bytes(Analysis.Tests.TestSongs.Groove(tempo, seconds).Samples, Analysis.Tests.TestSongs.Rate));
            game.Drop(path);
        }

        panel.SetBtnState(SongPanel.OwnTab);
        game.Game.Host.Step();
        Assert.True(Shown(game, "SortBtn"));
        // The list opens with the newest first, the reverse of the drops b, c, a.
        Assert.Equal(["a", "c", "b"], Titles());
        // By tempo 100, 120, 140 gives b, a, c; by length 10, 12, 14 gives c, a, b. The labels
        // follow the order in which the control steps.
        foreach (var (label, titles) in new[] { ("标题", new[] { "a", "b", "c" }), ("节拍", ["b", "a", "c"]), ("时长", ["c", "a", "b"]) })
        {
            if (label == "标题")
            {
                // By keys as by the mouse: down from the top bar to the control, then Enter.
                for (var i = 0; i < 8 && KeyFocus.Current!.Focused?.Name != "SortBtn"; i++)
                {
                    // One step down at a time until the control has the focus, at most eight, so a
                    // control that cannot be reached fails at the label check and does not hang.
                    game.Game.Host.PressKey(Key.Down);
                }

                game.Game.Host.PressKey(Key.Enter);
            }
            else
            {
                game.Game.Tap("SortBtn");
            }

            game.Game.Host.Step();
            Assert.Contains("排序：" + label, game.Game.FindShown("SortBtn")!.GetComponentInChildren<Text>()!.Content, StringComparison.Ordinal);
            Assert.Equal(titles, Titles());
        }

        game.Restart();
        // Length was the last order stepped to, so finding it after the restart shows that the
        // choice was saved.
        Assert.Equal(OwnSongSort.Length, OwnSongOrder.Chosen);
    }

    [Fact]
    public void The_ready_screen_chooses_an_own_songs_difficulty_which_the_run_plays_and_the_row_keeps()
    {
        decoder.Open.Set();
        game.Drop(game.Copy("ready.mp3"));
        var id = Assert.Single(ConfigData.Instance.OwnSongArr).id;
        var run = GameCtrl.Instance;
        run.GameReady(id, null);
        // Readiness of the song and the button's appearance are awaited together, as either may
        // come some frames after the other.
        Waits.Until(() => run.SongReady && game.Game.FindShown("LevelBtn") is not null, () => game.Game.Host.Step());
        Assert.Contains("普通", LevelLabel(), StringComparison.Ordinal);
        // Normal is counted before any tap, because the loop below visits only hard and easy.
        var blocks = new Dictionary<string, float> { [SongLevel.Normal] = BlockManager.Instance.BlockTotal };

        foreach (var (difficulty, label) in new[] { (SongLevel.Hard, "困难"), (SongLevel.Easy, "简单") })
        {
            game.Game.Tap("LevelBtn");
            game.Game.Host.Step();
            // The run must still be waiting at the ready screen: the tap on the button changes the
            // level and must not count as the tap that starts the run.
            Assert.Equal((difficulty, GameState.GameReady), (OwnSongLibrary.Instance.Find(id)!.level, run.GameState));
            Assert.Contains(label, LevelLabel(), StringComparison.Ordinal);
            blocks[difficulty] = BlockManager.Instance.BlockTotal;
        }

        Assert.True(blocks[SongLevel.Easy] < blocks[SongLevel.Normal] && blocks[SongLevel.Normal] <= blocks[SongLevel.Hard], string.Join(", ", blocks));

        // Once the run starts the difficulty is the run's; a song of the game's own never offers one.
        game.Game.Host.Input.PointerPosition = new System.Numerics.Vector2(540f, 1200f);
        // Held for one frame and then let go, the pointer makes the tap that starts the run.
        game.Game.Host.Input.PointerHeld = true;
        game.Game.Host.Step();
        game.Game.Host.Input.PointerHeld = false;
        Waits.Until(() => run.GameState == GameState.GameRunning, () => game.Game.Host.Step());
        Assert.Null(game.Game.FindShown("LevelBtn"));
        game.Restart();
        Assert.Equal(SongLevel.Easy, OwnSongLibrary.Instance.Find(id)!.level);
        // The instance is read again instead of using run, which was taken before the restart.
        GameCtrl.Instance.GameReady(ConfigData.Instance.SongDataArr[0].id, null);
        // TapText marks that the ready screen is up. Without waiting for it, the missing button
        // below would prove nothing, as the screen might not be drawn yet.
        Waits.Until(() => GameCtrl.Instance.SongReady && game.Game.FindShown("TapText") is not null, () => game.Game.Host.Step());
        Assert.Null(game.Game.FindShown("LevelBtn"));
    }

    private static string LevelLabel() => UIPanelManager.Instance.GetPanel(PanelType.GamePanel)!.panelObj!.SelfAndDescendants()
        .First(static n => n.Name == "LevelBtn").GetComponentInChildren<Text>()!.Content;

    private static bool Shown(OwnSongGame game, string name) => game.Game.FindShown(name) is not null;

    /// <summary>
    /// Reads the node whether it is shown or not, so an empty queue gives an empty string and not a
    /// failed lookup.
    /// </summary>
    private static string QueueText() => UIPanelManager.Instance.GetPanel(PanelType.SongPanel)!.panelObj!.SelfAndDescendants()
        .First(static n => n.Name == "QueueText").GetComponent<Text>()!.Content;

    private static string[] Titles() => [.. Rows("OwnContent").Select(static r => Text(r, "SongName"))];

    /// <summary>
    /// Leaves out inactive rows, which stay among the children of the content node without being
    /// visible to the player.
    /// </summary>
    private static IEnumerable<RectTransform> Rows(string content) =>
        MenuRows(content).Where(static r => r.Node.ActiveInHierarchy);

    private static IEnumerable<RectTransform> MenuRows(string content)
    {
        var list = UIPanelManager.Instance.GetPanel(PanelType.SongPanel)!.panelObj!.SelfAndDescendants().First(n => n.Name == content);
        return list.Transform.Children.OfType<RectTransform>();
    }

    private static Node Child(RectTransform row, string name) => row.Node.SelfAndDescendants().First(n => n.Name == name);

    private static string Text(RectTransform row, string name) => Child(row, name).GetComponent<Text>()!.Content;

    /// <summary>
    /// Asks for activity in the hierarchy, so a part under a hidden parent counts as hidden too.
    /// </summary>
    private static bool Shown(RectTransform row, string name) => Child(row, name).ActiveInHierarchy;

    private sealed class Recorder(List<string> opened) : IUrlOpener
    {
        public bool Open(string url)
        {
            opened.Add(url);
            return true;
        }
    }

    /// <summary>The decoder that plays songs, holding every file back until the test opens it.</summary>
    private sealed class GatedDecoder : IAudioDecoder
    {
        private readonly RaylibAudioDecoder inner = new(quiet: true);

        /// <summary>
        /// A manual reset event stays set: one Set frees every waiting decode and lets later ones
        /// straight through.
        /// </summary>
        public ManualResetEventSlim Open { get; } = new();

        public IDecodedAudio Decode(string path)
        {
            // The wait gives up after thirty seconds and decodes anyway, so a test that forgets
            // the gate is slow but does not hang.
            Open.Wait(TimeSpan.FromSeconds(30));
            return inner.Decode(path);
        }
    }
}
