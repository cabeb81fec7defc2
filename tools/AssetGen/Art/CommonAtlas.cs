/*
 * Lists the shared interface sprites as rows of name, width, height, optional nine-slice and a
 * drawing action that receives the sprite's canvas. Most actions hand a centre and a size to the
 * helpers in Neutral, Icons, Glyphs and Style; the gift is composed here, in layers from back to
 * front.
 */
using Tamberlyn.AssetGen.Atlases;
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>
/// "Common": the pieces every screen builds with. Panels, buttons and bars are white nine-slices for tinting; the
/// button symbols are white too; stars, coins, gems, hearts, the lock and the gift keep their own colours.
/// </summary>
internal static class CommonAtlas
{
    /// <summary>
    /// Each row becomes a call to Add when the type is initialised. Sizes and drawing arguments
    /// belong together: a glyph on an 80 canvas has centre 40 and radius 32, which leaves 8 on each
    /// side, so a changed size needs a new centre too.
    /// </summary>
    public static AtlasDrawing Drawing { get; } = new("Common")
    {
        { "Panel", 96, 96, Slice.All(36), c => Neutral.Panel(c, 28.0) },
        { "Button", 128, 104, new Slice(48, 56, 48, 46), c => Neutral.Button(c, 8.0) },
        { "Bar", 64, 44, Slice.Sides(22, 21), Neutral.Bar },
        { "BarFill", 64, 44, Slice.Sides(22, 21), c => Neutral.BarFill(c, 5.0) },
        { "Circle", 64, 64, Neutral.Disc },
        { "Ring", 64, 64, c => Neutral.Ring(c, 6.0) },
        { "Glow", 128, 128, Neutral.Glow },
        { "Dot", 16, 16, Neutral.Disc },
        { "Star", 96, 96, c => Icons.Star(c, 48.0, 48.0, 42.0) },
        { "StarEmpty", 96, 96, c => Icons.StarEmpty(c, 48.0, 48.0, 42.0) },
        { "Coin", 96, 96, c => Icons.Coin(c, 48.0, 47.0, 42.0) },
        { "Diamond", 96, 96, c => Icons.Diamond(c, 48.0, 47.0, 42.0) },
        { "Heart", 96, 96, c => Icons.Heart(c, 48.0, 47.0, 82.0) },
        { "HeartEmpty", 96, 96, c => Icons.HeartEmpty(c, 48.0, 47.0, 82.0) },
        { "Lock", 96, 96, c => Icons.Lock(c, 48.0, 50.0, 44.0) },
        { "Check", 80, 80, c => Style.Glyph(c, Glyphs.Check(40.0, 40.0, 32.0)) },
        { "Close", 80, 80, c => Style.Glyph(c, Glyphs.Close(40.0, 40.0, 32.0)) },
        { "Play", 80, 80, c => Style.Glyph(c, Glyphs.Play(40.0, 40.0, 32.0)) },
        { "Pause", 80, 80, c => Style.Glyph(c, Glyphs.Pause(40.0, 40.0, 32.0)) },
        { "Music", 80, 80, c => Style.Glyph(c, Glyphs.Music(40.0, 40.0, 32.0)) },
        { "Sound", 80, 80, c => Style.Glyph(c, Glyphs.Sound(40.0, 40.0, 32.0)) },
        { "Vibrate", 80, 80, c => Style.Glyph(c, Glyphs.Vibrate(40.0, 40.0, 32.0)) },
        { "Gear", 80, 80, c => Style.Glyph(c, Glyphs.Gear(40.0, 40.0, 32.0)) },
        { "Back", 80, 80, c => Style.Glyph(c, Glyphs.Back(40.0, 40.0, 32.0)) },
        { "Gift", 96, 96, c => Gift(c, 48.0, 50.0, 40.0) },
        { "Shine", 64, 64, c => Icons.Sparkle(c, 32.0, 32.0, 30.0, Rgba.White) },
    };

    /// <summary>A pink box under a lid, tied with a gold ribbon and a bow of two loops.</summary>
    private static void Gift(Canvas c, double cx, double cy, double r)
    {
        // All parts are multiples of r around (cx, cy), so the gift scales as a whole, except for
        // the fixed outline widths. With the atlas values 48, 50 and 40 the left loop is centred
        // on (34.4, 25.2).
        var (loopX, loopY) = (cx - (r * 0.34), cy - (r * 0.62));
        // Turning the loop about its own centre tilts it without moving it.
        var loop = Shape.Ellipse(loopX, loopY, r * 0.36, r * 0.2).Rotate(-28.0, loopX, loopY);
        var fold = Shape.Ellipse(loopX + (r * 0.1), loopY + (r * 0.04), r * 0.16, r * 0.07).Rotate(-28.0, loopX, loopY);
        // The bow is painted first so that the lid can cover its lower edge.
        Style.Toon(c, loop + loop.FlipX(cx), Palette.Gold, 2.5);
        c.Fill(fold + fold.FlipX(cx), Palette.DeepGold.WithAlpha(0.7));
        var box = Shape.Rect(cx - (r * 0.8), cy - (r * 0.12), r * 1.6, r * 1.0, r * 0.12);
        // The lid is wider than the box by 0.15r on each side and reaches 0.03r below the box's
        // top edge plus the strip's 0.08r...
        var lid = Shape.Rect(cx - (r * 0.95), cy - (r * 0.45), r * 1.9, r * 0.42, r * 0.12);
        Style.Toon(c, box, Palette.Pink.Darker(0.1), 2.5);
        Style.Toon(c, lid, Palette.Pink, 2.5);
        // The height of 1.33r takes the ribbon from the top of the lid exactly to the bottom of
        // the box, at cy + 0.88r. The intersection below trims it to their outline.
        var ribbon = Shape.Rect(cx - (r * 0.16), cy - (r * 0.45), r * 0.32, r * 1.33);
        c.Fill(ribbon & (box + lid), Paint.Vertical(cy - r, cy + r, (0.0, Palette.Gold.Lighter(0.3)), (1.0, Palette.Orange)));
        // Shade under the lid, painted after it: for r = 40 the strip covers y 45.2 to 48.4, while
        // the lid ends at 48.8.
        c.Fill(Shape.Rect(cx - (r * 0.8), cy - (r * 0.12), r * 1.6, r * 0.08) & box, Palette.Pink.Darker(0.45).WithAlpha(0.5));
        // The knot comes after the loops to hide the gap where they meet.
        Style.Toon(c, Shape.Ellipse(cx, cy - (r * 0.56), r * 0.16, r * 0.13), Palette.Orange, 2.0);
        Icons.Sparkle(c, cx + (r * 0.7), cy - (r * 0.2), r * 0.22, Rgba.White);
    }
}
