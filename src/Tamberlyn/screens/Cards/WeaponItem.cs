using System.Globalization;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Save;

namespace Tamberlyn.Screens;

/// <summary>A weapon's card (template "Panel/WeaponItem"): its picture from the atlas "Weapon" and its one bonus, unsigned.</summary>
public sealed class WeaponItem : ItemCard
{
    public const string TemplatePath = "Panel/WeaponItem";

    public WeaponItem(Node itemObj, WeaponConfigure config, IntCallBack clickCallBack)
        : base(itemObj, config.id, "Weapon", config.icon, "WeaponItem", clickCallBack) =>
        ShowBonus("Property1", "Property1Value", config.quality1, string.Format(CultureInfo.InvariantCulture, "{0}%", config.value1));

    protected override int EquippedID => UserDataManager.Instance.WeaponID;

    protected override bool IsOwned => UserDataManager.Instance.IsExistWeapon(ID);
}
