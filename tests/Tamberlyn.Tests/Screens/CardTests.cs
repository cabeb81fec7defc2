/*
 * Builds single cat and weapon cards straight from configuration rows, without the list that
 * normally holds them, and reads back their pictures, texts and marks. The Card helper loads the
 * template, places it on the first layer and wraps it in the matching item class, with the clicks
 * list as its tap callback. Element then finds a part of the card by its node name. The scene must
 * be started first, which the constructor does, because the cards hang under its layer.
 */
using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Screens;

public sealed class CardTests : IDisposable
{
    private readonly GameFixture fx = new();
    /// <summary>
    /// Collects the ids handed to the tap callback, in order.
    /// </summary>
    private readonly List<int> clicks = [];

    public CardTests() => fx.StartScene();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(true, 1, 5, "M_ImaCoin_001a", "金币 +5%")]
    [InlineData(true, 2, 12, "M_ImaDiamond_001a", "钻石 +12%")]
    [InlineData(true, 3, 5, "S_ImaScore_001a", "分数 +5%")]
    [InlineData(false, 3, 5, "S_ImaScore_001a", "分数 5%")]
    [InlineData(false, 1, 5, "M_ImaCoin_001a", "金币 5%")]
    public void A_bonus_shows_its_kinds_picture_and_name_and_cats_sign_their_percentage(bool cat, int quality, int value, string sprite, string text)
    {
        // The same row type serves both kinds of card because a WeaponConfigure is accepted where
        // a PlayerConfigure is asked for; for a weapon, Card copies the fields it needs.
        var card = Card(cat, new WeaponConfigure { id = 50, icon = cat ? "cat_02" : "weapon_02", quality1 = quality, value1 = value });
        Assert.Equal(sprite, Element<Image>(card, "Property1").Sprite!.Name);
        Assert.Equal(text, Element<Text>(card, "Property1Value").Content);
        Assert.True(Element<Text>(card, "Property1Value").Node.ActiveSelf);
        // Cats and weapons draw their icons from different atlases, so a right name from the wrong
        // atlas would fail here.
        Assert.Equal(cat ? "Player" : "Weapon", Element<Image>(card, "Icon").Sprite!.Atlas);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 4)]
    public void A_code_that_is_no_bonus_shows_no_bonus_line(bool cat, int quality)
    {
        // Codes 0 and 4 lie on either side of the bonus kinds 1 to 3.
        var card = Card(cat, new WeaponConfigure { id = 50, icon = cat ? "cat_02" : "weapon_02", quality1 = quality, value1 = 0 });
        Assert.False(Element<Image>(card, "Property1").Node.ActiveSelf);
        Assert.False(Element<Text>(card, "Property1Value").Node.ActiveSelf);
    }

    [Fact]
    public void A_cat_shows_its_second_bonus_too()
    {
        // The second pair is set on a cat because the weapon branch of Card does not copy quality2
        // and value2.
        var card = Card(cat: true, new PlayerConfigure { id = 50, icon = "cat_02", quality1 = 1, value1 = 5, quality2 = 2, value2 = 8 });
        Assert.Equal("M_ImaDiamond_001a", Element<Image>(card, "Property2").Sprite!.Name);
        Assert.Equal("钻石 +8%", Element<Text>(card, "Property2Value").Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Equipped_shows_the_tick_selected_or_not_owned_shows_nothing_locked_shows_the_lock(bool cat)
    {
        // The ids are counted from whatever a fresh player has equipped: the next one is left
        // unowned and the one after it is added. If new players came to own the next id too, the
        // locked case would break.
        var equippedId = cat ? UserDataManager.Instance.PlayerID : UserDataManager.Instance.WeaponID;
        var lockedId = equippedId + 1;
        var ownedId = equippedId + 2;
        if (cat)
        {
            UserDataManager.Instance.AddPlayer(ownedId);
        }
        else
        {
            UserDataManager.Instance.AddWeapon(ownedId);
        }

        var equipped = Card(cat, new WeaponConfigure { id = equippedId, icon = cat ? "cat_01" : "weapon_01" });
        var locked = Card(cat, new WeaponConfigure { id = lockedId, icon = cat ? "cat_02" : "weapon_02" });
        var owned = Card(cat, new WeaponConfigure { id = ownedId, icon = cat ? "cat_03" : "weapon_03" });
        // Selecting first the equipped and then the locked card shows that the selection frame
        // moves while the state marks stay as they are.
        foreach (var selected in new[] { equippedId, lockedId })
        {
            foreach (var card in new[] { equipped, locked, owned })
            {
                card.RefrehItem(selected);
            }

            Assert.Equal((true, "S_ImaRight_001a"), State(equipped));
            Assert.Equal((true, "S_ImaLock_001a"), State(locked));
            Assert.False(State(owned).Shown);
            // The expected list follows the card order: with the equipped id selected it is true,
            // false, false, and with the locked id it is false, true, false.
            Assert.Equal([selected == equippedId, selected == lockedId, false], new[] { equipped, locked, owned }.Select(c => Element<Image>(c, "SelectTrans").Enabled));
        }
    }

    [Fact]
    public void Tapping_a_card_hands_its_id_to_the_list()
    {
        Card(cat: true, new PlayerConfigure { id = 11, icon = "cat_03" });
        fx.Tap("CatItem");
        Assert.Equal([11], clicks);
        Assert.Empty(fx.Log.Errors);
    }

    /// <summary>
    /// Single throws when the card has no node of that name or more than one, so a renamed or
    /// doubled template part fails at once.
    /// </summary>
    private static T Element<T>(ItemCard card, string name)
        where T : class => card.itemObj.SelfAndDescendants().Single(n => n.Name == name).GetComponent<T>()!;

    /// <summary>
    /// Shown comes from the image being enabled, not from its node being active; a hidden image may
    /// still hold a sprite, so its name is looked at just for visible marks.
    /// </summary>
    private static (bool Shown, string? Sprite) State(ItemCard card)
    {
        var image = Element<Image>(card, "State");
        return (image.Enabled, image.Sprite?.Name);
    }

    /// <summary>
    /// Takes the base row type for both kinds. A weapon gets a new row with id, icon and the first
    /// bonus, so other fields set by a test do not reach the weapon card.
    /// </summary>
    private ItemCard Card(bool cat, PlayerConfigure row)
    {
        var node = GameTools.ResourceLoadRect(cat ? PlayerItem.TemplatePath : WeaponItem.TemplatePath, Common.FirstLayerObj.Transform)!;
        node.RectTransform!.AnchoredPosition = Vector2.Zero;
        return cat
            ? new PlayerItem(node, row, clicks.Add)
            : new WeaponItem(node, new WeaponConfigure { id = row.id, icon = row.icon, quality1 = row.quality1, value1 = row.value1 }, clicks.Add);
    }
}
