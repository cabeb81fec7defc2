/*
 * Paints eight weapon sprites and one extra sword as stacks of flat shapes. AtlasBuilder.Build
 * runs the painters that Drawing lists, each on its own canvas and several at once, so they share
 * only constants and read-only colours. A painter works in upright coordinates and sends each
 * shape through Part, or through Up and a canvas call, which turns it about (100, 100). Paint is
 * source-over, so the order of calls is the stacking order: later parts hide the ends of earlier
 * ones.
 */
using Tamberlyn.AssetGen.Atlases;
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>
/// "Weapon": what the cat swings, weapon_01 … weapon_08. Each is drawn upright about the middle of a 200x200 box and
/// then leant 40° to the right, so the set reads as one row of toys on a rack.
/// </summary>
internal static class WeaponAtlas
{
    /// <summary>
    /// Degrees. Up turns shapes by it and the sparkles derive their positions from it, so both
    /// follow a change.
    /// </summary>
    private const double Lean = 40.0;
    private const double Line = 3.5;

    private static readonly Rgba Wood = Palette.Wood;
    private static readonly Rgba Steel = Palette.Steel;

    /// <summary>
    /// The list order becomes the sprite order in the atlas file, and each name is a key there. The
    /// 200x200 size belongs with the (100, 100) pivot in Up.
    /// </summary>
    public static AtlasDrawing Drawing { get; } = new("Weapon")
    {
        { "weapon_01", 200, 200, TeaserWand },
        { "weapon_02", 200, 200, FishboneSword },
        { "weapon_03", 200, 200, YarnHammer },
        { "weapon_04", 200, 200, Staff },
        { "weapon_05", 200, 200, CanGlove },
        { "weapon_06", 200, 200, CrescentSickle },
        { "weapon_07", 200, 200, ThunderDrumstick },
        { "weapon_08", 200, 200, MeteorClaw },
    };

    /// <summary>A part drawn upright, leant into place.</summary>
    private static Shape Up(Shape shape) => shape.Rotate(Lean, 100, 100);

    /// <summary>
    /// Turns the shape before styling it. Details painted with c.Fill or c.Glow bypass this method
    /// and must call Up themselves, or they would stay upright.
    /// </summary>
    private static void Part(Canvas c, Shape upright, Rgba colour) => Style.Toon(c, Up(upright), colour, Line);

    /// <summary>A sword: the shop's weapon tab shows it for weapons in general.</summary>
    public static void DrawSword(Canvas c)
    {
        Part(c, Shape.Rect(90, 150, 20, 34, 5), Palette.Purple);
        c.Fill(Up(Shape.Line(90, 160, 110, 156, 3) + Shape.Line(90, 170, 110, 166, 3)), Palette.Purple.Darker(0.4));
        Part(c, Shape.Circle(100, 188, 10), Palette.Gold);
        var blade = Shape.Polygon(new Vec(82, 138), new Vec(82, 36), new Vec(100, 4), new Vec(118, 36), new Vec(118, 138)).Grow(1);
        Part(c, blade, Steel.Lighter(0.2));
        // The cut at x = 100 is made before the lean, so the shaded half follows the blade's own
        // centre line.
        c.Fill(Up(blade & Shape.RightOf(100)), Steel.Darker(0.2).WithAlpha(0.55));
        c.Fill(Up(Shape.Line(100, 34, 100, 128, 2.5)), Rgba.White.WithAlpha(0.7));
        // Painted after grip and blade because it covers both joints: it spans y 134 to 154, the
        // blade ends near 138 and the grip starts at 150.
        Part(c, Shape.Rect(52, 134, 96, 20, 10), Palette.Gold);
        Part(c, Shape.Circle(100, 144, 9), Palette.Red);
    }

    private static void TeaserWand(Canvas c)
    {
        Part(c, Shape.Rect(94, 72, 12, 118, 6), Palette.Pink.Lighter(0.45));
        Part(c, Shape.Rect(90, 150, 20, 40, 8), Palette.Purple);
        Part(c, Shape.Circle(100, 70, 7), Palette.Gold);
        c.Fill(Up(new PathBuilder(100, 66).QuadTo(96, 52, 116, 44).Taper(3, 3)), Rgba.White);
        foreach (var (angle, colour) in new[] { (-35.0, Palette.Blue), (0.0, Palette.Gold), (35.0, Palette.Green) })
        {
            // Each feather fans about (122, 40) first and is then leant with the rest, so the
            // three end up at 5°, 40° and 75°. Their lower ends meet under the pompom, which
            // therefore comes later.
            Part(c, Shape.Ellipse(122, 24, 7, 20).Rotate(angle, 122, 40), colour);
        }

        var pomPom = Shape.Circle(120, 40, 16);
        Part(c, pomPom, Palette.Pink);
        Style.Gloss(c, Up(pomPom), 0.45);
        Part(c, Shape.Circle(110, 56, 6), Palette.Gold);
    }

    private static void FishboneSword(Canvas c)
    {
        var bone = Rgba.Hex("#F3ECDC");
        Part(c, Shape.Rect(90, 150, 20, 40, 6), Palette.Blue);
        var tail = Shape.Polygon(new Vec(100, 148), new Vec(70, 128), new Vec(78, 150), new Vec(70, 168), new Vec(100, 152)).Grow(3);
        // Half a tail is mirrored across x = 100 and joined before styling, so both halves are
        // styled as one shape.
        Part(c, tail + tail.FlipX(100), bone);
        var ribs = Shape.Union(Enumerable.Range(0, 6).Select(i =>
        {
            // Ribs climb from y = 124 to 39 in steps of 17 while their half width shrinks from 30
            // to 17.5.
            var y = 124.0 - (i * 17.0);
            var half = 30.0 - (i * 2.5);
            return Shape.Line(100 - half, y - 8, 100, y, 6) + Shape.Line(100 + half, y - 8, 100, y, 6);
        }));
        Part(c, ribs + Shape.Rect(96, 30, 8, 118, 4), bone);
        var skull = Shape.Ellipse(100, 26, 16, 22);
        Part(c, skull, bone);
        c.Fill(Up(Shape.Circle(94, 22, 4.5)), Palette.Ink);
        c.Fill(Up(Shape.Arc(100, 40, 9, 200, 340, 2.5)), bone.Darker(0.35));
    }

    private static void YarnHammer(Canvas c)
    {
        Part(c, Shape.Rect(92, 80, 16, 110, 8), Wood);
        c.Fill(Up(Shape.Rect(92, 150, 16, 34, 8)), Palette.Purple.WithAlpha(0.85));
        var ball = Shape.Circle(100, 52, 44);
        Part(c, ball, Palette.Pink);
        // Each arc bulges left to x = 90 + dx, so dx = -30 peaks at 60. Its ends lie about 46 from
        // the ball's centre, beyond the radius of 44, which is why the fill below intersects with
        // the ball.
        var strands = Shape.Union(new[] { -30.0, -12.0, 6.0, 24.0 }.Select(dx => Shape.Arc(100 + dx + 60, 52, 70, 150, 210, 3)))
            + Shape.Union(new[] { -24.0, 0.0, 24.0 }.Select(dy => Shape.Arc(100, 52 + dy + 70, 76, 240, 300, 3)));
        c.Fill(Up(ball & strands), Palette.Pink.Darker(0.25));
        Style.Gloss(c, Up(ball), 0.4);
        c.Fill(Up(new PathBuilder(136, 78).QuadTo(150, 104, 132, 126).Taper(4, 3)), Palette.Pink.Darker(0.25));
    }

    private static void CanGlove(Canvas c)
    {
        Part(c, Shape.Rect(70, 150, 60, 38, 10), Palette.Red);
        c.Fill(Up(Shape.Rect(70, 160, 60, 8)), Rgba.White);
        var can = Shape.Rect(56, 30, 88, 124, 14);
        Part(c, can, Steel);
        c.Fill(Up(can & Shape.Rect(56, 66, 88, 54)), Palette.Blue);
        c.Fill(Up(Shape.Ellipse(100, 93, 22, 12) + Shape.Polygon(new Vec(118, 93), new Vec(132, 82), new Vec(132, 104))), Palette.Orange);
        // These rings reach into the can's rounded corners, so the intersection trims their ends
        // to its outline.
        c.Fill(Up(can & (Shape.Rect(56, 40, 88, 4) + Shape.Rect(56, 140, 88, 4))), Steel.Darker(0.25));
        Part(c, Shape.Ellipse(52, 96, 14, 26), Steel.Darker(0.05));
        Style.Gloss(c, Up(can), 0.35);
        // The hole is subtracted, not painted, and lies above the can's top edge at y = 30, so the
        // background shows through it.
        Part(c, Shape.Rect(86, 20, 28, 12, 6) - Shape.Rect(94, 23, 12, 6, 3), Steel.Lighter(0.5));
    }

    private static void CrescentSickle(Canvas c)
    {
        Part(c, Shape.Rect(92, 70, 16, 120, 8), Wood);
        c.Fill(Up(Shape.Rect(92, 150, 16, 34, 8)), Palette.Purple.WithAlpha(0.85));
        // The centres are about 21 apart, more than the radius difference of 6, so the cut breaks
        // through the lower right and leaves a crescent about 27 thick at the upper left.
        var moon = Shape.Circle(118, 58, 48) - Shape.Circle(134, 72, 42);
        Part(c, moon, Rgba.Hex("#F4EFC8"));
        // Subtracting a copy moved by (4, 4) leaves a thin highlight along the upper left edge,
        // which faces almost straight up once leant.
        c.Fill(Up(moon - moon.Move(4, 4)), Rgba.White.WithAlpha(0.8));
        Part(c, Shape.Rect(88, 66, 24, 14, 5), Palette.Gold);
        // Sparkles skip Up, so the position is turned by hand: (100, 60) upright lands near
        // (125.7, 69.4), then the offsets nudge it.
        Icons.Sparkle(c, 100 + (Trig.Cos(Lean - 90) * 40) + 8, 100 + (Trig.Sin(Lean - 90) * 40) + 4, 9, Palette.Gold);
    }

    private static void Staff(Canvas c)
    {
        Part(c, Shape.Rect(93, 58, 14, 132, 7), Palette.Purple.Darker(0.1));
        // Comes before prongs and orb so that the halo stays behind them.
        c.Glow(Up(Shape.Circle(100, 40, 20)), 26, Palette.DiamondBlue.WithAlpha(0.45));
        var prongs = Shape.Arc(100, 44, 26, 20, 160, 8);
        Part(c, prongs, Palette.Gold);
        var orb = Shape.Circle(100, 38, 20);
        Style.Toon(c, Up(orb), Palette.DiamondBlue, Line);
        // Distance 62 is the orb's centre, upright (100, 38), carried through the lean; the
        // offsets then shift the glint up and left.
        Icons.Sparkle(c, 100 + (Trig.Cos(Lean - 90) * 62) - 6, 100 + (Trig.Sin(Lean - 90) * 62) - 6, 10, Rgba.White);
        Part(c, Shape.Rect(88, 64, 24, 10, 5), Palette.Gold);
    }

    private static void ThunderDrumstick(Canvas c)
    {
        Part(c, Shape.Taper(new Vec(100, 186), new Vec(100, 40), 20, 10), Wood.Lighter(0.2));
        Part(c, Shape.Rect(89, 146, 22, 42, 9), Palette.Purple);
        Part(c, Shape.Ellipse(100, 30, 13, 16), Wood.Lighter(0.35));
        var bolt = Shape.Polygon(new Vec(112, 58), new Vec(92, 96), new Vec(104, 96), new Vec(88, 134), new Vec(116, 90), new Vec(104, 90), new Vec(120, 58)).Grow(1);
        Part(c, bolt, Palette.Gold);
        Icons.Sparkle(c, 100 + (Trig.Cos(Lean - 90) * 76) - 8, 100 + (Trig.Sin(Lean - 90) * 76) - 6, 11, Palette.Gold);
    }

    private static void MeteorClaw(Canvas c)
    {
        Part(c, Shape.Rect(88, 140, 24, 48, 10), Palette.Purple.Darker(0.2));
        foreach (var (x, tilt) in new[] { (74.0, -14.0), (100.0, 0.0), (126.0, 14.0) })
        {
            // Only the tip follows the tilt: the outer claws end at x = 51.6 and 148.4, while
            // their bases stay 14 wide. The flat bases at y = 100 are hidden by the hand painted
            // next.
            var claw = new PathBuilder(x - 7, 100).QuadTo(x - 6, 50, x + (tilt * 1.6), 24).QuadTo(x + 4, 56, x + 7, 100).Fill();
            Part(c, claw, Steel.Lighter(0.3));
        }

        var hand = Shape.Ellipse(100, 112, 42, 30);
        Part(c, hand, Palette.Purple);
        // Painted over the hand but under the disc, so the light falls on the palm around it.
        c.Glow(Up(Shape.Circle(100, 112, 12)), 18, Palette.Orange.WithAlpha(0.6));
        Part(c, Shape.Circle(100, 112, 12), Palette.Orange);
        c.Fill(Up(Shape.Circle(97, 109, 5)), Rgba.Hex("#FFF4C0"));
    }
}
