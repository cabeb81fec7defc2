/*
 * Runs the lottery, sign-in and shop buttons that need a rewarded video, with a fixture that
 * grants each video at once. Each test taps through to the reward and then reads the result from
 * the saved user data.
 */
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens.Menus;

/// <summary>The menus' rewarded videos, granted at once.</summary>
public sealed class MenuVideoTests : IDisposable
{
    private readonly MenuFixture fx = new(videos: true);

    public void Dispose() => fx.Dispose();

    private static int Paid => UserDataManager.Instance.TotalGold + UserDataManager.Instance.TotalDiamond;

    [Fact]
    public void A_granted_video_buys_a_further_spin_and_doubles_its_prize()
    {
        var wheel = fx.Open<LuckPanel>(PanelType.LuckPanel);
        // Marks the day's spin as used, so the tap below has to go through the video.
        UserDataManager.Instance.UpdateRoateTimestamp();
        fx.Tap(PanelType.LuckPanel, "LotterBtn");
        Assert.Equal(1, wheel.lotterState);
        Assert.True(fx.Game.Host.StepUntil(() => wheel.lotterState == 2, 90 * 20));
        fx.Run(2f);
        var prize = Paid;
        Assert.Equal(wheel.lotterValue, prize);

        fx.Tap(PanelType.LuckPanel, "ADBtn");
        fx.Run(3f);
        // The single prize is already credited and the double adds twice as much: a prize of 100
        // ends at 300.
        Assert.Equal(3 * prize, Paid);
        Assert.False(PanelChecks.IsOpen(PanelType.LuckPanel));
    }

    [Fact]
    public void The_sign_ins_double_button_claims_twice_the_day_through_the_video()
    {
        fx.Open<SignPanel>(PanelType.SignPanel);
        fx.Tap(PanelType.SignPanel, "DoubleADBtn");
        fx.Run(3f);
        // The first day is worth 100 gold, so the doubled claim gives 200 and still counts as one
        // day.
        Assert.Equal((1, 200, 0), (UserDataManager.Instance.SignDay, UserDataManager.Instance.TotalGold, UserDataManager.Instance.TotalDiamond));
        Assert.False(PanelChecks.IsOpen(PanelType.SignPanel));
    }

    [Fact]
    public void The_shops_video_button_unlocks_and_equips_the_cat()
    {
        fx.Open<ShopPanel>(PanelType.ShopPanel);
        // Calls the second card's click handler directly, without the pointer, to select the cat
        // before its video button is tapped.
        MenuFixture.Element(PanelType.ShopPanel, "CatContent").Transform.GetChild(1).Node.GetComponent<PanelContainer>()!
            .Get<Engine.UI.Button>("CatItem")!.OnClick.Invoke();
        fx.Tap(PanelType.ShopPanel, "ADBtn");
        Assert.Equal((true, 10), (UserDataManager.Instance.IsExistPlayer(10), UserDataManager.Instance.PlayerID));
    }
}
