/*
 * Checks that debug mode runs ad callbacks synchronously and puts no ad on the screen.
 */
namespace Tamberlyn.Tests.Ads;

public sealed class DebugModeTests
{
    [Fact]
    public void Rewards_and_continuations_come_before_the_call_returns_and_no_banner_is_requested()
    {
        using var fx = new AdFixture(debug: true).Preloaded();
        var (paid, goneOn) = (0, 0);
        fx.Ads.ShowRewardVideo(() => paid++);
        fx.Ads.ShowInterstitial(() => goneOn++);
        fx.Ads.ShowBanner(true);
        Assert.Equal((1, 1), (paid, goneOn));

        // Ten seconds outlast a five-second video, so a late second callback would show in the
        // counts.
        fx.Run(AdFixture.VideoSeconds * 2);
        Assert.Equal((1, 1), (paid, goneOn));
        Assert.False(fx.Shown("RewardVideoAd") || fx.Shown("FullScreenVideoAd") || fx.Shown("BannerAd"));
        Assert.Empty(fx.Tips);
    }
}
