using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>
/// The stretchable pieces, drawn white and grey: the renderer multiplies them by the image colour, so one panel serves
/// every colour. Shading sits in the corners and borders; the middle rows and columns are even so they stretch cleanly.
/// </summary>
internal static class Neutral
{
    /// <summary>A rounded panel: body just below white, a bright rim along the top, a soft shade inside the edge.</summary>
    public static void Panel(Canvas c, double radius)
    {
        var body = Shape.Rect(1.0, 1.0, c.Width - 2.0, c.Height - 2.0, radius);
        c.Fill(body, Rgba.Grey(0.66));
        var face = body.Grow(-2.5);
        c.Fill(face, Paint.Vertical(0.0, c.Height, (0.0, Rgba.Grey(0.96)), (0.45, Rgba.Grey(0.92)), (1.0, Rgba.Grey(0.86))));
        c.InnerShade(face, radius * 0.45, Rgba.Black.WithAlpha(0.14));
        c.Fill(face.Outline(2.5) & Shape.Above(radius * 0.9), Paint.Vertical(0.0, radius * 0.9, (0.0, Rgba.White), (1.0, Rgba.White.WithAlpha(0.0))));
    }

    /// <summary>A list row: a soft rounded strip, brighter at the top, with a thin line of shade along its foot.</summary>
    public static void Row(Canvas c, double radius)
    {
        var row = Shape.Rect(1.0, 1.0, c.Width - 2.0, c.Height - 4.0, radius);
        c.Fill(row.Move(0.0, 2.0), Rgba.Grey(0.62));
        c.Fill(row, Paint.Vertical(0.0, c.Height, (0.0, Rgba.Grey(0.97)), (1.0, Rgba.Grey(0.9))));
        c.Stroke(row.Grow(-3.0), 1.5, Rgba.White.WithAlpha(0.7));
    }

    /// <summary>A card: a thick rounded slab on a deeper edge, with a bright rim and a gloss across its top.</summary>
    public static void Card(Canvas c, double radius)
    {
        var card = Shape.Rect(2.0, 2.0, c.Width - 4.0, c.Height - 10.0, radius);
        c.Shadow(card, 0.0, 6.0, 8.0, Rgba.Black.WithAlpha(0.3));
        c.Fill(card.Move(0.0, 5.0), Rgba.Grey(0.55));
        c.Fill(card, Paint.Vertical(0.0, c.Height, (0.0, Rgba.White), (0.5, Rgba.Grey(0.93)), (1.0, Rgba.Grey(0.88))));
        c.Bevel(card, radius * 0.5, Rgba.White.WithAlpha(0.8), Rgba.Black.WithAlpha(0.12));
    }

    /// <summary>A pill on a darker base with a soft shadow under it, so it looks pressable.</summary>
    public static void Button(Canvas c, double lip)
    {
        var height = c.Height - lip - 8.0;
        var pill = Shape.Pill(4.0, 2.0, c.Width - 8.0, height);
        c.Shadow(pill, 0.0, lip + 2.0, 8.0, Rgba.Black.WithAlpha(0.35));
        c.Fill(pill.Move(0.0, lip), Rgba.Grey(0.6));
        c.Fill(pill, Paint.Vertical(2.0, 2.0 + height, (0.0, Rgba.White), (1.0, Rgba.Grey(0.86))));
        c.Bevel(pill, height * 0.22, Rgba.White.WithAlpha(0.8), Rgba.Black.WithAlpha(0.14));
        var sheen = Shape.Pill(4.0 + (height * 0.24), 2.0 + (height * 0.1), c.Width - 8.0 - (height * 0.48), height * 0.34);
        c.Fill(sheen, Rgba.White.WithAlpha(0.6));
    }

    /// <summary>The track of a progress bar: a recessed pill, darker at its top inside edge.</summary>
    public static void Bar(Canvas c)
    {
        var track = Shape.Pill(1.0, 1.0, c.Width - 2.0, c.Height - 2.0);
        c.Fill(track, Paint.Vertical(0.0, c.Height, (0.0, Rgba.Grey(0.74)), (1.0, Rgba.Grey(0.9))));
        c.InnerShade(track, c.Height * 0.3, Paint.Vertical(0.0, c.Height, (0.0, Rgba.Black.WithAlpha(0.4)), (0.7, Rgba.Black.WithAlpha(0.0))));
        c.Stroke(track.Grow(-0.5), 1.5, Rgba.Grey(0.55));
    }

    /// <summary>The fill of a progress bar: the track's pill drawn inset, with a glossy stripe along its top.</summary>
    public static void BarFill(Canvas c, double inset)
    {
        var fill = Shape.Pill(inset, inset, c.Width - (2.0 * inset), c.Height - (2.0 * inset));
        c.Fill(fill, Paint.Vertical(inset, c.Height - inset, (0.0, Rgba.White), (1.0, Rgba.Grey(0.8))));
        c.Bevel(fill, c.Height * 0.2, Rgba.White.WithAlpha(0.6), Rgba.Black.WithAlpha(0.18));
        var stripe = Shape.Pill(inset + (c.Height * 0.18), inset + 2.0, c.Width - (2.0 * inset) - (c.Height * 0.36), (c.Height - (2.0 * inset)) * 0.3);
        c.Fill(stripe, Rgba.White.WithAlpha(0.7));
    }

    /// <summary>A plain disc, ring or dot: white with an anti-aliased edge.</summary>
    public static void Disc(Canvas c) => c.Fill(Shape.Circle(c.Width / 2.0, c.Height / 2.0, (c.Width / 2.0) - 1.0), Rgba.White);

    public static void Ring(Canvas c, double width)
    {
        var r = (c.Width / 2.0) - 1.0;
        c.Fill(Shape.Circle(c.Width / 2.0, c.Height / 2.0, r) - Shape.Circle(c.Width / 2.0, c.Height / 2.0, r - width), Rgba.White);
    }

    /// <summary>A soft white light, brightest in the middle, gone at the edge.</summary>
    public static void Glow(Canvas c)
    {
        var r = c.Width / 2.0;
        c.Fill(Shape.Circle(r, r, r), Paint.Radial(r, r, r, (0.0, Rgba.White), (0.25, Rgba.White.WithAlpha(0.75)), (0.6, Rgba.White.WithAlpha(0.22)), (1.0, Rgba.White.WithAlpha(0.0))));
    }
}
