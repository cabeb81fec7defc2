/*
 * Paints the shared pictures straight onto a Canvas in layers from back to front: a backing or
 * toon base, then fills and facets, then shade, bevel and highlights. The order of calls inside a
 * method decides what covers what. Measurements are fractions of the size passed in, with Math.Max
 * floors that keep rims from thinning away on small icons. StarShape gives the lit and unlit stars
 * one outline, and Star, Coin and Diamond end by calling Sparkle. Nothing carries over between
 * calls except what is already on the canvas.
 */
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>The coloured pictures that several atlases share (stars, hearts, coins, gems, locks, sparkles), sized by a radius.</summary>
internal static class Icons
{
    /// <summary>
    /// Used solid for the gem's backing and at 0.4 alpha for the dark side of its bevel, so both
    /// edges share one hue.
    /// </summary>
    private static readonly Rgba GemOutline = Rgba.Hex("#1B4F9C");

    /// <summary>The five-pointed star outline, tips slightly rounded.</summary>
    public static Shape StarShape(double cx, double cy, double r) => Shape.Star(cx, cy + (r * 0.06), r * 0.9, r * 0.44).Grow(r * 0.07);

    /// <summary>A gold star with folded facets: each arm's right half a shade deeper.</summary>
    public static void Star(Canvas c, double cx, double cy, double r)
    {
        var star = StarShape(cx, cy, r);
        Style.Backing(c, star, Palette.DeepGold.Darker(0.35), Math.Max(2.0, r * 0.07));
        var b = star.Bounds;
        c.Fill(star, Paint.Vertical(b.MinY, b.MaxY, (0.0, Palette.Gold.Lighter(0.35)), (0.6, Palette.Gold), (1.0, Palette.Orange)));
        // Repeats the 0.06r drop inside StarShape; if the two differ, the folds no longer run
        // through the tips and valleys.
        var centre = new Vec(cx, cy + (r * 0.06));
        for (var i = 0; i < 5; i++)
        {
            // Tip and valley deliberately overshoot the outline, and the intersection below trims
            // them. For i = 0 the tip points straight up at -90 degrees and the valley lies at
            // -54, up and to the right, so the triangle covers that arm's right half.
            var tip = centre.Polar(-90.0 + (72.0 * i), r * 1.2);
            var valley = centre.Polar(-90.0 + (72.0 * i) + 36.0, r * 0.6);
            c.Fill(star & Shape.Polygon(centre, tip, valley), Palette.DeepGold.WithAlpha(0.32));
        }

        c.Bevel(star, r * 0.14, Rgba.White.WithAlpha(0.6), Palette.DeepGold.Darker(0.3).WithAlpha(0.5));
        Sparkle(c, cx - (r * 0.32), cy - (r * 0.2), r * 0.2, Rgba.White.WithAlpha(0.9));
    }

    /// <summary>An unlit star: a dim hollow with a soft rim, for marks not yet earned.</summary>
    public static void StarEmpty(Canvas c, double cx, double cy, double r)
    {
        var star = StarShape(cx, cy, r);
        c.Fill(star.Grow(r * 0.05), Palette.Ink.WithAlpha(0.75));
        c.InnerShade(star, r * 0.3, Rgba.Black.WithAlpha(0.45));
        // At r = 24, r * 0.1 is 2.4, so the 2.5 floor sets the width; the inner line's 0.72 is
        // likewise raised to 1.
        c.Stroke(star, Math.Max(2.5, r * 0.1), Palette.Dim);
        c.Stroke(star.Grow(-r * 0.12), Math.Max(1.0, r * 0.03), Palette.Dim.WithAlpha(0.45));
    }

    /// <summary>
    /// Sized by full width, not by a radius as the star and coin are. A width of 54 gives a rim of
    /// 1.89, which the floor lifts to 2.
    /// </summary>
    public static void Heart(Canvas c, double cx, double cy, double width) => Style.Toon(c, Shape.Heart(cx, cy, width), Palette.Red, Math.Max(2.0, width * 0.035));

    public static void HeartEmpty(Canvas c, double cx, double cy, double width)
    {
        // Built exactly as in Heart, so a full and an empty heart of equal width line up when one
        // replaces the other.
        var heart = Shape.Heart(cx, cy, width);
        c.Fill(heart.Grow(width * 0.02), Palette.Ink.WithAlpha(0.75));
        c.InnerShade(heart, width * 0.2, Rgba.Black.WithAlpha(0.45));
        c.Stroke(heart, Math.Max(2.5, width * 0.06), Palette.Dim);
    }

    /// <summary>A gold coin: deep rim, recessed face, an embossed star and a diagonal shine.</summary>
    public static void Coin(Canvas c, double cx, double cy, double r)
    {
        var coin = Shape.Circle(cx, cy, r * 0.92);
        Style.Backing(c, coin, Palette.DeepGold.Darker(0.4), Math.Max(2.0, r * 0.06));
        c.Fill(coin, Paint.Vertical(cy - r, cy + r, (0.0, Palette.Gold.Lighter(0.2)), (1.0, Palette.DeepGold)));
        var face = Shape.Circle(cx, cy, r * 0.7);
        // Runs dark to light, against the rim's light to dark, which makes the face look sunk. The
        // gradient spans cy ± r but the face only 0.7r, so just the part from 0.15 to 0.85 shows.
        c.Fill(face, Paint.Vertical(cy - r, cy + r, (0.0, Palette.Orange), (1.0, Palette.Gold.Lighter(0.3))));
        c.InnerShade(face, r * 0.16, Palette.DeepGold.Darker(0.2).WithAlpha(0.6));
        var mark = Shape.Star(cx, cy + (r * 0.04), r * 0.42, r * 0.2).Grow(r * 0.04);
        // The dark copy goes down first, 0.05r lower, so that only its lower edges peep out from
        // under the star and raise it.
        c.Fill(mark.Move(0.0, r * 0.05), Palette.DeepGold.Darker(0.15).WithAlpha(0.8));
        c.Fill(mark, Paint.Vertical(cy - (r * 0.4), cy + (r * 0.4), (0.0, Palette.Gold.Lighter(0.5)), (1.0, Palette.Gold)));
        c.Bevel(coin, r * 0.2, Rgba.White.WithAlpha(0.55), Palette.DeepGold.Darker(0.35).WithAlpha(0.6));
        // Rotate binds before &, so the strip is tilted first and then clipped to the coin. Its
        // ends lie 1.4r from the centre, outside the 0.92r coin, and never show.
        c.Fill(coin & Shape.Rect(cx - (r * 0.6), cy - (r * 1.4), r * 0.34, r * 2.8).Rotate(35.0, cx, cy), Rgba.White.WithAlpha(0.28));
        Sparkle(c, cx + (r * 0.5), cy - (r * 0.55), r * 0.26, Rgba.White);
    }

    /// <summary>A cut gem in diamond blue: flat table, crown facets over the girdle, pavilion facets to the point.</summary>
    public static void Diamond(Canvas c, double cx, double cy, double r)
    {
        // Turns gem units into canvas points, with y growing downwards: P(0.0, 0.9) is the bottom
        // point, 0.9r below the centre.
        Vec P(double x, double y) => new(cx + (x * r), cy + (y * r));
        var tl = P(-0.52, -0.62);
        var tr = P(0.52, -0.62);
        var left = P(-0.98, -0.14);
        var right = P(0.98, -0.14);
        var point = P(0.0, 0.9);
        var gem = Shape.Polygon(tl, tr, right, point, left).Grow(r * 0.04);
        Style.Backing(c, gem, GemOutline, Math.Max(2.0, r * 0.06));
        var light = Rgba.Hex("#D8F8FF");
        var deep = Rgba.Hex("#2C8FE6");
        var midTop = P(0.0, -0.62);
        var gl = P(-0.42, -0.14);
        var gc = P(0.0, -0.14);
        var gr = P(0.42, -0.14);
        // Paired with the crown facets by index, left to right; a facet added without a colour
        // would run off the end of this array.
        Rgba[] shades = [light, Palette.DiamondBlue.Lighter(0.35), Palette.DiamondBlue, Palette.DiamondBlue.Lighter(0.2), deep.Lighter(0.25)];
        Shape[] crown =
        [
            Shape.Polygon(tl, gl, left),
            Shape.Polygon(tl, midTop, gc, gl),
            Shape.Polygon(midTop, tr, gr, gc),
            Shape.Polygon(tr, right, gr),
        ];
        Shape[] pavilion =
        [
            Shape.Polygon(left, gl, point),
            Shape.Polygon(gl, gc, point),
            Shape.Polygon(gc, gr, point),
            Shape.Polygon(gr, right, point),
        ];
        for (var i = 0; i < crown.Length; i++)
        {
            // The 0.6 is in canvas units, not scaled by r. It makes neighbouring facets overlap so
            // that no seam shows between them, and the gem outline trims the excess.
            c.Fill(gem & crown[i].Grow(0.6), shades[i]);
        }

        Rgba[] lower = [Palette.DiamondBlue, deep.Lighter(0.15), Palette.DiamondBlue.Darker(0.05), deep];
        for (var i = 0; i < pavilion.Length; i++)
        {
            c.Fill(gem & pavilion[i].Grow(0.6), lower[i]);
        }

        // Drawn after both rows of facets, whose grown edges would otherwise cover the line where
        // they meet.
        c.Fill(gem & Shape.Polyline(Math.Max(1.0, r * 0.04), left, right), Rgba.White.WithAlpha(0.55));
        c.Bevel(gem, r * 0.12, Rgba.White.WithAlpha(0.5), GemOutline.WithAlpha(0.4));
        Sparkle(c, cx - (r * 0.42), cy - (r * 0.5), r * 0.32, Rgba.White);
    }

    /// <summary>A padlock: steel shackle, gold body with a keyhole.</summary>
    public static void Lock(Canvas c, double cx, double cy, double r)
    {
        // The arc from 180 to 360 degrees is the upper half of the ring, and the two lines carry
        // its ends down as legs.
        var shackle = Shape.Arc(cx, cy - (r * 0.2), r * 0.42, 180.0, 360.0, r * 0.2) + Shape.Line(cx - (r * 0.42), cy - (r * 0.2), cx - (r * 0.42), cy + (r * 0.05), r * 0.2)
            + Shape.Line(cx + (r * 0.42), cy - (r * 0.2), cx + (r * 0.42), cy + (r * 0.05), r * 0.2);
        Style.Toon(c, shackle, Palette.Steel, Math.Max(2.0, r * 0.06));
        // Painted after the shackle to hide the foot of its legs: they reach cy + 0.05r, while the
        // body starts at cy - 0.12r.
        var body = Shape.Rect(cx - (r * 0.72), cy - (r * 0.12), r * 1.44, r * 1.02, r * 0.22);
        Style.Toon(c, body, Palette.Gold, Math.Max(2.0, r * 0.06));
        // Grow applies to the slot alone, not to the circle. The slot starts at 0.3r, inside the
        // circle that ends at 0.41r, so the two join into one keyhole.
        var hole = Shape.Circle(cx, cy + (r * 0.26), r * 0.15) + Shape.Polygon(new Vec(cx - (r * 0.08), cy + (r * 0.3)), new Vec(cx + (r * 0.08), cy + (r * 0.3)), new Vec(cx + (r * 0.12), cy + (r * 0.62)), new Vec(cx - (r * 0.12), cy + (r * 0.62))).Grow(r * 0.02);
        c.Fill(hole, Palette.DeepGold.Darker(0.6));
        c.InnerShade(hole, r * 0.08, Rgba.Black.WithAlpha(0.5));
    }

    /// <summary>The score bonus: a purple medal with a rising arrow.</summary>
    public static void ScoreBadge(Canvas c, double cx, double cy, double r)
    {
        Style.Toon(c, Shape.Circle(cx, cy, r * 0.9), Palette.Purple, Math.Max(2.0, r * 0.07));
        c.Stroke(Shape.Circle(cx, cy, r * 0.7), Math.Max(1.5, r * 0.05), Rgba.White.WithAlpha(0.45));
        var arrow = Shape.Polyline(r * 0.22, new Vec(cx - (r * 0.38), cy - (r * 0.02)), new Vec(cx, cy - (r * 0.42)), new Vec(cx + (r * 0.38), cy - (r * 0.02)))
            + Shape.Line(cx, cy - (r * 0.36), cx, cy + (r * 0.44), r * 0.22);
        // The grown copy lies under the arrow and leaves a dark rim 0.06r wide around it.
        c.Fill(arrow.Grow(r * 0.06), Palette.Purple.Darker(0.55));
        c.Fill(arrow, Paint.Vertical(cy - (r * 0.5), cy + (r * 0.5), (0.0, Rgba.White), (1.0, Palette.Gold.Lighter(0.4))));
    }

    /// <summary>A round badge in a colour with a white symbol on it (the equipped tick, for one).</summary>
    public static void Badge(Canvas c, double cx, double cy, double r, Rgba colour, Shape symbol)
    {
        Style.Toon(c, Shape.Circle(cx, cy, r * 0.9), colour, Math.Max(2.0, r * 0.07));
        // The symbol is drawn where it stands: the caller must already have placed and scaled it
        // to fit the disc at (cx, cy).
        c.Fill(symbol.Grow(r * 0.07), colour.Darker(0.55));
        c.Fill(symbol, Rgba.White);
    }

    /// <summary>A four-pointed twinkle with a soft halo.</summary>
    public static void Sparkle(Canvas c, double cx, double cy, double r, Rgba colour)
    {
        var twinkle = Shape.Star(cx, cy, r, r * 0.2, 4).Grow(r * 0.04);
        // Scales the halo by the colour's own alpha, so a faint sparkle gets a faint halo: Star
        // passes 0.9, giving 0.405.
        c.Glow(Shape.Circle(cx, cy, r * 0.12), r * 0.7, colour.WithAlpha(colour.A * 0.45));
        c.Fill(twinkle, colour);
    }
}
