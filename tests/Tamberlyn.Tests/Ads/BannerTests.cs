/*
 * Drives ShowBanner through shows, hides, closing and failed loads, and checks what is left on the
 * ad layer afterwards. After Preloaded with the default fill a banner is ready, so the first show
 * takes effect without waiting. Hiding or closing a shown banner uses it up, and the next one
 * needs another LoadSeconds of stepped frames. Shown looks for a visible strip, while Count also
 * finds hidden ones, which is how leftovers are caught.
 */
using Tamberlyn.Ads;

namespace Tamberlyn.Tests.Ads;

public sealed class BannerTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    public void A_preloaded_banner_shows_at_once_as_a_5_to_1_strip_along_the_bottom_of_the_screen(int width, int height)
    {
        using var fx = new AdFixture(screenWidth: width, screenHeight: height).Preloaded();
        fx.Ads.ShowBanner(true);
        fx.Game.Host.Step();

        var strip = fx.Find("BannerAd");
        var corners = strip.RectTransform!.GetCanvasCorners();
        var canvas = strip.GetComponentInParent<Tamberlyn.Engine.UI.Canvas>()!;
        // Corners 1 and 3 are the top left and bottom right. Screen Y grows downwards, so the
        // lower edge equals the screen height; a width of 1080 gives a strip 1080 / 5 = 216 pixels
        // high.
        var topLeft = canvas.CanvasToScreen(corners[1], fx.Game.Context.Screen);
        var bottomRight = canvas.CanvasToScreen(corners[3], fx.Game.Context.Screen);
        Assert.Equal(0f, topLeft.X, 1);
        Assert.Equal(width, bottomRight.X, 1);
        Assert.Equal(height, bottomRight.Y, 1);
        Assert.Equal(width / 5f, bottomRight.Y - topLeft.Y, 1);
    }

    [Fact]
    public void Showing_twice_keeps_one_strip_and_a_hide_then_show_loads_a_fresh_one()
    {
        using var fx = new AdFixture().Preloaded();
        fx.Ads.ShowBanner(true);
        var strip = fx.Find("BannerAd");
        fx.Ads.ShowBanner(true);
        // Waits out a whole load, so a strip requested by the second show would have arrived by
        // now.
        fx.Run(AdFixture.LoadSeconds + 0.1f);
        Assert.Same(strip, fx.Find("BannerAd"));

        fx.Ads.ShowBanner(false);
        fx.Game.Host.Step();
        Assert.False(fx.Shown("BannerAd"));

        fx.Ads.ShowBanner(true);
        fx.Game.Host.Step();
        Assert.False(fx.Shown("BannerAd"));
        fx.Run(AdFixture.LoadSeconds + 0.1f);
        Assert.NotSame(strip, fx.Find("BannerAd"));
        Assert.Equal(1, fx.Count("BannerAd"));
    }

    [Fact]
    public void A_banner_hidden_before_it_arrives_stays_hidden_and_shows_at_once_on_the_next_request()
    {
        using var fx = new AdFixture().Preloaded();
        fx.Ads.ShowBanner(true);
        fx.Ads.ShowBanner(false);
        // The first hide dropped the preloaded strip, so this show has to load, and the hide after
        // it comes before that load ends.
        fx.Ads.ShowBanner(true);
        fx.Ads.ShowBanner(false);
        fx.Run(AdFixture.LoadSeconds * 4);
        Assert.False(fx.Shown("BannerAd"));

        fx.Ads.ShowBanner(true);
        Assert.True(fx.Shown("BannerAd"));
    }

    [Fact]
    public void Two_loads_under_way_at_once_leave_one_strip_that_hides()
    {
        using var fx = new AdFixture();
        // Two frames start the SDK but are too short for a half-second load, so the shows below
        // find no banner ready.
        fx.Game.Host.Step(2);
        fx.Ads.ShowBanner(true);
        fx.Ads.ShowBanner(false);
        fx.Ads.ShowBanner(true);
        fx.Run(AdFixture.LoadSeconds * 4);
        Assert.Equal(1, fx.Count("BannerAd"));

        fx.Ads.ShowBanner(false);
        fx.Game.Host.Step();
        Assert.Equal(0, fx.Count("BannerAd"));
    }

    [Fact]
    public void A_banner_that_fails_to_load_is_tried_again_only_by_a_show_after_a_hide()
    {
        using var fx = new AdFixture(AdFill.FailsToLoad).Preloaded();
        int Failures() => fx.Game.Log.Infos.Count(l => l.StartsWith("the banner did not load", StringComparison.Ordinal));
        // The tally is 1 from the preload, 2 after the first show, still 2 after a repeated show
        // and 30 seconds, and 3 after a hide and a show.
        Assert.Equal(1, Failures());

        fx.Ads.ShowBanner(true);
        fx.Run(AdFixture.LoadSeconds * 2);
        fx.Ads.ShowBanner(true);
        fx.Run(30f);
        Assert.Equal(2, Failures());

        fx.Ads.ShowBanner(false);
        fx.Ads.ShowBanner(true);
        fx.Run(AdFixture.LoadSeconds * 2);
        Assert.Equal(3, Failures());
        Assert.False(fx.Shown("BannerAd"));
        Assert.Empty(fx.Game.Log.Errors);
    }

    [Fact]
    public void The_close_button_takes_the_strip_away_until_it_is_hidden_and_shown_again()
    {
        using var fx = new AdFixture().Preloaded();
        fx.Ads.ShowBanner(true);
        fx.Game.Host.Step();
        fx.Tap("CloseBtn");
        Assert.False(fx.Shown("BannerAd"));

        fx.Ads.ShowBanner(true);
        Assert.False(fx.Shown("BannerAd"));
        fx.Ads.ShowBanner(false);
        fx.Ads.ShowBanner(true);
        fx.Run(AdFixture.LoadSeconds + 0.1f);
        Assert.True(fx.Shown("BannerAd"));
    }

    [Fact]
    public void Its_creatives_take_turns_every_thirty_seconds()
    {
        using var fx = new AdFixture().Preloaded();
        fx.Ads.ShowBanner(true);
        Assert.True(fx.Shown("Slide1") && !fx.Shown("Slide2"));
        // 30.1 seconds is just past the first change; 30 more make 60.1, when the first slide is
        // back.
        fx.Run(30.1f);
        Assert.True(fx.Shown("Slide2") && !fx.Shown("Slide1"));
        fx.Run(30f);
        Assert.True(fx.Shown("Slide1"));
    }
}
