using Tamberlyn.AssetGen.Atlases;
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>
/// "Main": the song list and the menu bar. Difficulty badges (named by the songs' level texts), star, heart, coin,
/// diamond and score marks, the tab looks (a/c chosen, b/d not) and the row and card backgrounds.
/// </summary>
internal static class MainAtlas
{
    public static AtlasDrawing Drawing { get; } = new("Main")
    {
        { "easy", 176, 64, c => Level(c, "EASY", Palette.Green) },
        { "normal", 176, 64, c => Level(c, "NORMAL", Palette.Blue) },
        { "hard", 176, 64, c => Level(c, "HARD", Palette.Red) },
        { "M_ImaStar_001a", 56, 56, c => Icons.Star(c, 28, 28, 24) },
        { "M_ImaStar_001b", 56, 56, c => Icons.StarEmpty(c, 28, 28, 24) },
        { "M_ImaHeart_001a", 64, 64, c => Icons.Heart(c, 32, 32, 54) },
        { "M_ImaHeart_001b", 64, 64, c => Icons.HeartEmpty(c, 32, 32, 54) },
        { "M_ImaCoin_001a", 64, 64, c => Icons.Coin(c, 32, 31, 28) },
        { "M_ImaDiamond_001a", 64, 64, c => Icons.Diamond(c, 32, 31, 28) },
        { "S_ImaScore_001a", 64, 64, c => Icons.ScoreBadge(c, 32, 31, 28) },
        { "M_Btn_001a", 120, 88, Slice.Sides(34, 30), c => Tabs.Folder(c, true) },
        { "M_Btn_001b", 120, 88, Slice.Sides(34, 30), c => Tabs.Folder(c, false) },
        { "M_Btn_001c", 120, 72, Slice.Sides(36, 32), c => Tabs.Pill(c, true) },
        { "M_Btn_001d", 120, 72, Slice.Sides(36, 32), c => Tabs.Pill(c, false) },
        { "M_Btn_006a", 120, 88, Slice.Sides(34, 30), c => Tabs.Folder(c, true) },
        { "M_Btn_006b", 120, 88, Slice.Sides(34, 30), c => Tabs.Folder(c, false) },
        { "M_Btn_006c", 80, 80, c => Tabs.Icon(c, true, SongsIcon) },
        { "M_Btn_006d", 80, 80, c => Tabs.Icon(c, false, SongsIcon) },
        { "M_Btn_007a", 120, 88, Slice.Sides(34, 30), c => Tabs.Folder(c, true) },
        { "M_Btn_007b", 120, 88, Slice.Sides(34, 30), c => Tabs.Folder(c, false) },
        { "M_Btn_007c", 80, 80, c => Tabs.Icon(c, true, ShopIcon) },
        { "M_Btn_007d", 80, 80, c => Tabs.Icon(c, false, ShopIcon) },
        { "M_Bg_001", 96, 88, Slice.Sides(30, 28), c => Neutral.Row(c, 24) },
        { "M_Bg_002", 112, 112, Slice.All(40), c => Neutral.Card(c, 32) },
    };

    /// <summary>A difficulty badge: a coloured pill with the level written on it in white.</summary>
    private static void Level(Canvas c, string word, Rgba colour)
    {
        var pill = Shape.Pill(4, 4, c.Width - 8, c.Height - 10);
        Style.Toon(c, pill, colour, 3);
        var text = StrokeFont.Centred(word, c.Width / 2.0, (c.Height / 2.0) - 2, 24, 6.5);
        c.Fill(text.Grow(3), colour.Darker(0.55));
        c.Fill(text, Rgba.White);
    }

    /// <summary>The songs tab: a gold note on a round disc.</summary>
    private static void SongsIcon(Canvas c)
    {
        var note = Glyphs.Music(40, 40, 30);
        c.Shadow(note.Grow(3), 0, 3, 5, Palette.Shadow);
        c.Fill(note.Grow(3), Palette.DeepGold.Darker(0.45));
        Style.Body(c, note, Palette.Gold);
    }

    /// <summary>The shop tab: a shopping bag with a paw on it.</summary>
    private static void ShopIcon(Canvas c)
    {
        var bag = Shape.Polygon(new Vec(16, 30), new Vec(64, 30), new Vec(68, 70), new Vec(12, 70)).Grow(3);
        var handle = Shape.Arc(40, 30, 13, 180, 360, 5);
        Style.Toon(c, handle, Palette.Gold, 2.5);
        Style.Toon(c, bag, Palette.Pink, 2.5);
        c.Fill(Glyphs.Paw(40, 52, 13), Rgba.White.WithAlpha(0.9));
    }
}
