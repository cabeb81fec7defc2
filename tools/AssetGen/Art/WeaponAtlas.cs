/*
 * Draws a set of weapons, each from simple shapes laid out upright and then turned about the
 * canvas centre. Part turns a shape and paints it with the full house look; details go through Up
 * and a plain fill. Shapes are combined before turning, so clips are written in upright
 * coordinates. Within a weapon, later parts cover the joints of earlier ones, so the order of the
 * calls matters.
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
    /// Degrees, turning the top to the right: the sword's tip corner at (100, 4) lands near (162,
    /// 26).
    /// </summary>
    private const double Lean = 40.0;
    private const double Line = 3.5;

    private static readonly Rgba Wood = Palette.Wood;
    private static readonly Rgba Steel = Palette.Steel;

    public static AtlasDrawing Drawing { get; } = new("Weapon")
    {
        { "weapon_01", 200, 200, DrawSword },
        { "weapon_02", 200, 200, Hammer },
        { "weapon_03", 200, 200, Bat },
        { "weapon_04", 200, 200, Staff },
        { "weapon_05", 200, 200, Axe },
        { "weapon_06", 200, 200, Fish },
        { "weapon_07", 200, 200, Guitar },
        { "weapon_08", 200, 200, Lollipop },
    };

    /// <summary>A part drawn upright, leant into place.</summary>
    private static Shape Up(Shape shape) => shape.Rotate(Lean, 100, 100);

    /// <summary>
    /// The shape is turned before it is shaded, so the light still falls from the top of the canvas
    /// and not along the weapon's axis.
    /// </summary>
    private static void Part(Canvas c, Shape upright, Rgba colour) => Style.Toon(c, Up(upright), colour, Line);

    /// <summary>The sword, for the shop's weapon tab too.</summary>
    public static void DrawSword(Canvas c)
    {
        Part(c, Shape.Rect(90, 150, 20, 34, 5), Palette.Purple);
        c.Fill(Up(Shape.Line(90, 160, 110, 156, 3) + Shape.Line(90, 170, 110, 166, 3)), Palette.Purple.Darker(0.4));
        Part(c, Shape.Circle(100, 188, 10), Palette.Gold);
        var blade = Shape.Polygon(new Vec(82, 138), new Vec(82, 36), new Vec(100, 4), new Vec(118, 36), new Vec(118, 138)).Grow(1);
        Part(c, blade, Steel.Lighter(0.2));
        c.Fill(Up(blade & Shape.RightOf(100)), Steel.Darker(0.2).WithAlpha(0.55));
        c.Fill(Up(Shape.Line(100, 34, 100, 128, 2.5)), Rgba.White.WithAlpha(0.7));
        // Drawn after grip and blade because it hides the gap between them: the blade ends near y
        // 139, the grip starts at 150, and the guard covers 134 to 154.
        Part(c, Shape.Rect(52, 134, 96, 20, 10), Palette.Gold);
        Part(c, Shape.Circle(100, 144, 9), Palette.Red);
    }

    private static void Hammer(Canvas c)
    {
        Part(c, Shape.Rect(91, 70, 18, 120, 8), Wood);
        c.Fill(Up(Shape.Rect(91, 150, 18, 34, 8)), Palette.Purple.WithAlpha(0.85));
        var head = Shape.Rect(40, 20, 120, 62, 18);
        Part(c, head, Palette.Red);
        foreach (var x in new[] { 40.0, 136.0 })
        {
            c.Fill(Up(head & Shape.Rect(x, 20, 24, 62)), Palette.Gold);
        }

        // The gold bands have covered the gloss that Part gave the head, so it is laid on again
        // over the whole head.
        Style.Gloss(c, Up(head), 0.45);
        c.Fill(Up(Shape.Star(100, 51, 16, 7).Grow(2)), Rgba.White.WithAlpha(0.85));
    }

    private static void Bat(Canvas c)
    {
        // The circle's radius of 22 matches the taper's end width of 44, which rounds off the top
        // without a step.
        var bat = Shape.Taper(new Vec(100, 178), new Vec(100, 42), 18, 44) + Shape.Circle(100, 40, 22);
        Part(c, bat, Wood.Lighter(0.15));
        c.Fill(Up(bat & Shape.Rect(70, 140, 60, 34)), Palette.Blue);
        c.Fill(Up(bat & (Shape.Line(70, 148, 130, 140, 2.5) + Shape.Line(70, 160, 130, 152, 2.5) + Shape.Line(70, 172, 130, 164, 2.5))), Palette.Blue.Darker(0.35));
        Part(c, Shape.Ellipse(100, 184, 15, 7), Wood.Darker(0.1));
        c.Fill(Up(Shape.Taper(new Vec(108, 60), new Vec(104, 126), 6, 2)), Rgba.White.WithAlpha(0.5));
    }

    private static void Staff(Canvas c)
    {
        Part(c, Shape.Rect(93, 58, 14, 132, 7), Palette.Purple.Darker(0.1));
        // The glow goes under the prongs and the orb, so it shows only around them.
        c.Glow(Up(Shape.Circle(100, 40, 20)), 26, Palette.DiamondBlue.WithAlpha(0.45));
        var prongs = Shape.Arc(100, 44, 26, 20, 160, 8);
        Part(c, prongs, Palette.Gold);
        var orb = Shape.Circle(100, 38, 20);
        Style.Toon(c, Up(orb), Palette.DiamondBlue, Line);
        // Sparkle takes a point and not a shape, so Up cannot turn it. The orb's centre is 62
        // above the middle (100 - 38); turned by the lean it lands near (140, 52), and the -6
        // moves the sparkle up and left from there.
        Icons.Sparkle(c, 100 + (Trig.Cos(Lean - 90) * 62) - 6, 100 + (Trig.Sin(Lean - 90) * 62) - 6, 10, Rgba.White);
        Part(c, Shape.Rect(88, 64, 24, 10, 5), Palette.Gold);
    }

    private static void Axe(Canvas c)
    {
        Part(c, Shape.Rect(92, 30, 16, 158, 8), Wood);
        var blade = new PathBuilder(106, 34).QuadTo(132, 18, 150, 24).QuadTo(162, 60, 150, 96).QuadTo(132, 102, 106, 88).Fill();
        Part(c, blade, Steel);
        // Subtracting the blade shifted 10 to the left leaves a strip along the right side, the
        // cutting edge: about x 146 to 156 at its widest point.
        c.Fill(Up(blade - blade.Move(-10, 0)), Steel.Lighter(0.6));
        Part(c, Shape.Polygon(new Vec(94, 44), new Vec(62, 54), new Vec(62, 74), new Vec(94, 84)).Grow(3), Steel.Darker(0.1));
        Part(c, Shape.Rect(88, 40, 24, 52, 6), Palette.Red);
    }

    private static void Fish(Canvas c)
    {
        var colour = Rgba.Hex("#FF8A3D");
        var tail = Shape.Polygon(new Vec(100, 136), new Vec(64, 186), new Vec(100, 174), new Vec(136, 186)).Grow(5);
        Part(c, tail, colour.Darker(0.1));
        var fin = Shape.Polygon(new Vec(64, 70), new Vec(40, 100), new Vec(68, 104)).Grow(4);
        Part(c, fin, colour.Darker(0.1));
        // The body comes after tail and fin and covers their roots.
        var body = Shape.Ellipse(100, 84, 38, 64);
        Part(c, body, colour);
        c.Fill(Up(body & Shape.Ellipse(112, 92, 18, 50)), Rgba.Hex("#FFE0B8"));
        c.Fill(Up(body & (Shape.Arc(100, 150, 70, 250, 290, 7) + Shape.Arc(100, 170, 70, 252, 288, 7))), colour.Darker(0.25).WithAlpha(0.7));
        // One circle of radius 9 serves both layers: grown to 11 for the white, shrunk to 7 for
        // the pupil.
        var eye = Shape.Circle(88, 50, 9);
        c.Fill(Up(eye.Grow(2)), Rgba.White);
        c.Fill(Up(eye.Grow(-2)), Palette.Ink);
        c.Fill(Up(Shape.Circle(90, 47, 2.5)), Rgba.White);
        c.Fill(Up(Shape.Arc(100, 24, 10, 40, 140, 3)), colour.Darker(0.5));
    }

    private static void Guitar(Canvas c)
    {
        Part(c, Shape.Rect(92, 16, 16, 100, 4), Wood.Darker(0.25));
        Part(c, Shape.Rect(86, 4, 28, 30, 8), Wood.Darker(0.4));
        foreach (var y in new[] { 10.0, 20.0, 30.0 })
        {
            Part(c, Shape.Circle(82, y, 3.5) + Shape.Circle(118, y, 3.5), Palette.Gold);
        }

        // The blend of 22 fills the notch between the two circles, giving a soft waist.
        var body = Shape.Circle(100, 150, 44).Blend(Shape.Circle(100, 102, 32), 22);
        Part(c, body, Palette.Red);
        c.Fill(Up(body.Grow(-8)), Paint.Radial(100, 130, 60, (0.0, Palette.Orange.WithAlpha(0.9)), (1.0, Palette.Orange.WithAlpha(0.0))));
        c.Fill(Up(Shape.Circle(100, 124, 14)), Palette.Ink);
        Part(c, Shape.Rect(82, 156, 36, 10, 4), Wood.Darker(0.4));
        // The strings come last, since they run over neck, sound hole and body as far as the
        // bridge.
        c.Fill(Up(Shape.Union(new[] { 95.0, 100.0, 105.0 }.Select(x => Shape.Line(x, 20, x, 160, 1.3)))), Rgba.White.WithAlpha(0.85));
    }

    private static void Lollipop(Canvas c)
    {
        Part(c, Shape.Rect(93, 108, 14, 84, 6), Rgba.Hex("#F4EEFF"));
        var candy = Shape.Circle(100, 70, 60);
        Part(c, candy, Palette.Pink);
        var centre = new Vec(100, 70);
        // The radius grows from 4 to about 54 over nearly three turns (119 steps of 9 degrees).
        // With the stroke's half width of 5.5 it stays inside the candy's 60. One turn adds 16.8,
        // so about 5.8 of pink shows between the 11 wide coils.
        var swirl = Enumerable.Range(0, 120).Select(i => centre.Polar(i * 9.0, 4 + (i * 0.42))).ToArray();
        c.Fill(Up(candy & Shape.Polyline(11, swirl)), Rgba.White.WithAlpha(0.92));
        Style.Gloss(c, Up(candy), 0.45);
        var bow = Shape.Polygon(new Vec(100, 126), new Vec(76, 114), new Vec(76, 138)).Grow(3) + Shape.Polygon(new Vec(100, 126), new Vec(124, 114), new Vec(124, 138)).Grow(3);
        Part(c, bow, Palette.DiamondBlue);
        Part(c, Shape.Circle(100, 126, 6), Palette.DiamondBlue.Darker(0.1));
    }
}
