namespace Tamberlyn.Config;

/// <summary>One cat. Weapons use the same fields (<see cref="WeaponConfigure"/>), so both tables share one layout.</summary>
[ExcelInfo(Sheet = "player", WorkBook = "Config.xlsx")]
public class PlayerConfigure : BaseConfigure
{
    [PrimeKey]
    public int id;

    /// <summary>Name in the shop and the in-run shop.</summary>
    public string name = "";

    /// <summary>How it is bought (<see cref="LockType"/>); a starter item has <see cref="LockType.Free"/>.</summary>
    public int lockType;

    /// <summary>Price in gold or diamonds, after <see cref="lockType"/>.</summary>
    public int lockValue;

    /// <summary>Sprite of the card picture in the atlas "Player" (cats) or "Weapon" (weapons).</summary>
    public string icon = "";

    /// <summary>Resource-folder path of the object template.</summary>
    public string path = "";

    /// <summary>First bonus kind (<see cref="BonusType"/>); any other value is no bonus.</summary>
    public int quality1;

    /// <summary>First bonus in percent.</summary>
    public int value1;

    /// <summary>Second bonus kind; only a cat's counts.</summary>
    public int quality2;

    /// <summary>Second bonus in percent.</summary>
    public int value2;
}
