/*
 * Plays a one-block song twice in one fixture: the first run goes straight to the celebration
 * panel, while the second puts a video in front of it.
 */
using Tamberlyn.Ads;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>The end of a run with a full-screen video ready to show.</summary>
public sealed class InterstitialTests : IDisposable
{
    private const int Song = RunFixture.SpeedOneSong;

    private readonly RunFixture fx = new(
        resourceFiles: RunFixture.Level(Song, (0.5f, 11, -2.5f, 0)),
        ads: new AdSettings { Fill = AdFill.Ready, LoadSeconds = 0.1f, SplashSeconds = 0.5f, VideoSeconds = 3f, SkipAfterSeconds = 1f },
        songs: Song);

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_full_screen_video_comes_before_the_results_of_every_finished_run_but_the_first()
    {
        // Loading takes 0.1 s and the splash 0.5 s, so both are over well before the first run.
        fx.Host.Run(2f);
        for (var run = 1; run <= 2; run++)
        {
            fx.Ready(Song);
            fx.Start();
            Assert.True(fx.PlayToEnd(400), $"run {run} stopped in {RunFixture.Ctrl.GameState}");
            Assert.Equal(run == 2, fx.Game.FindShown("FullScreenVideoAd") is not null);
            Assert.Equal(run == 1, PanelChecks.IsOpen(PanelType.CelebratePanel));
        }

        // The video lasts 3 s, so it closes here without a skip, and the panel it held back opens.
        fx.Host.Run(3.5f);
        Assert.Null(fx.Game.FindShown("FullScreenVideoAd"));
        Assert.True(PanelChecks.IsOpen(PanelType.CelebratePanel));
    }
}
