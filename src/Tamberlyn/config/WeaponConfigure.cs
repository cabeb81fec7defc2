namespace Tamberlyn.Config;

/// <summary>
/// One weapon: a cat row by another name, read from its own sheet. It adds no fields, so a weapon record has
/// exactly the bytes of a cat record with the same values. Only its first bonus is ever applied.
/// </summary>
[ExcelInfo(Sheet = "equip", WorkBook = "Config.xlsx")]
public sealed class WeaponConfigure : PlayerConfigure
{
}
