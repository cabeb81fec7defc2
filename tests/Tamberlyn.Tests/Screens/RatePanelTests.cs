/*
 * Drives the rating prompt through its panel: stars light up to the tapped one, rating opens the
 * store page and silences the prompt, and closing only puts it off to another day. The constructor
 * starts a scene, then swaps the game's clock for one that reads a field and the link opener for
 * one that fills a list. Tests open the panel directly or reach it through the count of finished
 * runs.
 */
using Tamberlyn.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens;

public sealed class RatePanelTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly List<string> opened = [];
    /// <summary>
    /// The clock delegate reads this field at each call, so assigning it moves the game's time.
    /// </summary>
    private DateTime now = new(2026, 5, 1, 20, 0, 0);

    public RatePanelTests()
    {
        fx.StartScene();
        GameClock.Now = () => now;
        DeepLinks.Platform = new RecordingOpener(opened);
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Tapping_the_third_star_lights_one_to_three_and_leaves_four_and_five_dark()
    {
        UIPanelManager.Instance.OpenPanel(PanelType.RatePanel);
        // Lighting all five first makes the next tap switch four and five off again.
        fx.Tap("Star5Btn");
        fx.Tap("Star3Btn");
        var stars = Enumerable.Range(1, 5).Select(i => fx.FindShown($"Star{i}Btn")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(["G_Start_BgStar002", "G_Start_BgStar002", "G_Start_BgStar002", "G_Start_BgStar001", "G_Start_BgStar001"], stars);
        Assert.Empty(opened);
    }

    [Fact]
    public void Rating_remembers_it_closes_and_opens_the_store_page_of_the_app()
    {
        UIPanelManager.Instance.OpenPanel(PanelType.RatePanel);
        fx.Tap("RateBtn");
        Assert.False(PanelChecks.IsOpen(PanelType.RatePanel));
        Assert.Equal(["market://details?id=com.quillorn.tamberlyn"], opened);
        // Five is otherwise a due count, so the refusal comes from the remembered rating.
        Assert.False(DueAfter(5));
    }

    [Fact]
    public void Closing_leaves_the_prompt_due_again_another_day()
    {
        Assert.True(DueAfter(5));
        fx.Tap("CloseBtn");
        Assert.False(PanelChecks.IsOpen(PanelType.RatePanel));
        Assert.Empty(opened);

        Assert.False(RatePrompt.OpenIfDue());
        now = now.AddDays(1);
        Assert.True(RatePrompt.OpenIfDue());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(10, true)]
    public void The_results_screen_opens_the_prompt_every_fifth_finished_run(int runs, bool due)
    {
        Assert.Equal(due, DueAfter(runs));
        Assert.Equal(due, PanelChecks.IsOpen(PanelType.RatePanel));
    }

    /// <summary>
    /// Raises the saved run count to runs, never lowers it, then asks the prompt, which also opens
    /// the panel when it answers true.
    /// </summary>
    private static bool DueAfter(int runs)
    {
        while (UserDataManager.Instance.PlayGameCount < runs)
        {
            UserDataManager.Instance.UpdatePlayGameCount();
        }

        return RatePrompt.OpenIfDue();
    }

    private sealed class RecordingOpener(List<string> opened) : IUrlOpener
    {
        public bool Open(string url)
        {
            opened.Add(url);
            return true;
        }
    }
}
