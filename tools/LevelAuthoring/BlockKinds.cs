namespace Tamberlyn.LevelAuthoring;

/// <summary>The block type codes a level uses, by the words the tool's reports and plots show for them.</summary>
internal static class BlockKinds
{
    public static readonly (int Type, string Name, (byte R, byte G, byte B) Colour)[] All =
    [
        (11, "plain", (60, 220, 60)),
        (12, "diamond", (60, 230, 230)),
        (13, "obstacle", (240, 60, 60)),
        (21, "double", (240, 220, 40)),
    ];

    public static string NameOf(int type) => All.FirstOrDefault(k => k.Type == type).Name ?? type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static (byte R, byte G, byte B) ColourOf(int type) => All.Any(k => k.Type == type) ? All.First(k => k.Type == type).Colour : ((byte)255, (byte)255, (byte)255);
}
