/*
 * Checks the seven-day sign-in calendar: which day is due, what it pays and when the panel may be
 * closed. A claim moves SignDay at once, but the balance changes only after the icons have flown,
 * so tests run the game for some seconds before comparing it. The calendar day comes from the
 * fixture's clock, which stands still until a test moves it; ClaimDays uses that to reach later
 * days.
 */
using Tamberlyn.Engine.UI;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens.Menus;

public sealed class SignPanelTests : IDisposable
{
    private const PanelType Sign = PanelType.SignPanel;

    /// <summary>
    /// Half an hour before midnight, so a step of 31 minutes changes the date.
    /// </summary>
    private readonly MenuFixture fx = new(new DateTime(2026, 3, 10, 23, 30, 0));

    public void Dispose() => fx.Dispose();

    private static UserDataManager Save => UserDataManager.Instance;

    private static (int Gold, int Diamond) Balance => (Save.TotalGold, Save.TotalDiamond);

    private static string[] Buttons => [.. new[] { "CloseBtn", "ClaimBtn", "DoubleADBtn" }.Where(b => MenuFixture.Shown(Sign, b))];

    [Fact]
    public void The_first_day_is_claimed_plainly_credited_when_the_icons_land_and_the_panel_closes()
    {
        fx.Open<SignPanel>(Sign);
        Assert.Equal(["ClaimBtn", "DoubleADBtn"], Buttons);
        Assert.Equal([true, false, false], new[] { Slot(0, "SelectImage"), Slot(1, "SelectImage"), Slot(6, "SelectImage") });
        // The day that can be claimed shows no padlock; the days after it do.
        Assert.Equal([false, true, true, true, true, true, true], Enumerable.Range(0, 7).Select(i => Slot(i, "Mask/Lock")));

        fx.Tap(Sign, "ClaimBtn");
        // The day is taken before the reward arrives, so the balance is still zero here.
        Assert.Equal(1, Save.SignDay);
        Assert.Equal((0, 0), Balance);
        Assert.Equal(5, FlyingIcons());

        // 5 icons × 0.2 s + 0.5 s after the claim.
        fx.Run(1.45f);
        Assert.Equal((0, 0), Balance);
        // The two runs end at 1.45 s and 1.55 s, either side of the 1.5 s at which the reward is
        // due.
        fx.Run(0.1f);
        Assert.Equal((100, 0), Balance);
        Assert.False(PanelChecks.IsOpen(Sign));
    }

    [Theory]
    [InlineData(1, 0, 100)]
    [InlineData(2, 0, 200)]
    public void The_fifth_day_pays_diamonds_doubled_by_the_video(int scale, int gold, int diamonds)
    {
        ClaimDays(4);
        var before = Balance;
        var sign = fx.Open<SignPanel>(Sign);
        // Called directly with the scale, because this fixture has no video ready for the button
        // to play.
        sign.ClaimItem(scale);
        Assert.Equal(5 * scale, FlyingIcons());
        // Doubled, the ten icons need 10 × 0.2 s + 0.5 s = 2.5 s, so this wait covers both rows.
        fx.Run(3.5f);
        Assert.Equal((before.Gold + gold, before.Diamond + diamonds), Balance);
    }

    [Theory]
    [InlineData(1, 2000, 300)]
    [InlineData(2, 4000, 600)]
    public void The_seventh_day_is_claimed_by_its_slot_or_doubled_and_pays_both_currencies(int scale, int gold, int diamonds)
    {
        ClaimDays(6);
        var before = Balance;
        var sign = fx.Open<SignPanel>(Sign);
        // The last day has no ClaimBtn; its plain claim is made by tapping the Day7 slot.
        Assert.Equal(["DoubleADBtn"], Buttons);
        if (scale == 1)
        {
            // The sixth slot's handler must ignore the click, so SignDay stays at 6.
            MenuFixture.Element(Sign, "Day6").GetComponent<Button>()!.OnClick.Invoke();
            Assert.Equal(6, Save.SignDay);
            fx.Tap(Sign, "Day7");
        }
        else
        {
            sign.ClaimItem(2);
        }

        Assert.Equal(7, Save.SignDay);
        fx.Run(3.5f);
        Assert.Equal((before.Gold + gold, before.Diamond + diamonds), Balance);
    }

    [Fact]
    public void A_second_claim_on_the_same_day_is_impossible_whatever_is_tapped_and_the_next_day_is_due_again()
    {
        var sign = fx.Open<SignPanel>(Sign);
        fx.Tap(Sign, "ClaimBtn");
        // Tried while the first claim's icons are still in the air. The 3 s run that follows is
        // long enough for a second reward to land, yet only 100 gold may arrive.
        sign.ClaimItem(2);
        MenuFixture.Element(Sign, "Day2").GetComponent<Button>()!.OnClick.Invoke();
        fx.Run(3f);
        Assert.Equal((1, (100, 0)), (Save.SignDay, Balance));

        UIPanelManager.Instance.OpenPanel(Sign);
        Assert.Equal(["CloseBtn"], Buttons);
        Assert.True(Slot(0, "SelectImage"));
        Assert.True(Slot(0, "Mask/Done"));

        // Half an hour later it is the next calendar day.
        fx.Now = fx.Now.AddMinutes(31);
        // Opened again without a close between, which must still refresh the slots: the time is
        // now 00:01 and the second day is due.
        UIPanelManager.Instance.OpenPanel(Sign);
        Assert.Equal(["ClaimBtn", "DoubleADBtn"], Buttons);
        Assert.True(Slot(1, "SelectImage"));
        Assert.Equal([false, false, true], new[] { Slot(0, "Mask/Lock"), Slot(1, "Mask/Lock"), Slot(2, "Mask/Lock") });
    }

    [Fact]
    public void Without_a_ready_video_the_double_button_leaves_the_claim_due()
    {
        fx.Open<SignPanel>(Sign);
        fx.Tap(Sign, "DoubleADBtn");
        // SignDayState stays true while a claim is due.
        Assert.Equal((0, true), (Save.SignDay, Save.SignDayState));
    }

    [Fact]
    public void After_the_seventh_day_the_calendar_stays_complete_and_closable()
    {
        ClaimDays(7);
        var sign = fx.Open<SignPanel>(Sign);
        Assert.Equal(["CloseBtn"], Buttons);
        Assert.All(Enumerable.Range(0, 7), i => Assert.True(Slot(i, "Mask/Done")));
        // A claim past the end must not push SignDay beyond 7.
        sign.ClaimItem(1);
        fx.Run(3f);
        Assert.Equal(7, Save.SignDay);
        fx.Tap(Sign, "CloseBtn");
        Assert.False(PanelChecks.IsOpen(Sign));
    }

    /// <summary>
    /// The day counts from 0 while the nodes are named from Day1. The image's own Enabled flag is
    /// read, not whether its node is shown.
    /// </summary>
    private static bool Slot(int day, string path) =>
        MenuFixture.Element(Sign, "Day" + (day + 1)).Find(path)!.GetComponent<Image>()!.Enabled;

    private static int FlyingIcons() =>
        MenuFixture.Element(Sign, "SignTrans").SelfAndDescendants().Count(n => n.ActiveInHierarchy && n.Name.StartsWith("UI", StringComparison.Ordinal));

    /// <summary>Claims plainly on as many days in a row, and the next calendar day comes.</summary>
    private void ClaimDays(int days)
    {
        for (var i = 0; i < days; i++)
        {
            // Opened anew each round, as the panel closes after paying. The run lets the reward
            // land before the date moves on, so a balance taken afterwards is settled.
            fx.Open<SignPanel>(Sign).ClaimItem(1);
            fx.Run(3.5f);
            fx.Now = fx.Now.AddDays(1);
        }
    }
}
