/*
 * Crashes a run by sending GameDie to the controller and checks the screen that offers a revive:
 * which offer it makes, when it opens, how its countdown runs and where each button leads.
 * StartAndStrike does the usual setup and waits just past the opening delay of one second, so most
 * tests begin about 0.05 s into the countdown. The new-player value must be set before it, since
 * it decides between the free revive and the video.
 */
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Screens;

/// <summary>The revive screen, opened by a forced strike during a run of the first song.</summary>
public sealed class DiePanelTests : IDisposable
{
    private const string Panel = "DiePanel";
    private readonly RunFixture fx = new();

    private GameFixture Game => fx.Game;

    private static GameCtrl Ctrl => RunFixture.Ctrl;

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(0, "FreeBtn", "ADBtn")]
    [InlineData(1, "ADBtn", "FreeBtn")]
    public void The_first_run_revives_for_free_and_later_runs_for_a_video(int newPlayer, string offered, string hidden)
    {
        UserDataManager.Instance.UpdateNewPlayer(newPlayer);
        StartAndStrike();

        Assert.True(Game.IsShown(Panel, offered));
        Assert.False(Game.IsShown(Panel, hidden));
        Assert.True(Game.IsShown(Panel, "CloseBtn"));
    }

    [Fact]
    public void The_screen_opens_a_second_after_the_strike_with_the_song_paused()
    {
        // 0.9 s stops short of the opening delay, and the 0.15 s below carries it to 1.05 s.
        StartAndStrike(openAfter: 0.9f);
        Assert.Null(Game.FindShown("FreeBtn"));
        // The song stops at the strike itself, while the screen is still to come.
        Assert.False(AudioManager.Instance.IsAudioPlaying);

        fx.Host.Run(0.15f);
        Assert.NotNull(Game.FindShown("FreeBtn"));
        Assert.Equal(GameState.GameDie, Ctrl.GameState);
    }

    [Fact]
    public void The_countdown_shows_3_2_1_while_the_ring_empties_and_the_offer_stays_open_after_it()
    {
        StartAndStrike();
        Assert.Equal("3", Game.TextOf(Panel, "TimeText"));
        Assert.Equal(1f, Game.ImageOf(Panel, "TimeProgress").FillAmount, 1);

        fx.Host.Run(1f);
        Assert.Equal("2", Game.TextOf(Panel, "TimeText"));
        // The screen has been open for about 1.05 s of its 3 s, so the ring stands near 1 - 1.05 /
        // 3 = 0.65.
        Assert.InRange(Game.ImageOf(Panel, "TimeProgress").FillAmount, 0.6f, 0.67f);
        fx.Host.Run(1f);
        Assert.Equal("1", Game.TextOf(Panel, "TimeText"));
        // About 4 s have passed since opening, well beyond the countdown, and the offer must
        // neither close nor end the run.
        fx.Host.Run(2f);
        Assert.True(Game.IsShown(Panel, "FreeBtn"));
        Assert.Equal(GameState.GameDie, Ctrl.GameState);

        Game.Tap("FreeBtn");
        Assert.Equal(GameState.GameRevive, Ctrl.GameState);
        Assert.Null(Game.FindShown("FreeBtn"));
        // A revive leads back to the ready screen and not straight into play: its Mask has to be
        // tapped to go on.
        Assert.NotNull(Game.FindShown("Mask"));
    }

    [Fact]
    public void A_second_crash_within_the_countdown_starts_it_again_from_3()
    {
        StartAndStrike();
        Game.Tap("FreeBtn");
        Game.Tap("Mask");
        Assert.Equal(GameState.GameRunning, Ctrl.GameState);
        Ctrl.OnHandleGameState(GameState.GameDie);
        fx.Host.Run(1.05f);
        Assert.NotNull(Game.FindShown("FreeBtn"));

        // The first countdown is past 2 s by now; the ring and the number follow the new one.
        fx.Host.Run(0.3f);
        Assert.Equal("3", Game.TextOf(Panel, "TimeText"));
        // The new countdown is about 1.05 - 1 + 0.3 = 0.35 s old, which leaves the ring near 0.88;
        // one still following the first countdown would be lower.
        Assert.True(Game.ImageOf(Panel, "TimeProgress").FillAmount > 0.85f);
    }

    [Fact]
    public void An_unpaid_video_leaves_the_offer_open()
    {
        // Any later run will do, because the video button is offered instead of the free one.
        UserDataManager.Instance.UpdateNewPlayer(1);
        StartAndStrike();
        Game.Tap("ADBtn");
        fx.Host.Run(0.5f);
        Assert.Equal(GameState.GameDie, Ctrl.GameState);
        Assert.NotNull(Game.FindShown("ADBtn"));
    }

    [Fact]
    public void Giving_up_ends_the_run_with_the_stars_reached_so_far()
    {
        // StartAndStrike is not used here because the crash has to wait until a star is reached.
        fx.Ready();
        Game.Tap("Mask");
        fx.Steer();
        Assert.True(fx.Host.StepUntil(() => Ctrl.StarCount == 1, 90 * 200));
        fx.LetGo();
        Ctrl.OnHandleGameState(GameState.GameDie);
        fx.Host.Run(1.05f);
        Game.Tap("CloseBtn");

        Assert.Equal(GameState.GameEnd, Ctrl.GameState);
        // The gold of a run that reached one star is kept when the player gives up.
        Assert.Equal(60, Ctrl.Gold);
        Assert.NotNull(Game.FindShown("ReplayBtn"));
        Assert.Null(Game.FindShown("CloseBtn"));
    }

    /// <summary>Starts a run and strikes half a second in, as the lane does at a bomb, then waits.</summary>
    [Fact]
    public void Esc_on_the_ready_screen_after_a_revive_ends_the_run_as_the_pauses_quit_does()
    {
        StartAndStrike();
        Game.Tap("FreeBtn");
        // The Mask shows that the run is waiting to start, which is the state in which Escape is
        // tried.
        Assert.True(Game.IsShown("GamePanel", "Mask"));

        fx.Host.PressKey(Engine.Hosting.Key.Escape);

        Assert.Equal(GameState.GameEnd, Ctrl.GameState);
        Assert.True(PanelChecks.IsOpen(Tamberlyn.UI.PanelType.CelebratePanel));
    }

    /// <summary>
    /// Starts a run, lets it play for half a second, forces the strike and waits. The default of
    /// 1.05 s ends just after the screen opens; a smaller value leaves the test before that moment.
    /// </summary>
    private void StartAndStrike(float openAfter = 1.05f)
    {
        fx.Ready();
        Game.Tap("Mask");
        fx.Host.Run(0.5f);
        Ctrl.OnHandleGameState(GameState.GameDie);
        fx.Host.Run(openAfter);
    }
}
