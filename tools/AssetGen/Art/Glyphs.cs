/*
 * Builds the button symbols as plain shapes and paints nothing, so the caller chooses colour and
 * outline. Each method places its parts at multiples of r from (cx, cy), so a symbol scales as a
 * whole, stroke widths included. Parts are joined with + and cut with -, and y grows downwards.
 */
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>The outlines of the button symbols, centred on (cx, cy) and about 2r across, for <see cref="Style.Glyph"/> and badges.</summary>
internal static class Glyphs
{
    /// <summary>
    /// One stroke through three points, so the bend is a proper joint: down to the low point left
    /// of centre, then up to the right.
    /// </summary>
    public static Shape Check(double cx, double cy, double r) =>
        Shape.Polyline(r * 0.34, new Vec(cx - (r * 0.62), cy + (r * 0.02)), new Vec(cx - (r * 0.18), cy + (r * 0.46)), new Vec(cx + (r * 0.66), cy - (r * 0.48)));

    /// <summary>
    /// Two strokes of equal width along the diagonals of a square with half side 0.55r.
    /// </summary>
    public static Shape Close(double cx, double cy, double r) =>
        Shape.Line(cx - (r * 0.55), cy - (r * 0.55), cx + (r * 0.55), cy + (r * 0.55), r * 0.34)
        + Shape.Line(cx + (r * 0.55), cy - (r * 0.55), cx - (r * 0.55), cy + (r * 0.55), r * 0.34);

    /// <summary>A rounded triangle pointing right, its weight a little right of centre so it looks centred.</summary>
    public static Shape Play(double cx, double cy, double r) =>
        Shape.Polygon(new Vec(cx - (r * 0.42), cy - (r * 0.62)), new Vec(cx + (r * 0.66), cy), new Vec(cx - (r * 0.42), cy + (r * 0.62))).Grow(r * 0.14);

    /// <summary>
    /// The bars run from -0.62r to -0.18r and from 0.18r to 0.62r, which leaves a gap of 0.36r
    /// around the centre.
    /// </summary>
    public static Shape Pause(double cx, double cy, double r) =>
        Shape.Rect(cx - (r * 0.62), cy - (r * 0.72), r * 0.44, r * 1.44, r * 0.14) + Shape.Rect(cx + (r * 0.18), cy - (r * 0.72), r * 0.44, r * 1.44, r * 0.14);

    /// <summary>Two beamed quavers.</summary>
    public static Shape Music(double cx, double cy, double r)
    {
        var stem = r * 0.16;
        // Each note head is tilted about its own centre, so the angle can change without moving it
        // off its stem.
        var leftHead = Shape.Ellipse(cx - (r * 0.46), cy + (r * 0.5), r * 0.3, r * 0.22).Rotate(-20.0, cx - (r * 0.46), cy + (r * 0.5));
        var rightHead = Shape.Ellipse(cx + (r * 0.5), cy + (r * 0.34), r * 0.3, r * 0.22).Rotate(-20.0, cx + (r * 0.5), cy + (r * 0.34));
        // Both stems are 1.06r long and end at the height of their head's centre: -0.56 + 1.06 =
        // 0.5 and -0.72 + 1.06 = 0.34. Moving a head means moving its stem.
        var stems = Shape.Rect(cx - (r * 0.24), cy - (r * 0.56), stem, r * 1.06) + Shape.Rect(cx + (r * 0.72), cy - (r * 0.72), stem, r * 1.06);
        // The beam spans from the left edge of the left stem to the right edge of the right one,
        // 0.72r + 0.16r = 0.88r, and rises with the difference between the stems.
        var beam = Shape.Polygon(new Vec(cx - (r * 0.24), cy - (r * 0.56)), new Vec(cx + (r * 0.88), cy - (r * 0.8)), new Vec(cx + (r * 0.88), cy - (r * 0.5)), new Vec(cx - (r * 0.24), cy - (r * 0.26))).Grow(r * 0.03);
        return leftHead + rightHead + stems + beam;
    }

    /// <summary>A speaker with two sound waves.</summary>
    public static Shape Sound(double cx, double cy, double r)
    {
        // Six corners, symmetric about cy: a narrow box at the left that widens into the cone.
        // Growing the polygon rounds its corners.
        var speaker = Shape.Polygon(
            new Vec(cx - (r * 0.8), cy - (r * 0.26)),
            new Vec(cx - (r * 0.46), cy - (r * 0.26)),
            new Vec(cx - (r * 0.04), cy - (r * 0.66)),
            new Vec(cx - (r * 0.04), cy + (r * 0.66)),
            new Vec(cx - (r * 0.46), cy + (r * 0.26)),
            new Vec(cx - (r * 0.8), cy + (r * 0.26))).Grow(r * 0.08);
        // The arcs share a centre slightly left of cx and are centred on 0 degrees, so they open
        // away from the speaker as rings of one source.
        var waves = Shape.Arc(cx - (r * 0.1), cy, r * 0.42, -45.0, 45.0, r * 0.16) + Shape.Arc(cx - (r * 0.1), cy, r * 0.78, -48.0, 48.0, r * 0.16);
        return speaker + waves;
    }

    /// <summary>A phone between buzzing zigzags.</summary>
    public static Shape Vibrate(double cx, double cy, double r)
    {
        // The operators apply from left to right, so the screen is cut from the body before the
        // circle is added.
        var phone = Shape.Rect(cx - (r * 0.36), cy - (r * 0.72), r * 0.72, r * 1.44, r * 0.16)
            - Shape.Rect(cx - (r * 0.22), cy - (r * 0.52), r * 0.44, r * 0.9, r * 0.04)
            + Shape.Circle(cx, cy + (r * 0.54), r * 0.07);
        return phone + Buzz(cx - (r * 0.62), cy, r) + Buzz(cx + (r * 0.62), cy, r);

        // Zigzag around the given x, swinging 0.14r to each side. Both calls use the same form, so
        // the two lines run parallel and are not mirror images.
        static Shape Buzz(double x, double cy, double r) => Shape.Polyline(
            r * 0.12,
            new Vec(x, cy - (r * 0.5)),
            new Vec(x - (r * 0.14), cy - (r * 0.25)),
            new Vec(x + (r * 0.14), cy),
            new Vec(x - (r * 0.14), cy + (r * 0.25)),
            new Vec(x, cy + (r * 0.5)));
    }

    /// <summary>A cog of eight rounded teeth with a hole.</summary>
    public static Shape Gear(double cx, double cy, double r)
    {
        // The upright tooth reaches from 0.92r to 0.42r above the centre and is turned in steps of
        // 45 degrees. Its root lies inside the 0.66r disc, so no gap can show between tooth and
        // wheel.
        var teeth = Shape.Union(Enumerable.Range(0, 8).Select(i =>
            Shape.Rect(cx - (r * 0.19), cy - (r * 0.92), r * 0.38, r * 0.5, r * 0.1).Rotate(45.0 * i, cx, cy)));
        // The hole's radius of 0.27r stays clear of the tooth roots at 0.42r.
        return (Shape.Circle(cx, cy, r * 0.66) + teeth) - Shape.Circle(cx, cy, r * 0.27);
    }

    /// <summary>An arrow pointing left.</summary>
    public static Shape Back(double cx, double cy, double r) =>
        Shape.Polyline(r * 0.32, new Vec(cx + (r * 0.05), cy - (r * 0.62)), new Vec(cx - (r * 0.6), cy), new Vec(cx + (r * 0.05), cy + (r * 0.62)))
        + Shape.Line(cx - (r * 0.5), cy, cx + (r * 0.7), cy, r * 0.32);

    /// <summary>A paw print: a round pad under four toe beans.</summary>
    public static Shape Paw(double cx, double cy, double r)
    {
        // Blending two ellipses gives the pad a smooth outline that is broader at the bottom,
        // where a plain union would leave notches.
        var pad = Shape.Ellipse(cx, cy + (r * 0.3), r * 0.48, r * 0.4).Blend(Shape.Ellipse(cx, cy + (r * 0.52), r * 0.56, r * 0.26), r * 0.2);
        var outerToe = Shape.Ellipse(cx - (r * 0.68), cy - (r * 0.2), r * 0.2, r * 0.26).Rotate(-25, cx - (r * 0.68), cy - (r * 0.2));
        var innerToe = Shape.Ellipse(cx - (r * 0.26), cy - (r * 0.56), r * 0.21, r * 0.28);
        // Only the left toes are defined; mirroring them about cx supplies the right pair.
        return pad + outerToe + outerToe.FlipX(cx) + innerToe + innerToe.FlipX(cx);
    }
}
