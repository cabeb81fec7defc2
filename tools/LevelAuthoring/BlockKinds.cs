using Tamberlyn.Gameplay;

namespace Tamberlyn.LevelAuthoring;

/// <summary>
/// The words and colours the tool's reports and plots show for the block kinds the converter writes (the game's
/// table, <see cref="BlockTypes.All"/>, says what each is); a kind without a row here shows as its code, in white.
/// </summary>
internal static class BlockKinds
{
    public static readonly (int Type, string Name, (byte R, byte G, byte B) Colour)[] All =
    [
        (BlockTypes.Single, "plain", (60, 220, 60)),
        (BlockTypes.Diamond, "diamond", (60, 230, 230)),
        (BlockTypes.WithObstacle, "obstacle", (240, 60, 60)),
        (BlockTypes.PairLeft, "double", (240, 220, 40)),
    ];

    public static string NameOf(int type) => All.FirstOrDefault(k => k.Type == type).Name ?? type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static (byte R, byte G, byte B) ColourOf(int type) => All.Any(k => k.Type == type) ? All.First(k => k.Type == type).Colour : ((byte)255, (byte)255, (byte)255);
}
