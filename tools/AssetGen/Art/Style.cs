using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>
/// The house look, so every picture agrees: a soft drop shadow, a dark outline in the piece's own hue, a body lit from
/// above, a rounded bevel and a gloss on the upper half. Sizes scale with the piece.
/// </summary>
internal static class Style
{
    /// <summary>A coloured piece in full: shadow, outline, lit body, bevel and gloss.</summary>
    public static void Toon(Canvas c, Shape shape, Rgba colour, double outline = 3.0)
    {
        Backing(c, shape, colour.Darker(0.55), outline);
        Body(c, shape, colour);
    }

    /// <summary>The shadow and the outline alone, for pieces whose body is painted by hand.</summary>
    public static void Backing(Canvas c, Shape shape, Rgba outlineColour, double outline = 3.0)
    {
        var size = Size(shape);
        c.Shadow(shape.Grow(outline), 0.0, Math.Max(2.0, size * 0.04), Math.Max(3.0, size * 0.08), Palette.Shadow);
        c.Fill(shape.Grow(outline), outlineColour);
    }

    /// <summary>The body: lighter at the top, deeper at the bottom, with bevel and gloss.</summary>
    public static void Body(Canvas c, Shape shape, Rgba colour)
    {
        var b = shape.Bounds;
        c.Fill(shape, Paint.Vertical(b.MinY, b.MaxY, (0.0, colour.Lighter(0.3)), (0.55, colour), (1.0, colour.Darker(0.18))));
        c.Bevel(shape, Math.Max(2.0, Size(shape) * 0.12), Rgba.White.WithAlpha(0.55), colour.Darker(0.45).WithAlpha(0.6));
        Gloss(c, shape);
    }

    /// <summary>A soft white sheen over the upper part of a shape.</summary>
    public static void Gloss(Canvas c, Shape shape, double strength = 0.4)
    {
        var b = shape.Bounds;
        var inset = Math.Max(1.5, Size(shape) * 0.08);
        var middle = b.MinY + ((b.MaxY - b.MinY) * 0.48);
        c.Fill(
            shape.Grow(-inset) & Shape.Above(middle),
            Paint.Vertical(b.MinY, middle, (0.0, Rgba.White.WithAlpha(strength)), (1.0, Rgba.White.WithAlpha(strength * 0.1))));
    }

    /// <summary>
    /// A white glyph for buttons (play, pause, gear…): greyscale so that the image colour tints it, with a soft dark
    /// shadow under it so it reads on any button.
    /// </summary>
    public static void Glyph(Canvas c, Shape shape)
    {
        var b = shape.Bounds;
        c.Shadow(shape, 0.0, Math.Max(2.0, Size(shape) * 0.05), 4.0, Rgba.Black.WithAlpha(0.35));
        c.Fill(shape, Paint.Vertical(b.MinY, b.MaxY, (0.0, Rgba.White), (1.0, Rgba.Grey(0.86))));
    }

    /// <summary>The smaller side of a shape's bounds: the measure that shading widths follow.</summary>
    public static double Size(Shape shape)
    {
        var b = shape.Bounds;
        return Math.Min(b.MaxX - b.MinX, b.MaxY - b.MinY);
    }
}
