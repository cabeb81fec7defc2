/*
 * Paints one cat in layers, back to front, so a later fill covers an earlier one and the order of
 * calls matters. Draw builds the silhouettes, fills body and head, then has Markings add the coat
 * pattern and Face the eyes, nose, mouth and whiskers before the paws go on top. Most parts are
 * defined for the left half and mirrored about x = 100, the middle of the canvas. Y grows
 * downwards, and the Fur argument supplies nearly all colours.
 */
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>
/// A cat's face peeking over its two front paws, 200x200: the cards of the shop and the picker show it. Every cat is
/// the same drawing in another coat, so the set looks like one family.
/// </summary>
internal static class CatPortrait
{
    /// <summary>
    /// Outline width in canvas units, used for the backing and for the rim of the paws.
    /// </summary>
    private const double Line = 4.0;

    public static void Draw(Canvas c, Fur fur)
    {
        var head = Shape.Ellipse(100, 98, 72, 58).Blend(Shape.Ellipse(100, 118, 80, 40), 16);
        var leftEar = Shape.Polygon(new Vec(40, 64), new Vec(48, 14), new Vec(88, 42)).Grow(8);
        var leftInnerEar = Shape.Polygon(new Vec(52, 56), new Vec(56, 30), new Vec(78, 46)).Grow(4);
        // FlipX(100) maps x to 200 - x, so the ear corner at 40 gets its twin at 160.
        var ears = leftEar + leftEar.FlipX(100);
        var body = Shape.Ellipse(100, 158, 58, 34);
        var leftPaw = Shape.Ellipse(66, 170, 24, 17);
        var paws = leftPaw + leftPaw.FlipX(100);
        var face = head + ears;

        Style.Backing(c, face + body, fur.Outline, Line);
        c.Fill(body, fur.Coat.Darker(0.12));
        c.Fill(body & Shape.Ellipse(100, 170, 30, 26), fur.Belly.Darker(0.05));
        // The gradient runs over the bounds of head and ears together, so it starts at the ear
        // tips and not at the forehead.
        var b = face.Bounds;
        c.Fill(face, Paint.Vertical(b.MinY, b.MaxY, (0.0, fur.Coat.Lighter(0.2)), (0.7, fur.Coat), (1.0, fur.Coat.Darker(0.1))));
        // Markings come before the inner ears and the muzzle, which must stay visible over any
        // pattern.
        Markings(c, fur, head, ears, body);
        c.Fill(leftInnerEar + leftInnerEar.FlipX(100), Palette.Pink.Lighter(0.15));
        c.Fill(head & Shape.Ellipse(100, 130, 30, 20), fur.Belly);
        c.Bevel(face, 12, Rgba.White.WithAlpha(0.4), fur.Coat.Darker(0.45).WithAlpha(0.4));
        Face(c, fur);

        // The paws are not part of the backing above, so they get their own rim: the same shape
        // grown by Line, filled just before the paws themselves.
        c.Fill(paws.Grow(Line), fur.Outline);
        // Points colours the paws like the mask and Tuxedo gives them the belly colour; any other
        // marking leaves them in the coat colour.
        var pawColour = fur.Marking == Marking.Points ? fur.MarkingColour : fur.Marking == Marking.Tuxedo ? fur.Belly : fur.Coat;
        c.Fill(paws, Paint.Vertical(153, 188, (0.0, pawColour.Lighter(0.15)), (1.0, pawColour.Darker(0.05))));
        // Two toe lines per paw, 8 to either side of the paw centres at 66 and 134.
        foreach (var x in new[] { 58.0, 74.0, 126.0, 142.0 })
        {
            c.Fill(Shape.Line(x, 176, x, 184, 2.4), fur.Outline.WithAlpha(0.6));
        }

        c.Bevel(paws, 6, Rgba.White.WithAlpha(0.4), fur.Outline.WithAlpha(0.3));
    }

    private static void Face(Canvas c, Fur fur)
    {
        foreach (var x in new[] { 70.0, 130.0 })
        {
            c.Fill(Shape.Ellipse(x, 104, 14, 16), Palette.Ink);
            // The iris sits 1 lower than the dark ellipse behind it, leaving a rim of 4 above and
            // 2 below, like an upper lid.
            c.Fill(Shape.Ellipse(x, 105, 11, 13), Paint.Vertical(92, 118, (0.0, fur.Eyes.Darker(0.35)), (1.0, fur.Eyes.Lighter(0.25))));
            c.Fill(Shape.Ellipse(x, 105, 5.5, 10), Palette.Ink);
            // Both highlights use the same offsets in each eye instead of mirroring, so the light
            // seems to come from one side.
            c.Fill(Shape.Circle(x + 5, 97, 5), Rgba.White);
            c.Fill(Shape.Circle(x - 5, 112, 2.4), Rgba.White.WithAlpha(0.85));
            // The blush moves outwards from each eye: 70 gives 54 and 130 gives 146.
            c.Fill(Shape.Ellipse(x < 100 ? x - 16 : x + 16, 130, 12, 7), Palette.Pink.WithAlpha(0.45));
        }

        c.Fill(Shape.Polygon(new Vec(93, 119), new Vec(107, 119), new Vec(100, 127)).Grow(2.5), Palette.Pink.Darker(0.1));
        // The line under the nose ends at (100, 131), where both mouth arcs begin: 94 + 6 at 0
        // degrees and 106 - 6 at 180.
        c.Fill(Shape.Line(100, 127, 100, 131, 2.6) + Shape.Arc(94, 131, 6, 0, 150, 2.6) + Shape.Arc(106, 131, 6, 30, 180, 2.6), fur.Outline);
        var whisker = Shape.Line(40, 124, 8, 116, 2.2) + Shape.Line(40, 131, 6, 132, 2.2) + Shape.Line(42, 138, 12, 148, 2.2);
        c.Fill(whisker + whisker.FlipX(100), fur.Outline.WithAlpha(0.55));
    }

    /// <summary>
    /// Intersects each pattern with the head, ears or body, so the shapes may overshoot the cat
    /// without spilling over its outline.
    /// </summary>
    private static void Markings(Canvas c, Fur fur, Shape head, Shape ears, Shape body)
    {
        var colour = fur.MarkingColour;
        switch (fur.Marking)
        {
            case Marking.Stripes:
                var forehead = Shape.Taper(new Vec(100, 40), new Vec(100, 68), 10, 3) + Shape.Taper(new Vec(80, 44), new Vec(86, 64), 8, 3) + Shape.Taper(new Vec(120, 44), new Vec(114, 64), 8, 3);
                var cheek = Shape.Taper(new Vec(22, 100), new Vec(46, 104), 9, 3) + Shape.Taper(new Vec(24, 116), new Vec(44, 116), 8, 3);
                c.Fill(head & (forehead + cheek + cheek.FlipX(100)), colour);
                c.Fill(body & (Shape.Taper(new Vec(44, 150), new Vec(60, 158), 8, 3) + Shape.Taper(new Vec(156, 150), new Vec(140, 158), 8, 3)), colour);
                break;
            case Marking.Patches:
                c.Fill((head + ears) & Shape.Circle(52, 70, 40), colour);
                // The second patch colour is fixed and does not come from the fur, which makes
                // this coat three-coloured.
                c.Fill((head + ears) & (Shape.Circle(150, 56, 34) + Shape.Circle(166, 110, 18)), Palette.Ink.Lighter(0.15));
                break;
            case Marking.Points:
                // The mask fades to zero alpha at the rim of the oval, so it has no hard edge on
                // the face.
                c.Fill(head, Paint.Oval(100, 124, 50, 40, (0.0, colour.WithAlpha(0.95)), (0.6, colour.WithAlpha(0.7)), (1.0, colour.WithAlpha(0.0))));
                // Subtracting the head keeps the solid ear colour off the soft mask where the ears
                // overlap it.
                c.Fill(ears - head, colour);
                break;
            case Marking.Tuxedo:
                c.Fill(head & Shape.Polygon(new Vec(100, 70), new Vec(70, 160), new Vec(130, 160)).Grow(10), fur.Belly);
                c.Fill(body & Shape.Ellipse(100, 170, 34, 30), fur.Belly);
                break;
            case Marking.Spots:
                (double X, double Y, double R)[] spots = [(70, 52, 7), (96, 44, 6), (124, 54, 7), (42, 92, 6), (158, 90, 6), (34, 118, 5), (166, 120, 5), (84, 64, 4), (112, 66, 4)];
                c.Fill(head & Shape.Union(spots.Select(s => Shape.Circle(s.X, s.Y, s.R))), colour);
                break;
            // Marking.Plain ends here, so its MarkingColour is not painted.
            default:
                break;
        }
    }
}
