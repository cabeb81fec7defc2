/*
 * Plays one later run from start to results: a strike, a video revive, a second start, an exit
 * through the pause screen and the full-screen video before the results. Each step needs the state
 * left by the one before, so their order cannot change. Short ad timings keep the waits small, and
 * those waits are derived from them.
 */
using Tamberlyn.Ads;
using Tamberlyn.Ads.Local;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Screens;

/// <summary>A run after the first one, with the local advertising provider filling every request.</summary>
public sealed class LaterRunScenarioTests : IDisposable
{
    private const float VideoSeconds = 3f;

    private readonly RunFixture fx =
        new(ads: new AdSettings { Fill = AdFill.Ready, LoadSeconds = 0.1f, VideoSeconds = VideoSeconds, SkipAfterSeconds = 1f });

    private GameFixture Game => fx.Game;

    private static GameCtrl Ctrl => RunFixture.Ctrl;

    private static UserDataManager Save => UserDataManager.Instance;

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_later_run_revives_for_a_video_and_reaches_the_results_through_the_interstitial()
    {
        // Past the loading screen, so that no splash comes up over the run.
        LoadingPanel.GameStart = true;
        Save.UpdatePlayGameCount();
        Save.UpdateNewPlayer(1);
        fx.Ready();
        Game.Tap("Mask");
        fx.Host.Run(2f);
        Ctrl.OnHandleGameState(GameState.GameDie);
        fx.Host.Run(1.05f);
        Assert.Null(Game.FindShown("FreeBtn"));
        Game.Tap("ADBtn");
        Assert.NotNull(Game.FindShown("RewardVideoAd"));
        Assert.Equal(GameState.GameDie, Ctrl.GameState);
        // Covers the video, its end card and half a second to spare. The state stays GameDie while
        // the video is up and becomes GameRevive afterwards.
        fx.Host.Run(VideoSeconds + LocalRewardVideoAd.EndCardSeconds + 0.5f);
        Assert.Equal(GameState.GameRevive, Ctrl.GameState);
        Assert.Null(Game.FindShown("ADBtn"));

        Game.Tap("Mask");
        Assert.Equal(GameState.GameRunning, Ctrl.GameState);
        Game.Tap("PauseBtn");
        Game.Tap("ExitBtn");
        Assert.NotNull(Game.FindShown("FullScreenVideoAd"));
        Assert.Null(Game.FindShown("ReplayBtn"));
        // Outlasts the three-second video; until it is gone the results must stay hidden.
        fx.Host.Run(3.5f);
        Assert.Null(Game.FindShown("FullScreenVideoAd"));
        Assert.NotNull(Game.FindShown("ReplayBtn"));
        // One play was added during setup and one comes from this run; the revive does not count
        // as another.
        Assert.Equal(2, Save.PlayGameCount);
    }
}
