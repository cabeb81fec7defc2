using Tamberlyn.AssetGen.Atlases;
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>"Shop": the cat and weapon tab icons (chosen and not), the equipped tick, the lock and the score bonus.</summary>
internal static class ShopAtlas
{
    public static AtlasDrawing Drawing { get; } = new("Shop")
    {
        { "S_Btn_001a", 104, 104, c => Tabs.Icon(c, true, CatIcon) },
        { "S_Btn_001b", 104, 104, c => Tabs.Icon(c, false, CatIcon) },
        { "S_Btn_002a", 104, 104, c => Tabs.Icon(c, true, WeaponIcon) },
        { "S_Btn_002b", 104, 104, c => Tabs.Icon(c, false, WeaponIcon) },
        { "S_ImaRight_001a", 72, 72, c => Icons.Badge(c, 36, 35, 32, Palette.Green, Glyphs.Check(36, 35, 19)) },
        { "S_ImaLock_001a", 72, 72, Lock },
        { "S_ImaScore_001a", 64, 64, c => Icons.ScoreBadge(c, 32, 31, 28) },
    };

    /// <summary>The first cat's portrait, small.</summary>
    private static void CatIcon(Canvas c) => Shrunk(c, picture => CatPortrait.Draw(picture, Fur.OrangeTabby));

    /// <summary>The sword of the weapon list, small.</summary>
    private static void WeaponIcon(Canvas c) => Shrunk(c, WeaponAtlas.DrawSword);

    /// <summary>A 200x200 drawing scaled down to fill the icon.</summary>
    private static void Shrunk(Canvas c, Action<Canvas> draw)
    {
        var picture = new Canvas(200, 200);
        draw(picture);
        c.DrawScaled(picture, 0, 0, c.Width / 200.0);
    }

    /// <summary>The padlock on a dark round plate, so it reads over a card's picture.</summary>
    private static void Lock(Canvas c)
    {
        c.Fill(Shape.Circle(36, 36, 33), Palette.Ink.WithAlpha(0.8));
        c.Stroke(Shape.Circle(36, 36, 32), 2.5, Palette.Dim);
        Icons.Lock(c, 36, 38, 24);
    }
}
