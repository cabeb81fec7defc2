/*
 * Drives the ready screen's cat and weapon picker through simulated taps and checks what the panel
 * shows against the config tables and the save. Every test case runs on its own instance, so the
 * constructor prepares the save and the ready screen, and Dispose takes the fixture down again.
 * The tests open the picker, choose a card through ClickCat, then read the panel's texts, the one
 * offer shown, the save and the current player. Choosing a card only previews it; the save's
 * equipped cat changes by buying or using.
 */
using Tamberlyn.Config;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Screens;

/// <summary>The ready screen's cat and weapon picker, for a player past the first run.</summary>
public sealed class GamePickerTests : IDisposable
{
    private const string Panel = "GamePanel";
    private const int FreeCat = 9;
    private const int VideoCat = 10;
    private const int GoldCat = 11;
    private const int DiamondCat = 12;

    /// <summary>
    /// The ways a card can be had or used. Filtering this list by what is shown and comparing with
    /// a single name fails on a missing offer as well as on a second one beside it.
    /// </summary>
    private static readonly string[] Offers = ["ADBtn", "GoldBtn", "DiamondBtn", "UseBtn", "UsingObj"];

    private readonly RunFixture fx = new();

    public GamePickerTests()
    {
        // Must come before Ready, so that the ready screen comes up for a player who is offered
        // the picker.
        Save.UpdateNewPlayer(1);
        fx.Ready();
    }

    private GameFixture Game => fx.Game;

    private static UserDataManager Save => UserDataManager.Instance;

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(FreeCat, "UsingObj")]
    [InlineData(VideoCat, "ADBtn")]
    [InlineData(GoldCat, "GoldBtn")]
    [InlineData(DiamondCat, "DiamondBtn")]
    public void A_selected_cat_offers_only_the_way_it_is_had(int cat, string offer)
    {
        Game.Tap("PlayerBtn");
        ClickCat(cat);

        Assert.Equal(ConfigData.Instance.GetPlayerConfigure(cat).name, Game.TextOf(Panel, "PlayerNameText"));
        Assert.Equal([offer], Offers.Where(o => Game.IsShown(Panel, o)));
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_gold_and_equips_the_cat_at_once()
    {
        var price = ConfigData.Instance.GetPlayerConfigure(GoldCat).lockValue;
        // UpdateGold takes a change, not a total: with a price of 500 and 120 held it adds 380,
        // leaving exactly the price.
        Save.UpdateGold(price - Save.TotalGold);
        Game.Tap("PlayerBtn");
        ClickCat(GoldCat);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), Game.TextOf(Panel, "GoldText"));

        Game.Tap("GoldBtn");
        Assert.Equal(0, Save.TotalGold);
        Assert.True(Save.IsExistPlayer(GoldCat));
        Assert.Equal(GoldCat, Save.PlayerID);
        Assert.Equal(["UsingObj"], Offers.Where(o => Game.IsShown(Panel, o)));
    }

    [Fact]
    public void A_shortage_opens_the_shortage_prompt_and_buys_nothing()
    {
        // Takes away the whole balance, so that the diamond price can't be met.
        Save.UpdateDiamond(-Save.TotalDiamond);
        Game.Tap("PlayerBtn");
        ClickCat(DiamondCat);
        Game.Tap("DiamondBtn");

        Assert.False(Save.IsExistPlayer(DiamondCat));
        Assert.Equal(FreeCat, Save.PlayerID);
        Assert.True(Game.IsShown("LackPanel", "LackPanel"));
    }

    [Fact]
    public void An_owned_cat_is_equipped_by_use_and_the_weapon_tab_shows_the_weapons()
    {
        // Owning the cat does not equip it, which is why UseBtn is offered here and not UsingObj.
        Save.AddPlayer(GoldCat);
        Game.Tap("PlayerBtn");
        ClickCat(GoldCat);
        Assert.Equal(["UseBtn"], Offers.Where(o => Game.IsShown(Panel, o)));
        Game.Tap("UseBtn");
        Assert.Equal(GoldCat, Save.PlayerID);

        Game.Tap("CloseBtn");
        Assert.False(Game.IsShown(Panel, "PlayerList"));
        Game.Tap("WeaponBtn");
        Assert.True(Game.IsShown(Panel, "WeaponContent"));
        Assert.False(Game.IsShown(Panel, "Content"));
        // The weapon tab writes to the same name label as the cat tab.
        Assert.Equal(ConfigData.Instance.GetWeaponConfigure(Save.WeaponID).name, Game.TextOf(Panel, "PlayerNameText"));
        Assert.Equal(["UsingObj"], Offers.Where(o => Game.IsShown(Panel, o)));
    }

    [Fact]
    public void Closing_the_picker_shows_the_equipped_cat_and_weapon_not_the_ones_looked_at()
    {
        Game.Tap("PlayerBtn");
        ClickCat(VideoCat);
        Game.Tap("WeaponBtn");
        var weapon = Game.Element(Panel, "WeaponContent").Transform.GetChild(2).Node;
        weapon.GetComponent<Button>()!.OnClick.Invoke();
        // The preview swaps the current player for the cat looked at, though it is not owned.
        Assert.Equal(VideoCat, PlayerManager.Instance.CurPlayer!.PlayerID);

        Game.Tap("CloseBtn");

        Assert.Equal(FreeCat, PlayerManager.Instance.CurPlayer!.PlayerID);
        Assert.True(PlayerManager.Instance.CurPlayer.Node!.ActiveInHierarchy);
        var hand = PlayerManager.Instance.CurPlayer.Node.Find(Player.WeaponPath)!.Transform.Children;
        // Assert.Single fails unless exactly one weapon under the hand is active, and returns that
        // one.
        var inHand = Assert.Single(hand, t => t.Node.ActiveSelf).Node.Name;
        // The node is named after the last part of the weapon's path, so "a/b/c" gives "c".
        Assert.Equal(ConfigData.Instance.GetWeaponConfigure(Save.WeaponID).path.Split('/')[^1], inHand);

        // Opening it again starts from the equipped cat, not the one looked at before.
        Game.Tap("PlayerBtn");
        Assert.Equal(ConfigData.Instance.GetPlayerConfigure(FreeCat).name, Game.TextOf(Panel, "PlayerNameText"));
    }

    /// <summary>Clicks the card of the cat; cards stand in table order, some beyond the window's right edge.</summary>
    private void ClickCat(int cat)
    {
        // A card's child index equals its row's index in PlayerArr, so the cat's id must be in
        // that table.
        var index = Array.FindIndex(ConfigData.Instance.PlayerArr, row => row.id == cat);
        var card = Game.Element(Panel, "Content").Transform.GetChild(index).Node;
        // Invoking the click directly needs no position on screen, so it also reaches cards
        // outside the window.
        card.GetComponent<Button>()!.OnClick.Invoke();
    }
}
