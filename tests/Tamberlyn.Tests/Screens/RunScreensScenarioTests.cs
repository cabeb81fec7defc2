/*
 * The tests go from the ready screen through running, dying, pausing and results, and compare the
 * controller's state with the shown texts and the save. A run starts with a tap on "Mask"; pausing
 * and exiting is the short way to the results when the run itself does not matter. Loading a song
 * takes frames, so tests wait for SongReady before reading what the ready screen says about it.
 */
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Screens;

/// <summary>
/// Whole runs through the run's screens, the player's part played by tapping what is shown by its authored name and
/// the steering left to the autoplay bot.
/// </summary>
public sealed class RunScreensScenarioTests : IDisposable
{
    /// <summary>A cat that pays 5 % more gold.</summary>
    private const int GoldCat = 11;

    private readonly RunFixture fx = new(songs: [RunFixture.FirstSong, 1091]);

    private GameFixture Game => fx.Game;

    private static GameCtrl Ctrl => RunFixture.Ctrl;

    private static UserDataManager Save => UserDataManager.Instance;

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_first_run_revives_for_free_finishes_pays_its_stars_with_the_bonus_and_replays()
    {
        // The cat must be owned and chosen before the run, as its bonus is part of the payout
        // checked at the end.
        Save.AddPlayer(GoldCat);
        Save.UpdatePlayerID(GoldCat);
        // The totals before the run are kept because the payout is checked as a difference.
        var gold = Save.TotalGold;
        var diamonds = Save.TotalDiamond;
        fx.Ready();
        Assert.Equal("历史最高分:0", Game.TextOf("GamePanel", "HighScore"));
        Assert.Null(Game.FindShown("PlayerBtn"));

        Game.Tap("Mask");
        fx.Steer();
        fx.Host.Run(4f);
        Strike();
        // The first death offers the free revive and no advert.
        Assert.Null(Game.FindShown("ADBtn"));
        Game.Tap("FreeBtn");
        Assert.Equal(GameState.GameRevive, Ctrl.GameState);
        // The score must survive the revive, so the label is compared with the controller's
        // current value.
        Assert.Equal(Ctrl.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), Game.TextOf("GamePanel", "Score"));

        // The bot taps the ready screen again, which resumes the song where it stopped.
        Assert.True(fx.PlayToEnd());
        fx.Host.Step();
        Assert.NotNull(Game.FindShown("ReplayBtn"));
        Assert.Null(Game.FindShown("ContinueBtn"));
        Assert.Equal(3, Ctrl.StarCount);
        Assert.Equal(3 * 60, Ctrl.Gold);
        // Three stars at 60 gold each make 180, and the 5 % bonus raises that to about 189.
        // WithBonus is called for the expected value so that its rounding is used here too.
        var paidGold = RunPayout.WithBonus(5f, 3 * 60);
        Assert.Equal(gold + paidGold, Save.TotalGold);
        // Diamonds are paid as collected, without the cat's bonus.
        Assert.Equal(diamonds + Ctrl.Diamond, Save.TotalDiamond);
        Assert.Equal($"+{paidGold}", Game.TextOf("CelebratePanel", "AddGold"));
        Assert.Equal($"+{Ctrl.Diamond}", Game.TextOf("CelebratePanel", "AddDiamond"));
        var record = Save.GetSongData(RunFixture.FirstSong)!;
        Assert.Equal(3, record.starCount);
        // The saved best score includes the bonus while Ctrl.Score stays without it, so the two
        // differ.
        Assert.Equal(RunPayout.WithBonus(5f, Ctrl.Score), record.score);
        Assert.Equal(1, Save.NewPlayer);

        Game.Tap("ReplayBtn");
        Assert.Null(Game.FindShown("ReplayBtn"));
        Assert.Equal(GameState.GameReady, Ctrl.GameState);
        Assert.Equal(RunFixture.FirstSong, Ctrl.PlayingID);
        // The replay is in the ready state before its song has loaded, so the best score is read
        // only after this wait.
        Waits.Until(() => Ctrl.SongReady, () => fx.Host.Step());
        Assert.Equal($"历史最高分:{record.score}", Game.TextOf("GamePanel", "HighScore"));
        Assert.NotNull(Game.FindShown("PlayerBtn"));
    }

    [Fact]
    public void Next_plays_the_following_song_and_home_leaves_for_the_song_list()
    {
        // Pausing and exiting reaches the results without playing the song through.
        fx.Ready();
        Game.Tap("Mask");
        Game.Tap("PauseBtn");
        Game.Tap("ExitBtn");
        Game.Tap("NextBtn");
        Assert.Equal(1091, Ctrl.PlayingID);
        Waits.Until(() => Ctrl.SongReady, () => fx.Host.Step());
        Assert.Equal("晨光小巷", Game.TextOf("GamePanel", "SongName"));

        Game.Tap("Mask");
        Game.Tap("PauseBtn");
        Game.Tap("ExitBtn");
        Game.Tap("HomeBtn");
        Assert.Null(Game.FindShown("HomeBtn"));
        Assert.Null(Game.FindShown("Mask"));
    }

    [Fact]
    public void Next_after_the_last_song_of_the_table_plays_the_first()
    {
        var last = Tamberlyn.Config.ConfigData.Instance.SongDataArr[^1].id;

        // The last song is not shipped: it comes from the device's song cache, where a download would have put it.
        var cache = Path.Combine(Game.Context.Paths.PersistentData, "Song");
        Directory.CreateDirectory(cache);
        // The first song's audio is copied under the last song's id, and this must be done before
        // Ready asks for that song.
        File.Copy(Path.Combine(GameFixture.ShippedStreamingAssets, "Song", RunFixture.FirstSong + ".mp3"), Path.Combine(cache, last + ".mp3"));
        fx.Ready(last);
        Game.Tap("Mask");
        Game.Tap("PauseBtn");
        Game.Tap("ExitBtn");
        Game.Tap("NextBtn");

        // There is no song after the last index, so Next has to wrap round to the start of the
        // table.
        Assert.Equal(RunFixture.FirstSong, Ctrl.PlayingID);
        Assert.Equal(GameState.GameReady, Ctrl.GameState);
    }

    /// <summary>What the lane does when the cat runs into a bomb outside fever.</summary>
    private void Strike()
    {
        // The strike makes sense only in a running game, so a run that has not started fails here
        // and not at a later check.
        Assert.Equal(GameState.GameRunning, Ctrl.GameState);
        Ctrl.OnHandleGameState(GameState.GameDie);
        // The close button must still be missing at 0.9 seconds and be there at 1.05, which puts
        // its appearance at about one second after the death.
        fx.Host.Run(0.9f);
        Assert.Null(Game.FindShown("CloseBtn"));
        fx.Host.Run(0.15f);
        Assert.NotNull(Game.FindShown("CloseBtn"));
    }
}
