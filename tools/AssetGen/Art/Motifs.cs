/*
 * Builds each cover symbol as one Shape and paints nothing, so the colour is left to whoever fills
 * it. Details can only show as gaps or separate pieces, made with + to join, - to cut and & to
 * keep an overlap. The order of these steps matters: a piece that sits inside a cut has to be
 * added after it. Angles are in degrees and y grows downwards, so negative offsets lie above the
 * centre. The private Polygon helper scales unit corners for the angular symbols.
 */
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>The symbols on the song covers, centred on (cx, cy) and about 2r across. Points are given in units of r from the centre.</summary>
internal static class Motifs
{
    /// <summary>
    /// The crescent is a disc with a second disc bitten out of its upper right. The stars are added
    /// after the bite because their centres lie inside it, about 0.59r and 0.46r from its centre
    /// against a radius of 0.66r.
    /// </summary>
    public static Shape Moon(double cx, double cy, double r) =>
        (Shape.Circle(cx, cy, r * 0.8) - Shape.Circle(cx + (r * 0.4), cy - (r * 0.24), r * 0.66))
        + Shape.Star(cx + (r * 0.52), cy + (r * 0.34), r * 0.24, r * 0.08, 4).Grow(r * 0.02)
        + Shape.Star(cx + (r * 0.78), cy - (r * 0.5), r * 0.16, r * 0.05, 4);

    /// <summary>
    /// One upright ray is turned in ten steps of 36 degrees. It ends 0.66r from the centre, which
    /// leaves a 0.2r gap around the disc.
    /// </summary>
    public static Shape Sun(double cx, double cy, double r) =>
        Shape.Circle(cx, cy, r * 0.46)
        + Shape.Union(Enumerable.Range(0, 10).Select(i => Shape.Pill(cx - (r * 0.08), cy - (r * 0.96), r * 0.16, r * 0.3).Rotate(36.0 * i, cx, cy)));

    public static Shape Bolt(double cx, double cy, double r) =>
        Polygon(cx, cy, r, (0.2, -0.95), (-0.44, 0.1), (-0.02, 0.1), (-0.2, 0.95), (0.46, -0.16), (0.04, -0.16), (0.38, -0.95)).Grow(r * 0.04);

    /// <summary>A planet with a tilted ring, a gap cut in the planet where the ring passes in front.</summary>
    public static Shape Planet(double cx, double cy, double r)
    {
        const double Tilt = -20.0;
        var ring = Shape.Ellipse(cx, cy, r * 0.95, r * 0.3).Outline(r * 0.11).Rotate(Tilt, cx, cy);
        // The half-plane turns by the same tilt about the same centre as the ring, so the cut
        // follows the ring's long axis and keeps its lower half.
        var front = ring & Shape.Below(cy).Rotate(Tilt, cx, cy);
        // Only the front half is widened and cut from the planet, then the whole ring is added.
        // The back half melts into the planet and so seems to pass behind it.
        return (Shape.Circle(cx, cy, r * 0.5) - front.Grow(r * 0.07)) + ring;
    }

    public static Shape Waves(double cx, double cy, double r) => Shape.Union(Enumerable.Range(0, 3).Select(row =>
        Shape.Polyline(r * 0.14, [.. Enumerable.Range(0, 25).Select(i =>
        {
            // Maps 0..24 to -1..1, so i = 12 gives 0. The 24.0 matters: dividing by an integer
            // would drop the fraction.
            var t = (i / 24.0 * 2.0) - 1.0;
            // t * 360 covers -360 to 360 degrees, two full waves per row. Rows sit 0.5r apart,
            // each shifted 40 degrees from the last.
            return new Vec(cx + (t * r * 0.85), cy + ((row - 1) * r * 0.5) + (Trig.Sin((t * 360.0) + (row * 40.0)) * r * 0.14));
        })])));

    /// <summary>
    /// Both peaks stand on the same base line and overlap between 0 and 0.3, so they merge into one
    /// range.
    /// </summary>
    public static Shape Mountains(double cx, double cy, double r) =>
        Polygon(cx, cy, r, (-0.95, 0.62), (-0.28, -0.5), (0.3, 0.62)).Grow(r * 0.05)
        + Polygon(cx, cy, r, (0.0, 0.62), (0.5, -0.14), (0.95, 0.62)).Grow(r * 0.05)
        + Shape.Circle(cx + (r * 0.5), cy - (r * 0.62), r * 0.2);

    public static Shape Flower(double cx, double cy, double r)
    {
        var centre = new Vec(cx, cy);
        var petals = Shape.Union(Enumerable.Range(0, 5).Select(i =>
        {
            // Petal centres are about 0.59r apart and each petal is 0.76r across, so neighbours
            // overlap and leave no gaps.
            var p = centre.Polar(-90.0 + (72.0 * i), r * 0.5);
            return Shape.Circle(p.X, p.Y, r * 0.38);
        }));
        // The heart is added after the larger hole is cut, leaving a clear ring 0.08r wide.
        return (petals - Shape.Circle(cx, cy, r * 0.3)) + Shape.Circle(cx, cy, r * 0.22);
    }

    public static Shape Crown(double cx, double cy, double r)
    {
        var crown = Polygon(cx, cy, r, (-0.8, 0.46), (0.8, 0.46), (0.92, -0.4), (0.44, -0.02), (0.0, -0.56), (-0.44, -0.02), (-0.92, -0.4)).Grow(r * 0.05);
        // Each jewel overlaps the tip of its spike; the middle one reaches down to -0.53r, past
        // the tip at -0.56r.
        var jewels = Shape.Circle(cx - (r * 0.92), cy - (r * 0.48), r * 0.12) + Shape.Circle(cx, cy - (r * 0.66), r * 0.13) + Shape.Circle(cx + (r * 0.92), cy - (r * 0.48), r * 0.12);
        return crown + jewels + Shape.Rect(cx - (r * 0.84), cy + (r * 0.56), r * 1.68, r * 0.24, r * 0.08);
    }

    /// <summary>A gem with its facet lines carved out.</summary>
    public static Shape Gem(double cx, double cy, double r)
    {
        // Uses the same five corners and growth as Icons.Diamond, so the two outlines match only
        // while both are changed together.
        var gem = Polygon(cx, cy, r, (-0.52, -0.62), (0.52, -0.62), (0.98, -0.14), (0.0, 0.9), (-0.98, -0.14)).Grow(r * 0.04);
        var cut = r * 0.06;
        var facets = Shape.Line(cx - r, cy - (r * 0.14), cx + r, cy - (r * 0.14), cut)
            + Shape.Line(cx - (r * 0.42), cy - (r * 0.14), cx, cy + (r * 0.9), cut)
            + Shape.Line(cx + (r * 0.42), cy - (r * 0.14), cx, cy + (r * 0.9), cut)
            + Shape.Line(cx - (r * 0.52), cy - (r * 0.62), cx - (r * 0.42), cy - (r * 0.14), cut)
            + Shape.Line(cx + (r * 0.52), cy - (r * 0.62), cx + (r * 0.42), cy - (r * 0.14), cut);
        return gem - facets;
    }

    /// <summary>
    /// The band's ends fall at ±0.72r, the middle of each ear cup, and the cups start slightly
    /// higher than those ends, so they join.
    /// </summary>
    public static Shape Headphones(double cx, double cy, double r) =>
        Shape.Arc(cx, cy + (r * 0.1), r * 0.72, 180.0, 360.0, r * 0.18)
        + Shape.Rect(cx - (r * 0.92), cy + (r * 0.02), r * 0.4, r * 0.66, r * 0.16)
        + Shape.Rect(cx + (r * 0.52), cy + (r * 0.02), r * 0.4, r * 0.66, r * 0.16);

    /// <summary>A flame with a cut-out tongue of fire inside.</summary>
    public static Shape Flame(double cx, double cy, double r)
    {
        // The last curve returns to the starting tip, which closes the outline.
        var outer = new PathBuilder(cx, cy - (r * 0.98))
            .CubicTo(cx + (r * 0.3), cy - (r * 0.5), cx + (r * 0.76), cy - (r * 0.18), cx + (r * 0.64), cy + (r * 0.38))
            .CubicTo(cx + (r * 0.56), cy + (r * 0.84), cx + (r * 0.24), cy + r, cx, cy + r)
            .CubicTo(cx - (r * 0.26), cy + r, cx - (r * 0.6), cy + (r * 0.84), cx - (r * 0.64), cy + (r * 0.38))
            .CubicTo(cx - (r * 0.68), cy - (r * 0.02), cx - (r * 0.42), cy - (r * 0.22), cx - (r * 0.3), cy - (r * 0.56))
            .CubicTo(cx - (r * 0.1), cy - (r * 0.32), cx - (r * 0.02), cy - (r * 0.6), cx, cy - (r * 0.98))
            .Fill();
        // Lies wholly inside the flame and stops at 0.76r, leaving 0.24r of solid base under the
        // hole.
        var inner = new PathBuilder(cx, cy - (r * 0.1))
            .CubicTo(cx + (r * 0.36), cy + (r * 0.2), cx + (r * 0.36), cy + (r * 0.72), cx, cy + (r * 0.76))
            .CubicTo(cx - (r * 0.36), cy + (r * 0.72), cx - (r * 0.3), cy + (r * 0.3), cx, cy - (r * 0.1))
            .Fill();
        return outer - inner;
    }

    public static Shape Snowflake(double cx, double cy, double r)
    {
        var w = r * 0.12;
        // One upright arm with two V-shaped barbs whose points touch its stem; six turns of 60
        // degrees complete the flake.
        var arm = Shape.Line(cx, cy, cx, cy - (r * 0.9), w)
            + Shape.Polyline(w, new Vec(cx - (r * 0.24), cy - (r * 0.78)), new Vec(cx, cy - (r * 0.56)), new Vec(cx + (r * 0.24), cy - (r * 0.78)))
            + Shape.Polyline(w, new Vec(cx - (r * 0.18), cy - (r * 0.44)), new Vec(cx, cy - (r * 0.28)), new Vec(cx + (r * 0.18), cy - (r * 0.44)));
        return Shape.Union(Enumerable.Range(0, 6).Select(i => arm.Rotate(60.0 * i, cx, cy)));
    }

    /// <summary>A record with grooves and a label.</summary>
    public static Shape Vinyl(double cx, double cy, double r)
    {
        var grooves = Shape.Circle(cx, cy, r * 0.62).Outline(r * 0.035) + Shape.Circle(cx, cy, r * 0.78).Outline(r * 0.035);
        // The order is essential: the 0.4r hole comes before the 0.3r label, or it would erase it,
        // and the spindle hole comes last, or the label would fill it.
        return ((Shape.Circle(cx, cy, r * 0.95) - grooves - Shape.Circle(cx, cy, r * 0.4)) + Shape.Circle(cx, cy, r * 0.3)) - Shape.Circle(cx, cy, r * 0.07);
    }

    public static Shape Rocket(double cx, double cy, double r)
    {
        var body = new PathBuilder(cx, cy - r)
            .CubicTo(cx + (r * 0.42), cy - (r * 0.62), cx + (r * 0.36), cy + (r * 0.1), cx + (r * 0.26), cy + (r * 0.5))
            .LineTo(cx - (r * 0.26), cy + (r * 0.5))
            .CubicTo(cx - (r * 0.36), cy + (r * 0.1), cx - (r * 0.42), cy - (r * 0.62), cx, cy - r)
            .Fill();
        var fin = Polygon(cx, cy, r, (-0.3, 0.08), (-0.62, 0.5), (-0.62, 0.72), (-0.22, 0.5)).Grow(r * 0.04);
        // Starts below the body's foot at 0.5r, and even after growing leaves a gap of about
        // 0.07r.
        var flame = Polygon(cx, cy, r, (-0.16, 0.62), (0.16, 0.62), (0.0, 1.0)).Grow(r * 0.05);
        // Only the left fin is described; FlipX mirrors it about cx.
        return (body - Shape.Circle(cx, cy - (r * 0.3), r * 0.15)) + fin + fin.FlipX(cx) + flame;
    }

    public static Shape RainCloud(double cx, double cy, double r)
    {
        // Blend softens the creases between the puffs. The rectangle reaches 0.24r, lower than
        // each circle, and so gives the cloud a flat foot.
        var cloud = Shape.Circle(cx - (r * 0.42), cy - (r * 0.12), r * 0.34)
            .Blend(Shape.Circle(cx + (r * 0.06), cy - (r * 0.36), r * 0.44), r * 0.12)
            .Blend(Shape.Circle(cx + (r * 0.52), cy - (r * 0.08), r * 0.3), r * 0.12)
            .Blend(Shape.Rect(cx - (r * 0.76), cy - (r * 0.1), r * 1.58, r * 0.34, r * 0.17), r * 0.1);
        // i % 2 * 0.12 lowers just the middle drop, so the tops sit at 0.44r, 0.56r and 0.44r.
        // Each drop leans 0.1r to the left.
        var drops = Shape.Union(new[] { -0.42, 0.04, 0.5 }.Select((x, i) =>
            Shape.Line(cx + (x * r), cy + (r * (0.44 + (i % 2 * 0.12))), cx + ((x - 0.1) * r), cy + (r * (0.72 + (i % 2 * 0.12))), r * 0.13)));
        return cloud + drops;
    }

    /// <summary>
    /// The parts meet by position: the cradle's lowest point is at 0.3r, where the stem starts, and
    /// the stem ends at 0.72r, just inside the foot.
    /// </summary>
    public static Shape Microphone(double cx, double cy, double r) =>
        (Shape.Pill(cx - (r * 0.32), cy - (r * 0.96), r * 0.64, r * 1.1) - Shape.Line(cx - (r * 0.32), cy - (r * 0.46), cx + (r * 0.32), cy - (r * 0.46), r * 0.06))
        + Shape.Arc(cx, cy - (r * 0.2), r * 0.5, 0.0, 180.0, r * 0.12)
        + Shape.Line(cx, cy + (r * 0.3), cx, cy + (r * 0.72), r * 0.13)
        + Shape.Pill(cx - (r * 0.36), cy + (r * 0.7), r * 0.72, r * 0.16);

    /// <summary>
    /// Joins the corners in the order given, so they must run round the outline. With centre (100,
    /// 100) and r = 40, (0.5, -0.14) becomes (120, 94.4).
    /// </summary>
    private static Shape Polygon(double cx, double cy, double r, params (double X, double Y)[] points) =>
        Shape.Polygon(points.Select(p => new Vec(cx + (p.X * r), cy + (p.Y * r))));
}
