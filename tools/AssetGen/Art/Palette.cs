using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>The colours of the drawings: the game's gold, orange and diamond blue, and the hues around them.</summary>
internal static class Palette
{
    public static Rgba Gold { get; } = Rgba.Hex("#FFD45C");
    public static Rgba Orange { get; } = Rgba.Hex("#FFB13B");
    public static Rgba DiamondBlue { get; } = Rgba.Hex("#5CD6FF");

    public static Rgba DeepGold { get; } = Rgba.Hex("#E08A1E");
    public static Rgba Ink { get; } = Rgba.Hex("#2B1650");
    public static Rgba Red { get; } = Rgba.Hex("#FF4F6D");
    public static Rgba Pink { get; } = Rgba.Hex("#FF8FB8");
    public static Rgba Green { get; } = Rgba.Hex("#5EDB6A");
    public static Rgba Blue { get; } = Rgba.Hex("#4DA3FF");
    public static Rgba Purple { get; } = Rgba.Hex("#A46BFF");
    public static Rgba Steel { get; } = Rgba.Hex("#B9C3D9");
    public static Rgba Wood { get; } = Rgba.Hex("#C9834A");
    public static Rgba Dim { get; } = Rgba.Hex("#6A5A99");

    /// <summary>The colour of a drop shadow under a piece.</summary>
    public static Rgba Shadow { get; } = Rgba.Hex("#0B0420").WithAlpha(0.45);
}
