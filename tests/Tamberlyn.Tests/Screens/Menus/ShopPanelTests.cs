/*
 * Checks the shop's two tabs, its purchase buttons and the 3D cat on its stage. The constructor
 * opens the shop and keeps the panel object, which the tests use for the selected cat and for
 * showing a made-up item. Items are picked through Card, bought or equipped with the shared
 * buttons, and the result is compared in the save, in ShownButtons and on the labels.
 */
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Save;
using Tamberlyn.Gameplay;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens.Menus;

public sealed class ShopPanelTests : IDisposable
{
    private const PanelType Shop = PanelType.ShopPanel;
    /// <summary>
    /// One row of buttons serves cats and weapons alike. ShownButtons keeps this order, so expected
    /// lists must follow it.
    /// </summary>
    private static readonly string[] BuyButtons = ["GoldBtn", "DiamondBtn", "ADBtn", "UseBtn", "UsingBtn"];

    private readonly MenuFixture fx = new();
    private readonly ShopPanel shop;

    public ShopPanelTests() => shop = fx.Open<ShopPanel>(Shop);

    public void Dispose() => fx.Dispose();

    private static UserDataManager Save => UserDataManager.Instance;

    private static string[] ShownButtons => [.. BuyButtons.Where(b => MenuFixture.Shown(Shop, b))];

    [Fact]
    public void The_shop_always_opens_on_the_cat_tab_with_the_equipped_cat_in_use()
    {
        Assert.Equal(Save.PlayerID, shop.selectPlayerId);
        Assert.Equal(["UsingBtn"], ShownButtons);

        // Wander off: the weapon tab, another cat; then equip a second cat and come back.
        fx.Tap(Shop, "WeaponBtn");
        Assert.True(MenuFixture.Shown(Shop, "WeaponContent"));
        // Invoked directly because the weapon tab is in front, and Tap asserts that its element is
        // shown.
        Card("CatContent", 2).OnClick.Invoke();
        Save.AddPlayer(12);
        Save.UpdatePlayerID(12);
        UIPanelManager.Instance.ClosePanel(Shop);
        UIPanelManager.Instance.OpenPanel(Shop);

        // The panel object from the constructor is still read after closing and reopening, so the
        // test relies on the manager keeping that instance.
        Assert.Equal(12, shop.selectPlayerId);
        Assert.True(MenuFixture.Shown(Shop, "CatContent"));
        Assert.False(MenuFixture.Shown(Shop, "WeaponContent"));
        Assert.Equal("花卷", MenuFixture.Element<Text>(Shop, "PlayerNameText").Content);
        Assert.Equal(["UsingBtn"], ShownButtons);
        Assert.Equal("S_Btn_001a", MenuFixture.Element<Image>(Shop, "CatIcon").Sprite!.Name);
        Assert.Equal("S_Btn_002b", MenuFixture.Element<Image>(Shop, "WeaponIcon").Sprite!.Name);
    }

    /// <summary>
    /// A free item has no purchase to offer, so its row expects no button.
    /// </summary>
    [Theory]
    [InlineData(LockType.Free, new string[0])]
    [InlineData(LockType.Gold, new[] { "GoldBtn" })]
    [InlineData(LockType.AD, new[] { "ADBtn" })]
    [InlineData(LockType.Diamond, new[] { "DiamondBtn" })]
    public void A_locked_item_offers_only_the_purchase_of_its_lock_type_with_its_price_on_both_labels(int lockType, string[] shown)
    {
        // The item is made up and handed straight to the panel, so the price shown can only come
        // from lockValue, not from the game's table.
        shop.ShowSelection(new PlayerConfigure { id = 99, name = "试用", lockType = lockType, lockValue = 1234 }, owned: false, equipped: false);
        Assert.Equal(shown, ShownButtons);
        Assert.Equal("1234", MenuFixture.Element<Text>(Shop, "GoldText").Content);
        Assert.Equal("1234", MenuFixture.Element<Text>(Shop, "DiamondText").Content);
    }

    /// <summary>
    /// Card 2 costs 1500 gold and card 3 costs 1200 diamonds. Each price is tried with the exact
    /// balance, which must end at 0, and with one less, which must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(2, "GoldBtn", 1500, true)]
    [InlineData(2, "GoldBtn", 1499, false)]
    [InlineData(3, "DiamondBtn", 1200, true)]
    [InlineData(3, "DiamondBtn", 1199, false)]
    public void Buying_with_exactly_enough_pays_owns_and_equips_and_one_short_offers_the_shortage_panel(int card, string button, int balance, bool bought)
    {
        var gold = button == "GoldBtn";
        // The card's place in the list is used as the index into PlayerArr, so the cards must
        // stand in table order.
        var id = ConfigData.Instance.PlayerArr[card].id;
        if (gold)
        {
            Save.UpdateGold(balance);
        }
        else
        {
            Save.UpdateDiamond(balance);
        }

        Card("CatContent", card).OnClick.Invoke();
        fx.Tap(Shop, button);

        Assert.Equal(bought, Save.IsExistPlayer(id));
        // 9 is the cat equipped from the start; a refused purchase must leave it equipped.
        Assert.Equal(bought ? id : 9, Save.PlayerID);
        Assert.Equal(bought ? 0 : balance, gold ? Save.TotalGold : Save.TotalDiamond);
        Assert.Equal(!bought, PanelChecks.IsOpen(PanelType.LackPanel));
        if (bought)
        {
            Assert.Equal(["UsingBtn"], ShownButtons);

            // Both cats bought here give a 5 % score bonus; the plain first cat gave none.
            Assert.Equal("分数 5%", MenuFixture.Element<Text>(Shop, "ScoreValueText").Content);
        }
        else
        {
            // The shortage panel must also show the part for the missing currency, not merely be
            // open.
            Assert.NotNull(fx.Game.FindShown(gold ? "GoldBG" : "DiamondBG"));
        }
    }

    [Fact]
    public void Use_on_an_owned_weapon_equips_it_and_its_card_shows_the_tick()
    {
        // Owned but not equipped, which is the one state that offers UseBtn. The third card, index
        // 2, is weapon 3.
        Save.AddWeapon(3);
        fx.Tap(Shop, "WeaponBtn");
        var card = Card("WeaponContent", 2);
        card.OnClick.Invoke();
        Assert.Equal(["UseBtn"], ShownButtons);
        // Selecting the weapon does not change the bonus yet: it stays at 0 % until UseBtn equips
        // it, then reads 5 %.
        Assert.Equal("金币 0%", MenuFixture.Element<Text>(Shop, "GoldValueText").Content);

        fx.Tap(Shop, "UseBtn");
        Assert.Equal(3, Save.WeaponID);
        Assert.Equal(["UsingBtn"], ShownButtons);
        Assert.Equal("S_ImaRight_001a", card.Node.SelfAndDescendants().First(n => n.Name == "State").GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("金币 5%", MenuFixture.Element<Text>(Shop, "GoldValueText").Content);
    }

    [Fact]
    public void Every_cat_stands_inside_the_stage_between_the_bonus_row_and_the_name_plate()
    {
        // The player camera is on while the top bar is open, and the points below are projected
        // through it.
        UIPanelManager.Instance.OpenPanel(PanelType.CommonPanel);
        var stage = fx.Game.FindShown("Stage")!.RectTransform!;
        var canvas = stage.Node.GetComponentInParent<Canvas>()!;
        // Fitted before the corners are read, since they are converted with this same screen size.
        canvas.Fit(fx.Game.Context.Screen);
        var corners = stage.GetCanvasCorners();
        // Corners 1 and 3 lie opposite each other. The bounds check below counts Y downwards, so
        // the top edge has the smaller value.
        var (topLeft, bottomRight) = (canvas.CanvasToScreen(corners[1], fx.Game.Context.Screen), canvas.CanvasToScreen(corners[3], fx.Game.Context.Screen));
        Assert.True(Common.PlayerCamera.Enabled);

        foreach (var cat in ConfigData.Instance.PlayerArr)
        {
            // Into its idle pose, which holds the weapon up.
            PlayerManager.Instance.ShowPlayerByID(cat.id);
            fx.Run(0.5f);
            // Each visible mesh counts by its node's position, projected to the screen, not by the
            // extent of its geometry.
            var parts = Common.PlayerTrans.Node.SelfAndDescendants()
                .Where(n => n.ActiveInHierarchy && n.GetComponent<MeshRenderer>() is not null)
                .Select(n => (n.Path, P: Common.PlayerCamera.WorldToScreenPoint(n.Transform.Position)))
                .ToList();
            // Assert.All passes on an empty list, so a cat with no visible mesh has to be caught
            // here.
            Assert.NotEmpty(parts);
            Assert.All(parts, p => Assert.True(
                p.P.X >= topLeft.X && p.P.X <= bottomRight.X && p.P.Y >= topLeft.Y && p.P.Y <= bottomRight.Y,
                $"cat {cat.id}: {p.Path} at {p.P} is outside the stage {topLeft}..{bottomRight}"));
        }
    }

    /// <summary>The button of the card at that place in a tab's list.</summary>
    private static Button Card(string content, int index) =>
        MenuFixture.Element(Shop, content).Transform.GetChild(index).Node.GetComponent<PanelContainer>()!
            .Get<Button>(content == "CatContent" ? "CatItem" : "WeaponItem")!;
}
