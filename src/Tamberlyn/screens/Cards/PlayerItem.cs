/*
 * Turns one cat's config row into a card: the base constructor receives the id, the picture and
 * the click callback, then the body fills the two bonus lines. The two overrides look up the
 * equipped id and the ownership in the save on each read, so nothing is cached here.
 */
using System.Globalization;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Save;

namespace Tamberlyn.Screens;

/// <summary>A cat's card (template "Panel/CatItem"): its picture from the atlas "Player" and both its bonuses, signed.</summary>
public sealed class PlayerItem : ItemCard
{
    public const string TemplatePath = "Panel/CatItem";

    public PlayerItem(Node itemObj, PlayerConfigure config, IntCallBack clickCallBack)
        : base(itemObj, config.id, "Player", config.icon, "CatItem", clickCallBack)
    {
        // Invariant formatting keeps the text the same in every locale; a value1 of 5 reads "+5%".
        ShowBonus("Property1", "Property1Value", config.quality1, string.Format(CultureInfo.InvariantCulture, "+{0}%", config.value1));
        ShowBonus("Property2", "Property2Value", config.quality2, string.Format(CultureInfo.InvariantCulture, "+{0}%", config.value2));
    }

    protected override int EquippedID => UserDataManager.Instance.PlayerID;

    protected override bool IsOwned => UserDataManager.Instance.IsExistPlayer(ID);
}
