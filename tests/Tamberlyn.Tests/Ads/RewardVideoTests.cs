/*
 * Checks when ShowRewardVideo pays, to whom, and what the player sees meanwhile. A call with no
 * video loaded only adds a tip and drops its callback. A call with one loaded stores the callback,
 * which runs when the countdown ends, before the end card closes. Closing early pays nothing, and
 * in both cases another video is then loaded without a further request. Counters around the
 * callbacks catch lost, repeated and misdirected payments.
 */
using Tamberlyn.Ads;
using Tamberlyn.Ads.Local;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Tests.Ads;

public sealed class RewardVideoTests
{
    [Fact]
    public void Before_any_video_has_loaded_the_player_is_told_to_wait_a_load_starts_and_the_callback_is_dropped()
    {
        using var fx = new AdFixture();
        fx.Game.Host.Step();
        var early = 0;
        fx.Ads.ShowRewardVideo(() => early++);

        Assert.Equal([ADManager.NotReadyTip], fx.Tips);
        Assert.False(fx.Shown("RewardVideoAd"));

        fx.Run(AdFixture.LoadSeconds + 0.1f);
        var late = 0;
        fx.Ads.ShowRewardVideo(() => late++);
        Assert.True(fx.Shown("RewardVideoAd"));
        // Covers the video, its end card and half a second more, so a payment owed to either
        // caller would have been made.
        fx.Run(AdFixture.VideoSeconds + LocalRewardVideoAd.EndCardSeconds + 0.5f);

        Assert.Equal((0, 1), (early, late));
        Assert.Single(fx.Tips);
    }

    [Theory]
    [InlineData(AdFill.NotReady)]
    [InlineData(AdFill.FailsToLoad)]
    public void Without_fill_every_press_tips_and_loads_again_and_nothing_is_paid(AdFill fill)
    {
        using var fx = new AdFixture(fill).Preloaded();
        var paid = 0;
        for (var press = 0; press < 3; press++)
        {
            fx.Ads.ShowRewardVideo(() => paid++);
            // One second is longer than the half-second load, so each press finds the previous
            // attempt over.
            fx.Run(1f);
        }

        fx.Run(30f);
        Assert.Equal(0, paid);
        Assert.Equal(3, fx.Tips.Count);
        Assert.False(fx.Shown("RewardVideoAd"));
        var failedLoads = fx.Game.Log.Infos.Where(l => l.StartsWith("the rewarded video did not load", StringComparison.Ordinal)).ToList();
        // FailsToLoad logs one failure for the preload and one for each press, 1 + 3 = 4; the 30
        // idle seconds add none, because a failed load is not retried on its own. NotReady logs no
        // failure here.
        Assert.Equal(fill == AdFill.FailsToLoad ? 4 : 0, failedLoads.Count);
        Assert.All(failedLoads, l => Assert.EndsWith("placement " + new AdSettings().VideoId, l));
    }

    [Fact]
    public void The_reward_arrives_once_when_the_countdown_ends_and_the_next_video_is_loaded_at_once()
    {
        using var fx = new AdFixture().Preloaded();
        var paid = 0;
        fx.Ads.ShowRewardVideo(() => paid++);

        // At 2.05 of 5 seconds 2.95 are left, which the label rounds up to 3, and the bar stands
        // near 2.05 / 5 = 0.41.
        fx.Run(2.05f);
        Assert.Equal("3 秒后获得奖励", fx.Find("Countdown").GetComponent<Text>()!.Content);
        Assert.InRange(fx.Find("Progress").GetComponent<Image>()!.FillAmount, 0.39f, 0.43f);
        Assert.Equal(0, paid);

        // Three more seconds reach 5.05, just past the end of the video but still within the end
        // card.
        fx.Run(AdFixture.VideoSeconds - 2f);
        Assert.Equal(1, paid);
        Assert.True(fx.Shown("Rewarded"));

        fx.Run(LocalRewardVideoAd.EndCardSeconds + 0.1f);
        Assert.False(fx.Shown("RewardVideoAd"));
        fx.Run(AdFixture.LoadSeconds + 0.1f);
        // Adding 10 tells the payments apart: a repeat of the first would give 2, and an early one
        // from this video 11.
        fx.Ads.ShowRewardVideo(() => paid += 10);
        Assert.True(fx.Shown("RewardVideoAd"));
        Assert.Equal(1, paid);
        Assert.Empty(fx.Tips);
    }

    [Fact]
    public void Closed_before_the_end_it_pays_nothing_and_the_next_video_loads_at_once()
    {
        using var fx = new AdFixture().Preloaded();
        var paid = 0;
        fx.Ads.ShowRewardVideo(() => paid++);
        fx.Run(2f);
        fx.Tap("CloseBtn");

        Assert.False(fx.Shown("RewardVideoAd"));
        // Long enough both for the closed video to have ended, had it kept running, and for the
        // next one to load.
        fx.Run(AdFixture.VideoSeconds * 2);
        Assert.Equal(0, paid);

        fx.Ads.ShowRewardVideo(() => paid++);
        Assert.True(fx.Shown("RewardVideoAd"));
        Assert.Empty(fx.Tips);
    }

    [Fact]
    public void A_second_press_while_the_video_plays_pays_once_to_the_last_caller()
    {
        using var fx = new AdFixture().Preloaded();
        var (first, second) = (0, 0);
        fx.Ads.ShowRewardVideo(() => first++);
        fx.Run(1f);
        fx.Ads.ShowRewardVideo(() => second++);
        Assert.Equal(1, fx.Count("RewardVideoAd"));
        fx.Run(AdFixture.VideoSeconds + LocalRewardVideoAd.EndCardSeconds);

        Assert.Equal((0, 1), (first, second));
        Assert.Equal(0, fx.Count("RewardVideoAd"));
    }

    [Fact]
    public void The_countdown_runs_in_real_time_while_game_time_stands_still()
    {
        using var fx = new AdFixture().Preloaded();
        var paid = 0;
        // With the scale at zero a countdown that used game time would stand still and not pay.
        fx.Game.Context.Time.TimeScale = 0f;
        fx.Ads.ShowRewardVideo(() => paid++);
        fx.Run(AdFixture.VideoSeconds + 0.1f);
        Assert.Equal(1, paid);
    }
}
