using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>
/// The game's icon for the desktop's menus, the Windows executable and the macOS bundle: the first cat's portrait
/// over a tile of the game's night purple with a gold beat ring and two notes, drawn in 200 units at any size.
/// </summary>
internal static class AppIcon
{
    private const double Units = 200.0;

    /// <summary>How much of the tile the portrait fills: small icons get it larger, so the face still reads.</summary>
    private static double PortraitShare(int size) => size <= 32 ? 0.96 : 0.8;

    public static RgbaImage Draw(int size)
    {
        var c = new Canvas(size, size) { Zoom = size / Units };
        Tile(c, size > 32);

        var share = PortraitShare(size);
        c.Zoom = size / Units * share;
        c.Origin = new Vec(size * (1.0 - share) / 2.0, size * (1.0 - share) * 0.75);
        CatPortrait.Draw(c, Fur.OrangeTabby);
        return c.ToImage();
    }

    private static void Tile(Canvas c, bool notes)
    {
        var tile = Shape.Rect(8, 8, 184, 184, 40);
        c.Fill(tile, Paint.Vertical(8, 192, (0.0, Palette.Purple), (0.55, Palette.Dim), (1.0, Palette.Ink)));
        c.Stroke(Shape.Circle(100, 104, 74), 7, Palette.Gold.WithAlpha(0.85));
        c.Stroke(Shape.Circle(100, 104, 86), 2.5, Palette.Gold.WithAlpha(0.4));
        if (notes)
        {
            c.Fill(Glyphs.Music(36, 40, 17), Palette.Gold);
            c.Fill(Glyphs.Music(166, 46, 13), Palette.DiamondBlue);
        }

        c.Bevel(tile, 10, Rgba.White.WithAlpha(0.35), Palette.Ink.WithAlpha(0.5));
    }
}
