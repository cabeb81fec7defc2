/*
 * Checks that an interstitial lets the game go on exactly once, whether or not there is a video to
 * show. With none loaded, ShowInterstitial runs the continuation before it returns; with one
 * loaded, it stores the continuation until the video is skipped or ends. Counters catch a missing
 * or repeated call.
 */
using Tamberlyn.Ads;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Tests.Ads;

public sealed class FullScreenVideoTests
{
    [Theory]
    [InlineData(AdFill.Ready, false)]
    [InlineData(AdFill.NotReady, true)]
    [InlineData(AdFill.FailsToLoad, true)]
    public void With_nothing_loaded_the_game_goes_on_before_the_call_returns_and_a_load_starts(AdFill fill, bool preloaded)
    {
        using var fx = new AdFixture(fill);
        if (preloaded)
        {
            fx.Preloaded();
        }
        else
        {
            fx.Game.Host.Step();
        }

        var goneOn = 0;
        fx.Ads.ShowInterstitial(() => goneOn++);
        Assert.Equal(1, goneOn);
        Assert.False(fx.Shown("FullScreenVideoAd"));

        fx.Run(AdFixture.LoadSeconds + 0.1f);
        fx.Ads.ShowInterstitial(() => goneOn++);
        // With Ready fill the second call shows a video and holds its continuation, so the count
        // stays 1; the other fills go on at once and make it 2.
        Assert.Equal(fill == AdFill.Ready ? 1 : 2, goneOn);
        Assert.Equal(fill == AdFill.Ready, fx.Shown("FullScreenVideoAd"));
        Assert.Empty(fx.Tips);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shown_video_goes_on_once_when_it_is_skipped_or_runs_out_and_the_next_one_loads(bool skip)
    {
        using var fx = new AdFixture().Preloaded();
        var goneOn = 0;
        fx.Ads.ShowInterstitial(() => goneOn++);

        // One of the two seconds before skipping is still left, so the tap below must do nothing.
        fx.Run(1f);
        Assert.Equal("1 秒后可跳过", fx.Find("SkipLabel").GetComponent<Text>()!.Content);
        fx.Tap("SkipBtn");
        Assert.True(fx.Shown("FullScreenVideoAd"));

        // Three seconds have now played: skipping is allowed, and the five-second video is still
        // running.
        fx.Run(AdFixture.SkipAfterSeconds);
        Assert.Equal(0, goneOn);
        if (skip)
        {
            fx.Tap("SkipBtn");
        }
        else
        {
            fx.Run(AdFixture.VideoSeconds);
        }

        Assert.Equal(1, goneOn);
        Assert.False(fx.Shown("FullScreenVideoAd"));
        Assert.Contains(skip ? "skipped" : "video complete", fx.Game.Log.Infos);

        fx.Run(AdFixture.LoadSeconds + 0.1f);
        Assert.Equal(1, goneOn);
        fx.Ads.ShowInterstitial(() => goneOn += 10);
        Assert.True(fx.Shown("FullScreenVideoAd"));
    }

    [Fact]
    public void A_second_call_while_the_video_shows_replaces_the_stored_continuation()
    {
        using var fx = new AdFixture().Preloaded();
        var (first, second) = (0, 0);
        fx.Ads.ShowInterstitial(() => first++);
        fx.Run(1f);
        fx.Ads.ShowInterstitial(() => second++);
        Assert.Equal(1, fx.Count("FullScreenVideoAd"));

        // One second plus five outlasts the video, so the stored continuation has run by the
        // check.
        fx.Run(AdFixture.VideoSeconds);
        Assert.Equal((0, 1), (first, second));
    }
}
