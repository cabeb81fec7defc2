/*
 * Plays the first song until a wanted number of stars is reached, quits through the pause screen
 * and inspects the results: stars, payout, records, counters, rating prompt and timing advice.
 * Data that must already be there, such as an older best score, earlier runs or an audio delay, is
 * stored before EndAfterStars is called, because that call ends with the results open. Two
 * theories skip the screen and check the payout and calibration sums directly.
 */
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Screens;

/// <summary>The results screen after runs of the first song that end early, by the pause screen's exit.</summary>
public sealed class CelebratePanelTests : IDisposable
{
    private const string Panel = "CelebratePanel";
    private readonly RunFixture fx = new();

    private GameFixture Game => fx.Game;

    private static GameCtrl Ctrl => RunFixture.Ctrl;

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(10f, 95, 104)]
    [InlineData(0f, 180, 180)]
    [InlineData(5f, 180, 189)]
    [InlineData(15f, 155, 178)]
    public void A_bonus_raises_the_value_by_its_percentage_rounded_down(float bonus, int value, int paid) =>
        Assert.Equal(paid, RunPayout.WithBonus(bonus, value));

    [Fact]
    public void Two_stars_pop_in_one_by_one_and_only_the_earned_ones_sparkle()
    {
        EndAfterStars(2);
        Assert.Equal(["G_006_ImaStar_001a", "G_006_ImaStar_001a", "G_006_ImaStar_001b"], new[] { "1", "2", "3" }.Select(n => Game.ImageOf(Panel, n).Sprite?.Name));
        // The stars are already given their pictures but start at zero scale, so the pop-in begins
        // from nothing.
        Assert.All(new[] { "1", "2", "3" }, n => Assert.Equal(0f, Game.Element(Panel, n).Transform.LocalScale.X));
        Assert.True(Game.Element(Panel, "UI_EF_Confetti_001a").GetComponent<ParticleSystem>()!.IsPlaying);

        // Star n waits n × 0.5 s, then grows over n × 0.1 s; it sparkles as it starts to shrink back.
        fx.Host.Run(0.55f);
        // Star 1 sparkles at 0.5 + 0.1 = 0.6 s, so it is checked at 0.55 s and again at 0.65 s.
        Assert.False(Sparkles("1"));
        fx.Host.Run(0.1f);
        Assert.True(Sparkles("1"));
        fx.Host.Run(0.5f);
        // Star 2 is due at 1.0 + 0.2 = 1.2 s; the clock stands at 1.15 s here and at 1.25 s for
        // the next check.
        Assert.False(Sparkles("2"));
        fx.Host.Run(0.1f);
        Assert.True(Sparkles("2"));
        // This brings the clock to 2.45 s, past star 3's moment at 1.5 + 0.3 = 1.8 s, so its
        // missing sparkle is not a matter of waiting.
        fx.Host.Run(1.2f);
        Assert.False(Sparkles("3"));
        Assert.All(new[] { "1", "2", "3" }, n =>
        {
            Assert.Equal(1f, Game.Element(Panel, n).Transform.LocalScale.X, 3);
            Assert.Equal(0f, Game.Element(Panel, n).Transform.LocalEulerAngles.Z, 1);
        });
    }

    [Fact]
    public void No_star_shows_three_unlit_stars_at_full_size_without_confetti()
    {
        EndAfterStars(0);
        // One frame is enough here: with nothing earned, the stars do not wait to pop in.
        fx.Host.Step();
        Assert.All(new[] { "1", "2", "3" }, n =>
        {
            Assert.Equal("G_006_ImaStar_001b", Game.ImageOf(Panel, n).Sprite?.Name);
            Assert.Equal(1f, Game.Element(Panel, n).Transform.LocalScale.X);
        });
        Assert.False(Game.Element(Panel, "UI_EF_Confetti_001a").GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Equal("+0", Game.TextOf(Panel, "AddGold"));
    }

    [Fact]
    public void A_worse_replay_keeps_the_stored_best_and_the_info_shows_it()
    {
        // The stored best of 3 stars and 500 points stands above what a one-star run reaches, so
        // the run must change neither number.
        UserDataManager.Instance.AddSong(RunFixture.FirstSong, 3, 500);
        EndAfterStars(1);
        var lines = Game.TextOf(Panel, "InfoText").Split('\n');

        Assert.Equal("历史最高分:  500", lines[0]);
        Assert.Equal($"最多连击:   {Ctrl.maxBomb}", lines[1]);
        // The block total is cast to a whole number for display, so the expected text has to drop
        // its fraction in the same way.
        Assert.Equal($"击中数量:  {Ctrl.HitCount} / {(int)BlockManager.Instance.BlockTotal}", lines[2]);
        Assert.Equal(500, UserDataManager.Instance.GetSongData(RunFixture.FirstSong)!.score);
        Assert.Equal(3, UserDataManager.Instance.GetSongData(RunFixture.FirstSong)!.starCount);
    }

    [Fact]
    public void The_currency_counters_follow_every_change_of_the_totals()
    {
        EndAfterStars(0);
        // UpdateGold takes a change and not a new total, so the difference to 1234 is passed; the
        // diamonds below work alike.
        UserDataManager.Instance.UpdateGold(1234 - UserDataManager.Instance.TotalGold);
        UserDataManager.Instance.UpdateDiamond(77 - UserDataManager.Instance.TotalDiamond);
        Assert.Equal("1234", Game.TextOf(Panel, "GoldValueText"));
        Assert.Equal("77", Game.TextOf(Panel, "DiamondValueText"));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_results_ask_for_a_rating_when_it_is_due(int runsBefore, bool asked)
    {
        // Counts finished runs without playing them; 4 and 5 are the two sides of the limit at
        // which the prompt appears.
        for (var i = 0; i < runsBefore; i++)
        {
            UserDataManager.Instance.UpdatePlayGameCount();
        }

        EndAfterStars(0);
        Assert.Equal(asked, PanelChecks.IsOpen(Tamberlyn.UI.PanelType.RatePanel));
    }

    /// <summary>
    /// The particle system may sit on an inactive node until the star sparkles, so inactive
    /// children are searched too.
    /// </summary>
    private bool Sparkles(string star) => Game.Element(Panel, star).GetComponentInChildren<ParticleSystem>(includeInactive: true)!.IsPlaying;

    [Fact]
    public void The_results_show_the_runs_timing_and_its_delay_is_saved_only_on_the_second_press()
    {
        // A saved delay other than zero shows that the proposal is added to it and does not
        // replace it.
        UserDataManager.Instance.UpdateAudioOffset(0.02f);
        EndAfterStars(1);
        var timing = Ctrl.Timing;
        // With fewer strikes there would be no proposal, and the button checks below would have
        // nothing to test.
        Assert.True(timing.Count >= RunCalibration.MinimumStrikes);
        Assert.Equal("击中时机:  " + TimingText.Of(timing), Game.TextOf(Panel, "InfoText").Split('\n')[3]);
        var bars = Game.Element(Panel, "TimingBars").Transform.Children.Select(b => b.Node.RectTransform!.SizeDelta.Y).ToList();
        var bins = timing.Histogram();
        Assert.Equal(bins.Length, bars.Count);
        // Bars are scaled to the fullest bin, which gets the full height of 40; IndexOf picks the
        // first bin if several share the maximum.
        Assert.Equal(40f, bars[Array.IndexOf(bins, bins.Max())]);

        Game.Tap("CalibrateRunBtn");
        var proposed = 0.02f + timing.Median!.Value;
        // The first press just changes the button's text to the old and the new delay; the stored
        // value is still 0.02.
        Assert.Equal(0.02f, UserDataManager.Instance.AudioOffset);
        Assert.Equal("+20 ms → " + CalibratePanel.Format(proposed), Game.Element(Panel, "CalibrateRunBtn").GetComponentInChildren<Text>()!.Content);
        Game.Tap("CalibrateRunBtn");
        Assert.Equal(proposed, UserDataManager.Instance.AudioOffset, 5);
    }

    /// <summary>
    /// Rows cover a late run (0 + 0.03), an early one (0.1 - 0.02 = 0.08), a sum of 0.53 held at
    /// the limit of 0.5, and a run one strike short of the minimum, which proposes nothing.
    /// </summary>
    public static TheoryData<float, float[], float?> Calibrations() => new()
    {
        // saved delay, the run's strike errors, the delay proposed
        { 0f, Enumerable.Repeat(0.03f, 25).ToArray(), 0.03f },
        { 0.1f, Enumerable.Repeat(-0.02f, 25).ToArray(), 0.08f },
        { 0.48f, Enumerable.Repeat(0.05f, 25).ToArray(), 0.5f },
        { 0.1f, Enumerable.Repeat(0.03f, RunCalibration.MinimumStrikes - 1).ToArray(), null },
    };

    [Theory]
    [MemberData(nameof(Calibrations))]
    public void A_run_proposes_the_saved_delay_plus_its_median_lateness_within_the_limit(float saved, float[] errors, float? proposed)
    {
        var timing = new StrikeTiming();
        foreach (var error in errors)
        {
            timing.Add(error);
        }

        var got = RunCalibration.Proposed(saved, timing);
        // Whether there is a proposal is compared first, so the row without one ends here and the
        // value is not read.
        Assert.Equal(proposed.HasValue, got.HasValue);
        if (proposed is { } p)
        {
            Assert.Equal(p, got!.Value, 4);
        }
    }

    /// <summary>Plays until the run has <paramref name="stars"/> stars, then leaves it from the pause screen.</summary>
    private void EndAfterStars(int stars)
    {
        fx.Ready();
        Game.Tap("Mask");
        fx.Steer();
        // For zero stars the condition is met from the start, so the run is left right away.
        // Otherwise a run that misses its stars within 18,000 steps fails here instead of hanging.
        Assert.True(fx.Host.StepUntil(() => Ctrl.StarCount == stars, 90 * 200));
        // Steering is released before the pause button is tapped, so the helper's input does not
        // carry on into the menus.
        fx.LetGo();
        Game.Tap("PauseBtn");
        Game.Tap("ExitBtn");
        // The replay button stands for the results screen being open, which the callers rely on.
        Assert.NotNull(Game.FindShown("ReplayBtn"));
    }
}
