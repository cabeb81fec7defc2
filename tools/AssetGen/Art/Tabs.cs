using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>
/// The looks of tabs and rows, whose state is shown by swapping sprites rather than by tint: a chosen tab is warm
/// gold, the others sit back in dim purple.
/// </summary>
internal static class Tabs
{
    private static readonly Rgba Idle = Rgba.Hex("#3A2A6B");

    /// <summary>A tab with rounded top corners and a flat foot, as on a folder.</summary>
    public static void Folder(Canvas c, bool selected)
    {
        var tab = Shape.Rect(3, 3, c.Width - 6, c.Height + 30, 26) & Shape.Above(c.Height - 1);
        Fill(c, tab, selected);
    }

    /// <summary>A tab of a row of pills (a segmented switch).</summary>
    public static void Pill(Canvas c, bool selected) => Fill(c, Shape.Pill(3, 3, c.Width - 6, c.Height - 8), selected);

    /// <summary>A tab's icon: the drawing in full colour when chosen, drained and dimmed otherwise.</summary>
    public static void Icon(Canvas c, bool selected, Action<Canvas> draw)
    {
        draw(c);
        if (!selected)
        {
            c.Tone(0.15, Rgba.Hex("#9C8CD0"));
        }
    }

    private static void Fill(Canvas c, Shape tab, bool selected)
    {
        var b = tab.Bounds;
        if (selected)
        {
            c.Fill(tab, Palette.DeepGold.Darker(0.35));
            var face = tab.Grow(-3);
            c.Fill(face, Paint.Vertical(b.MinY, b.MaxY, (0.0, Palette.Gold.Lighter(0.3)), (0.6, Palette.Orange), (1.0, Palette.DeepGold)));
            c.Bevel(face, 10, Rgba.White.WithAlpha(0.6), Palette.DeepGold.Darker(0.3).WithAlpha(0.4));
            Style.Gloss(c, face, 0.35);
        }
        else
        {
            c.Fill(tab, Idle.Darker(0.35));
            var face = tab.Grow(-3);
            c.Fill(face, Paint.Vertical(b.MinY, b.MaxY, (0.0, Idle.Lighter(0.12)), (1.0, Idle)));
            c.InnerShade(face, 10, Rgba.Black.WithAlpha(0.3));
        }
    }
}
