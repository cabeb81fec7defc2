/*
 * Paints a cat in two fixed poses that share one drawing routine. Each public method hands its
 * pose to Draw, which builds body, head, ears and tail as shapes, paints the legs through Leg,
 * lays the trunk over them and finishes with Face. Later fills cover earlier ones, so the order of
 * the calls decides what hides what. Coordinates are canvas pixels with y growing downwards, and
 * nothing is kept between calls.
 */
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>
/// The cat of the loading screen, running to the right, in a box of 160x120. Two poses make the gallop: stretched
/// out (legs reaching fore and aft) and gathered (legs under the body, back arched).
/// </summary>
internal static class RunningCat
{
    /// <summary>Where the parts of one pose go: body centre and tilt, head centre, tail curve, legs as hip, knee and paw.</summary>
    private sealed record Pose(Vec Body, double Tilt, Vec Head, Vec[] Tail, Vec[][] NearLegs, Vec[][] FarLegs);

    /// <summary>
    /// The front leg comes first in each leg array. The near paws lie 126 apart here (x 140 and 14)
    /// against 6 in the gathered pose (86 and 80). The negative tilt lifts the head end of the
    /// body; the positive one lowers it.
    /// </summary>
    private static readonly Pose Stretched = new(
        new Vec(70, 62), -4.0, new Vec(118, 46),
        [new Vec(38, 58), new Vec(14, 52), new Vec(12, 22)],
        [[new Vec(98, 70), new Vec(120, 82), new Vec(140, 78)], [new Vec(48, 70), new Vec(34, 86), new Vec(14, 86)]],
        [[new Vec(92, 72), new Vec(110, 90), new Vec(130, 94)], [new Vec(54, 72), new Vec(42, 92), new Vec(24, 100)]]);

    private static readonly Pose Gathered = new(
        new Vec(72, 60), 4.0, new Vec(118, 50),
        [new Vec(38, 56), new Vec(12, 62), new Vec(8, 32)],
        [[new Vec(98, 70), new Vec(98, 90), new Vec(86, 102)], [new Vec(48, 68), new Vec(64, 86), new Vec(80, 100)]],
        [[new Vec(92, 72), new Vec(104, 90), new Vec(98, 104)], [new Vec(56, 70), new Vec(70, 90), new Vec(68, 104)]]);

    public static void DrawStretched(Canvas c) => Draw(c, Stretched, Fur.OrangeTabby);

    public static void DrawGathered(Canvas c) => Draw(c, Gathered, Fur.OrangeTabby);

    private static void Draw(Canvas c, Pose pose, Fur fur)
    {
        const double Line = 2.6;
        var body = Shape.Ellipse(pose.Body.X, pose.Body.Y, 38, 22).Rotate(pose.Tilt, pose.Body.X, pose.Body.Y);
        var head = Shape.Ellipse(pose.Head.X, pose.Head.Y, 29, 26);
        var h = pose.Head;
        // The base corners of both ears fall inside the head ellipse, so the union in trunk leaves
        // no gap between ear and head.
        var backEar = Shape.Polygon(new Vec(h.X - 22, h.Y - 12), new Vec(h.X - 17, h.Y - 38), new Vec(h.X - 3, h.Y - 22)).Grow(3);
        var frontEar = Shape.Polygon(new Vec(h.X - 3, h.Y - 22), new Vec(h.X + 9, h.Y - 40), new Vec(h.X + 19, h.Y - 15)).Grow(3);
        var tail = new PathBuilder(pose.Tail[0].X, pose.Tail[0].Y).QuadTo(pose.Tail[1].X, pose.Tail[1].Y, pose.Tail[2].X, pose.Tail[2].Y).Taper(15, 10);
        var trunk = body.Blend(head, 12) + backEar + frontEar;

        // Far legs, then near legs, then the body over their tops, which hides where they join it.
        foreach (var leg in pose.FarLegs)
        {
            Leg(c, leg, fur.Coat.Darker(0.2), fur.Outline, Line);
        }

        foreach (var leg in pose.NearLegs)
        {
            Leg(c, leg, fur.Coat, fur.Outline, Line);
        }

        // Trunk and tail share one backing, so no outline crosses the place where they meet. The
        // trunk is filled after the tail and covers its root.
        Style.Backing(c, trunk + tail, fur.Outline, Line);
        c.Fill(tail, fur.Coat);
        c.Fill(tail & Shape.Circle(pose.Tail[2].X, pose.Tail[2].Y, 12), fur.MarkingColour);
        var b = trunk.Bounds;
        c.Fill(trunk, Paint.Vertical(b.MinY, b.MaxY, (0.0, fur.Coat.Lighter(0.25)), (0.6, fur.Coat), (1.0, fur.Coat.Darker(0.1))));
        // Turned about the body's centre by the same tilt, the patch keeps its place on the body
        // in either pose. The clip cuts off the part that hangs below it.
        c.Fill(body & Shape.Ellipse(pose.Body.X + 6, pose.Body.Y + 20, 30, 12).Rotate(pose.Tilt, pose.Body.X, pose.Body.Y), fur.Belly);
        for (var i = 0; i < 3; i++)
        {
            // The stretched pose gives x 52, 67 and 82. A stripe starts 26 above the centre, past
            // the body's top at 22, so the clip gives it the curve of the back.
            var x = pose.Body.X - 18 + (i * 15);
            var stripe = Shape.Taper(new Vec(x, pose.Body.Y - 26), new Vec(x - 4, pose.Body.Y - 8), 7, 2).Rotate(pose.Tilt, pose.Body.X, pose.Body.Y);
            c.Fill(stripe & body, fur.MarkingColour);
        }

        c.Fill(Shape.Taper(new Vec(h.X - 6, h.Y - 26), new Vec(h.X - 5, h.Y - 15), 5, 2) & head, fur.MarkingColour);
        c.Fill(Shape.Polygon(new Vec(h.X + 1, h.Y - 22), new Vec(h.X + 8, h.Y - 34), new Vec(h.X + 14, h.Y - 17)), Palette.Pink);
        c.Bevel(trunk, 7, Rgba.White.WithAlpha(0.45), fur.Coat.Darker(0.4).WithAlpha(0.45));

        c.Fill(head & Shape.Ellipse(h.X + 16, h.Y + 10, 14, 9), fur.Belly);
        Face(c, h, fur);
    }

    private static void Face(Canvas c, Vec h, Fur fur)
    {
        c.Fill(Shape.Ellipse(h.X + 9, h.Y - 3, 5.2, 7.0), Palette.Ink);
        c.Fill(Shape.Circle(h.X + 10.8, h.Y - 6.0, 2.3), Rgba.White);
        c.Fill(Shape.Circle(h.X + 7.6, h.Y + 0.5, 1.1), Rgba.White.WithAlpha(0.8));
        c.Fill(Shape.Ellipse(h.X + 4, h.Y + 10, 6.5, 3.8), Palette.Pink.WithAlpha(0.55));
        c.Fill(Shape.Ellipse(h.X + 27, h.Y + 4, 3.6, 2.8), Palette.Pink.Darker(0.15));
        c.Fill(Shape.Arc(h.X + 22, h.Y + 7, 3.6, 30, 150, 1.5), fur.Outline);
        // The whiskers run to 38 right of the head centre, past the head's edge at 29, so they are
        // not clipped to it. With the head at x 118 they end at 156, just inside the 160 box.
        c.Fill(Shape.Line(h.X + 24, h.Y + 8, h.X + 38, h.Y + 5, 1.1) + Shape.Line(h.X + 24, h.Y + 11, h.X + 38, h.Y + 12, 1.1), fur.Outline.WithAlpha(0.5));
    }

    /// <summary>A leg from hip through knee to paw with its own outline, the paw rounder and lighter.</summary>
    private static void Leg(Canvas c, Vec[] joints, Rgba colour, Rgba outline, double line)
    {
        var paw = joints[^1];
        var leg = new PathBuilder(joints[0].X, joints[0].Y).LineTo(joints[1].X, joints[1].Y).LineTo(paw.X, paw.Y).Taper(17, 12) + Shape.Circle(paw.X, paw.Y, 7);
        // The grown shape goes down first, so a rim as wide as the line is left around the fill.
        // Outlining each leg by itself keeps crossing legs apart.
        c.Fill(leg.Grow(line), outline);
        c.Fill(leg, colour);
        c.Fill(leg & Shape.Circle(paw.X, paw.Y, 7.5), colour.Lighter(0.45));
    }
}
