/*
 * Checks that the splash shows only while loading is unfinished and that it gives game time back.
 * While shown it holds TimeScale at 0, and both ways of ending it, running out or a skip, must
 * restore 1. LoadingPanel.GameStart decides whether a splash that has arrived may still show.
 */
using Tamberlyn.Ads;
using Tamberlyn.Screens;

namespace Tamberlyn.Tests.Ads;

public sealed class SplashTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void During_loading_the_card_holds_game_time_until_it_runs_out_or_is_skipped(bool skip)
    {
        using var fx = new AdFixture(loadingDone: false);
        var time = fx.Game.Context.Time;
        // The 0.2 seconds beyond the load are few enough for the countdown to read 3 still.
        fx.Run(AdFixture.LoadSeconds + 0.2f);
        Assert.True(fx.Shown("SplashAd"));
        Assert.Equal(0f, time.TimeScale);
        Assert.Equal("跳过 3", fx.Find("Countdown").GetComponent<Tamberlyn.Engine.UI.Text>()!.Content);

        var frozenAt = time.Time;
        fx.Run(1f);
        Assert.Equal(frozenAt, time.Time);
        if (skip)
        {
            fx.Tap("SkipBtn");
        }
        else
        {
            // With the second already run this makes four, past the splash's three.
            fx.Run(AdFixture.SplashSeconds);
        }

        Assert.False(fx.Shown("SplashAd"));
        Assert.Equal(1f, time.TimeScale);
        fx.Run(1f);
        Assert.True(time.Time > frozenAt);
    }

    [Fact]
    public void A_splash_that_renders_after_loading_has_finished_is_not_shown()
    {
        using var fx = new AdFixture(loadingDone: false);
        fx.Game.Host.Step(2);
        // Set after the SDK has started but before the half-second load can end, so the splash
        // arrives too late.
        LoadingPanel.GameStart = true;
        fx.Run(AdFixture.LoadSeconds * 2);
        Assert.False(fx.Shown("SplashAd"));
        Assert.Equal(1f, fx.Game.Context.Time.TimeScale);
    }

    [Theory]
    [InlineData(AdFill.NotReady)]
    [InlineData(AdFill.FailsToLoad)]
    public void A_splash_that_does_not_come_never_holds_the_game(AdFill fill)
    {
        using var fx = new AdFixture(fill, loadingDone: false);
        fx.Run(5f);
        Assert.False(fx.Shown("SplashAd"));
        // Exactly one message in five seconds also shows that the splash is not requested again.
        Assert.Single(fx.Game.Log.Infos, l => l.StartsWith("the splash did not load", StringComparison.Ordinal));
        Assert.Equal(1f, fx.Game.Context.Time.TimeScale);
    }
}
