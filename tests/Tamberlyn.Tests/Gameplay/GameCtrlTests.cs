/*
 * Follows GameCtrl through a run: ready, running, paused, dead, revived and ended, with the clock,
 * score and pay of each stage. The fixture supplies a three-block level whose last record is at 2
 * s, so the expected times and progress can be worked out by hand. A test calls Ready to load the
 * song and Start to set the run going, then moves time with the host. Results are read from
 * GameCtrl and from the saved user data, which lasts across runs within one test.
 */
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>One run's states, clock, score, stars and earnings, on a small level of song 1092 (speed 1).</summary>
public sealed class GameCtrlTests : IDisposable
{
    private const int Song = RunFixture.SpeedOneSong;

    /// <summary>Three blocks far to the side of the runner's path (all missed); the last record at 2 s.</summary>
    private readonly RunFixture fx = new(
        resourceFiles: RunFixture.Level(Song, (0.5f, 11, -2.5f, 0), (1f, 11, 2.5f, 0), (2f, 11, -2.5f, 0)),
        songs: Song);

    private static GameCtrl Ctrl => RunFixture.Ctrl;

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_hundred_hits_score_191_and_a_miss_scores_nothing_but_is_still_told()
    {
        var told = new List<(int Score, int Count)>();
        MessageManager.AddListener(Topics.OnHandleScore, (int score, int count) => told.Add((score, count)));
        // Combos 1 to 9 score one point each and 10 to 100 two each: 9 + 91 * 2 = 191. So the
        // ninth report is (9, 9) and the tenth (11, 10).
        for (var combo = 1; combo <= 100; combo++)
        {
            Ctrl.OnHandleHitCount(combo);
        }

        // A miss is passed as -1: score and hit count stay, but listeners are still called with
        // the unchanged score and -1.
        Ctrl.OnHandleHitCount(-1);

        Assert.Equal((191, 100, 100), (Ctrl.Score, Ctrl.maxBomb, Ctrl.HitCount));
        Assert.Equal([(9, 9), (11, 10)], told.Skip(8).Take(2));
        Assert.Equal((191, -1), told[^1]);
    }

    /// <summary>
    /// The limits 0.33, 0.66 and 1 belong to the higher star count, and progress beyond 1 still
    /// gives three.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.3299f, 0)]
    [InlineData(0.33f, 1)]
    [InlineData(0.659f, 1)]
    [InlineData(0.66f, 2)]
    [InlineData(0.9999f, 2)]
    [InlineData(1f, 3)]
    [InlineData(1.2f, 3)]
    public void Stars_light_at_a_third_two_thirds_and_the_whole_song(float progress, int stars) =>
        Assert.Equal(stars, GameCtrl.StarsFor(progress));

    [Fact]
    public void The_run_ends_one_second_after_the_last_record_and_pays_per_star()
    {
        fx.Ready(Song);
        fx.Start();
        Assert.Equal(GameState.GameRunning, Ctrl.GameState);
        Assert.True(fx.PlayToEnd(400));

        // The last record at 2 s plus one second makes 3 s, and the end is noticed in a frame, so
        // up to one frame more is allowed.
        Assert.InRange(Ctrl.TotalTime, 3f, 3f + fx.Host.FrameTime);
        Assert.Equal(3, Ctrl.StarCount);
        // Three stars at 60 gold and 50 diamonds each; nothing is picked up here, so the sums are
        // exact. Missing all the blocks costs no star, because stars follow progress.
        Assert.Equal((180, 150), (Ctrl.Gold, Ctrl.Diamond));
        Assert.False(Common.BGAudioChannel.IsPlaying);
        Assert.Equal((1, 1, 1), (UserDataManager.Instance.PlayGameCount, UserDataManager.Instance.NewPlayer, UserDataManager.Instance.LevelCount));
        Assert.Contains(fx.Game.Log.Lines, l => l.Text.Contains(nameof(PanelType.CelebratePanel), StringComparison.Ordinal));
    }

    [Fact]
    public void The_clock_stands_still_outside_the_running_state()
    {
        fx.Ready(Song);
        fx.Host.Run(0.5f);
        Assert.Equal(0f, Ctrl.TotalTime);
        fx.Start();
        fx.RunUntilClock(0.5f);
        Ctrl.GamePause();
        var at = Ctrl.TotalTime;
        var song = Common.BGAudioChannel.Time;
        fx.Host.Run(1f);
        Assert.Equal((at, song), (Ctrl.TotalTime, Common.BGAudioChannel.Time));
        Ctrl.OnHandleGameState(GameState.GameResume);
        fx.Host.Step(9);
        // Nine steps after resuming must add exactly nine frame times, so neither the pause nor
        // the resume itself may leak into the clock. Four decimals allow for float rounding.
        Assert.Equal(at + (9 * fx.Host.FrameTime), Ctrl.TotalTime, 4);
        Assert.True(Common.BGAudioChannel.IsPlaying);
    }

    [Fact]
    public void A_death_pauses_the_song_opens_the_revive_screen_a_second_later_and_a_revive_resumes()
    {
        fx.Ready(Song);
        fx.Start();
        fx.RunUntilClock(0.8f);
        Ctrl.OnHandleGameState(GameState.GameDie);
        fx.Host.Run(0.5f);
        // A second death before the first timer ran: only the later timer opens the screen.
        Ctrl.OnHandleGameState(GameState.GameDie);
        var clock = Ctrl.TotalTime;
        Assert.False(Common.BGAudioChannel.IsPlaying);
        // The first death's timer would be due 1 s after it and the second's at 1.5 s. This run
        // reaches 1.4 s, so the screen must still be closed; the next one reaches 1.6 s and finds
        // it open.
        fx.Host.Run(0.9f);
        Assert.Equal(0, DiePanelOpenings());
        fx.Host.Run(0.2f);
        Assert.Equal(1, DiePanelOpenings());

        Ctrl.OnHandleGameState(GameState.GameRevive);
        fx.Host.Run(0.5f);
        // Reviving alone does not restart the run: state and clock hold until the player starts
        // again.
        Assert.Equal((GameState.GameRevive, clock), (Ctrl.GameState, Ctrl.TotalTime));
        fx.Start();
        fx.Host.Step();
        Assert.Equal(GameState.GameRunning, Ctrl.GameState);
        Assert.False(Ctrl.IsDied);
        Assert.True(Common.BGAudioChannel.IsPlaying);
        // The song stopped at about 0.8 s, so a restart from zero would still be far below 0.5 s
        // after one step.
        Assert.True(Common.BGAudioChannel.Time > 0.5f, "the song goes on from where it stopped");
        Assert.True(Ctrl.TotalTime > clock);
    }

    [Fact]
    public void A_run_that_ends_by_death_at_seventy_percent_pays_two_stars()
    {
        fx.Ready(Song);
        fx.Start();
        // 1.4 s of a 2 s level is a progress of 0.7, between 0.66 and 1, hence two stars. The
        // clock stands during death, so the 1.1 s that run later do not raise it.
        fx.RunUntilClock(1.4f);
        Ctrl.OnHandleDiamond(5);
        Ctrl.OnHandleGameState(GameState.GameDie);
        fx.Host.Run(1.1f);
        Ctrl.OnHandleGameState(GameState.GameEnd);

        Assert.Equal(2, Ctrl.StarCount);
        // The five diamonds collected during the run are added to the pay for the stars: 2 * 50 +
        // 5 = 105.
        Assert.Equal((2 * 60, (2 * 50) + 5), (Ctrl.Gold, Ctrl.Diamond));
        Assert.Equal(0, UserDataManager.Instance.LevelCount);
    }

    [Fact]
    public void Only_the_first_finished_run_marks_the_player_as_no_longer_new()
    {
        fx.Ready(Song);
        fx.Start();
        fx.PlayToEnd(400);
        // The first finished run has set the mark to 1. It is put back by hand, so that a second
        // run setting it again would show.
        UserDataManager.Instance.UpdateNewPlayer(0);

        fx.Ready(Song);
        // Getting ready for a new run must wipe the results of the last one.
        Assert.Equal((0, 0, 0), (Ctrl.Score, Ctrl.Gold, Ctrl.StarCount));
        fx.Start();
        fx.PlayToEnd(400);

        Assert.Equal(2, UserDataManager.Instance.PlayGameCount);
        Assert.Equal(0, UserDataManager.Instance.NewPlayer);
    }

    [Fact]
    public void A_song_that_arrives_after_another_was_asked_for_is_ignored()
    {
        Ctrl.GameReady(Song, null);
        // Asked for before a frame has run, this replaces the first request. The half second gives
        // the first song time to arrive, and it must then neither count as ready nor lay out
        // blocks.
        Ctrl.GameReady(RunFixture.FirstSong, null);
        fx.Host.Run(0.5f);
        Assert.False(Ctrl.SongReady);
        Assert.Empty(BlockManager.Instance.Blocks);
    }

    /// <summary>Whether the revive screen is up; an earlier timer would have raised it before the later one.</summary>
    private int DiePanelOpenings() => fx.Game.FindShown("CloseBtn") is null ? 0 : 1;
}
