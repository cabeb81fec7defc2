/*
 * Checks the loading screen: the player check at launch, the eight-second bar and the place it
 * leads to. Start installs a local check with the wanted outcome, starts the game and steps once,
 * so the check must be in place before StartGame. A passed check with a user sets the bar going,
 * while a failure or a missing user leaves it at 0 %. When the bar is full GameStart turns true,
 * the panel goes away, and the saved new-player value decides between the song list and a prepared
 * run.
 */
using Tamberlyn.Gameplay;
using Tamberlyn.App;
using Tamberlyn.Engine.UI;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Store;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens;

public sealed class LoadingPanelTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    private bool Loading => UIPanelManager.Instance.HasPanel(PanelType.LoadingPanel);

    private string Progress => fx.FindShown("ProgressText")!.GetComponent<Text>()!.Content;

    private float CatX => fx.FindShown("Cat")!.RectTransform!.AnchoredPosition.X;

    [Fact]
    public void The_bar_fills_over_eight_seconds_of_game_time_and_the_age_notice_does_not_stop_it()
    {
        Start(new PlayerCheckSettings());
        Assert.Equal("Loading...0 %", Progress);
        Assert.Equal(-450f, CatX, 5f);

        fx.Host.Run(2f);
        fx.Tap("AgeBtn");
        Assert.NotNull(fx.FindShown("TipAnchor"));
        fx.Host.Run(1f);
        fx.Tap("CloseBtn");
        Assert.Null(fx.FindShown("TipAnchor"));

        // Together 2 + 1 + 1 = 4 s, half the bar, less four frames to allow for those used by
        // stepping and tapping. Eased, half time shows 1 − 0.5² = 75 %, with the cat at -450 +
        // 0.75 × 900 = 225.
        fx.Host.Run(1f - (4 * fx.Host.FrameTime));
        Assert.Equal("Loading...75 %", Progress);
        Assert.Equal(225f, CatX, 2f);
        Assert.False(LoadingPanel.GameStart);

        fx.Host.Run(4.05f);
        Assert.True(LoadingPanel.GameStart);
        Assert.False(Loading);
    }

    [Fact]
    public void A_player_who_has_finished_a_run_lands_on_the_top_bar_and_the_song_list()
    {
        Start(new PlayerCheckSettings());
        // Changed while the bar is already filling: the value counts when loading ends, not when
        // it starts.
        UserDataManager.Instance.UpdateNewPlayer(1);
        fx.Host.Run(8.1f);
        Assert.True(PanelChecks.IsOpen(PanelType.CommonPanel));
        Assert.True(PanelChecks.IsOpen(PanelType.SongPanel));
    }

    [Fact]
    public void A_first_launch_prepares_a_run_of_the_last_song_without_the_song_list()
    {
        Start(new PlayerCheckSettings());
        fx.Host.Run(8.1f);
        Assert.DoesNotContain(fx.Log.Errors, static l => l.Contains("SongPanel", StringComparison.Ordinal));
        Assert.Equal(GameState.GameReady, GameCtrl.Instance.GameState);
        Assert.Equal(1090, GameCtrl.Instance.PlayingID);
    }

    [Fact]
    public void A_loading_screen_taken_away_before_its_bar_is_full_never_finishes_loading()
    {
        Start(new PlayerCheckSettings());
        fx.Host.Run(3f);
        UIPanelManager.Instance.DestroyPanel(PanelType.LoadingPanel);
        // Makes nine seconds in all, past the time when the bar would have been full, so a finish
        // that outlived its panel would show here.
        fx.Host.Run(6f);
        Assert.False(LoadingPanel.GameStart);
        Assert.Equal(GameState.None, GameCtrl.Instance.GameState);
    }

    /// <summary>
    /// 2004 lies between the two quitting codes, so a range test in place of the two exact values
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(2003, true)]
    [InlineData(2005, true)]
    [InlineData(2004, false)]
    [InlineData(-1, false)]
    public void A_failed_check_quits_on_its_two_codes_and_otherwise_tells_the_player_and_waits(int code, bool quits)
    {
        Start(new PlayerCheckSettings { FailCode = code, FailText = "实名认证未通过" });
        Assert.Equal(quits, fx.Context.Application.QuitRequested);
        // With no tip on screen the chain yields null and the comparison is false, which is what
        // the quitting codes expect.
        Assert.Equal(!quits, fx.FindShown("Tip")?.GetComponent<Text>()?.Content == "实名认证未通过");

        fx.Host.Run(9f);
        Assert.True(Loading);
        Assert.False(LoadingPanel.GameStart);
        Assert.Equal("Loading...0 %", Progress);
    }

    [Fact]
    public void A_passed_check_without_a_user_leaves_the_screen_as_it_is()
    {
        Start(new PlayerCheckSettings { NoUser = true });
        fx.Host.Run(9f);
        Assert.True(Loading);
        Assert.Equal("Loading...0 %", Progress);
        Assert.Null(fx.FindShown("Tip"));
        Assert.False(fx.Context.Application.QuitRequested);
    }

    [Fact]
    public void The_check_is_asked_with_the_store_id_in_portrait()
    {
        var asked = new List<(string, int)>();
        // Copies the current settings with only the store id replaced; this has to happen before
        // StartGame, which leads to the check.
        GameSettings.Current = GameSettings.Current with { StoreAppId = "123456" };
        PlayerCheck.Platform = new AskingCheck(asked);
        fx.StartGame();
        fx.Host.Step();
        Assert.Equal([("123456", PlayerCheck.Portrait)], asked);
    }

    private void Start(PlayerCheckSettings check)
    {
        PlayerCheck.Platform = new LocalPlayerCheck(check);
        fx.StartGame();
        fx.Host.Step();
    }

    /// <summary>
    /// Records each request and never answers the listener, so the test sees only what was asked.
    /// </summary>
    private sealed class AskingCheck(List<(string, int)> asked) : IPlayerCheck
    {
        public void Init(string appId, int orientation, IPlayerCheckListener listener) => asked.Add((appId, orientation));
    }
}
