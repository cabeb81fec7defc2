/*
 * Builds each weapon from simple boxes, balls and rods, returned as a plain array of parts without
 * a common parent. All stores the builders and not their results, so each call creates new nodes.
 * Parts are meant to overlap slightly along y, which hides the joints, and details lie a few
 * thousandths outside the surface they decorate. Moving or resizing one part therefore usually
 * means checking its neighbours.
 */
using System.Numerics;
using Tamberlyn.AssetGen.Art;
using Tamberlyn.AssetGen.Drawing;
using static Tamberlyn.AssetGen.Models.ModelNode;

namespace Tamberlyn.AssetGen.Models;

/// <summary>
/// The weapons of the weapon table, shaped and coloured after their card pictures weapon_01 … weapon_08. The grip
/// is at the origin and the striking end points along +y, about one unit away.
/// </summary>
internal static class WeaponModels
{
    /// <summary>
    /// Handles and blades take their shades from these two through Lighter and Darker, so a change
    /// of the base colour carries through to the parts built on it.
    /// </summary>
    private static readonly Rgba Wood = Palette.Wood;
    private static readonly Rgba Steel = Palette.Steel;

    /// <summary>The builders in the order of the pictures weapon_01 … weapon_08.</summary>
    public static IReadOnlyList<Func<ModelNode[]>> All { get; } = [Sword, Hammer, Bat, Staff, Axe, Fish, Guitar, Lollipop];

    /// <summary>
    /// The tip is a 0.099 square turned by 45 degrees: its diagonal, 0.099 × 1.414 = 0.14, equals
    /// the blade's width, and its centre lies on the blade's end at 0.81, so the outline runs on
    /// into a point at 0.88. The edge strip is thicker than the blade and shows on both faces.
    /// </summary>
    private static ModelNode[] Sword() =>
    [
        Rod("Grip", new Vector3(0, 0.02f, 0), 0.08f, 0.24f, Palette.Purple),
        Ball("Pommel", new Vector3(0, -0.13f, 0), new Vector3(0.11f, 0.11f, 0.11f), Palette.Gold),
        Box("Guard", new Vector3(0, 0.16f, 0), new Vector3(0.36f, 0.07f, 0.09f), Palette.Gold),
        Ball("Gem", new Vector3(0, 0.16f, 0.05f), new Vector3(0.08f, 0.08f, 0.05f), Palette.Red),
        Box("Blade", new Vector3(0, 0.5f, 0), new Vector3(0.14f, 0.62f, 0.035f), Steel.Lighter(0.2)),
        Box("Edge", new Vector3(0.035f, 0.5f, 0.001f), new Vector3(0.04f, 0.62f, 0.04f), Steel.Darker(0.15)),
        Box("Tip", new Vector3(0, 0.81f, 0), new Vector3(0.099f, 0.099f, 0.035f), Steel.Lighter(0.2), new Vector3(0, 0, 45)),
    ];

    /// <summary>
    /// The handle ends at 0.58, inside the head that starts at 0.53. The caps are 0.02 larger than
    /// the head in height and depth and so enclose its ends. The stars are centred just outside the
    /// faces at z ±0.13, one on each side.
    /// </summary>
    private static ModelNode[] Hammer() =>
    [
        Rod("Handle", new Vector3(0, 0.2f, 0), 0.07f, 0.76f, Wood),
        Rod("Wrap", new Vector3(0, -0.04f, 0), 0.085f, 0.2f, Palette.Purple),
        Box("Head", new Vector3(0, 0.66f, 0), new Vector3(0.46f, 0.26f, 0.26f), Palette.Red),
        Box("CapL", new Vector3(-0.22f, 0.66f, 0), new Vector3(0.07f, 0.28f, 0.28f), Palette.Gold),
        Box("CapR", new Vector3(0.22f, 0.66f, 0), new Vector3(0.07f, 0.28f, 0.28f), Palette.Gold),
        Box("Star", new Vector3(0, 0.66f, 0.131f), new Vector3(0.1f, 0.1f, 0.01f), Rgba.White, new Vector3(0, 0, 45)),
        Box("StarBack", new Vector3(0, 0.66f, -0.131f), new Vector3(0.1f, 0.1f, 0.01f), Rgba.White, new Vector3(0, 0, 45)),
    ];

    /// <summary>
    /// The widths 0.07, 0.11 and 0.16 imitate a taper in steps, with each rod beginning a little
    /// below the end of the previous one. The ball at 0.77 is as wide as the barrel and rounds off
    /// its flat end.
    /// </summary>
    private static ModelNode[] Bat() =>
    [
        Ball("Knob", new Vector3(0, -0.17f, 0), new Vector3(0.13f, 0.06f, 0.13f), Wood.Darker(0.1)),
        Rod("Handle", new Vector3(0, 0, 0), 0.07f, 0.32f, Wood.Lighter(0.15)),
        Rod("Tape", new Vector3(0, -0.04f, 0), 0.085f, 0.2f, Palette.Blue),
        Rod("Taper", new Vector3(0, 0.3f, 0), 0.11f, 0.32f, Wood.Lighter(0.15)),
        Rod("Barrel", new Vector3(0, 0.6f, 0), 0.16f, 0.34f, Wood.Lighter(0.15)),
        Ball("End", new Vector3(0, 0.77f, 0), new Vector3(0.16f, 0.1f, 0.16f), Wood.Lighter(0.15)),
    ];

    /// <summary>
    /// The prongs lean outward to hold the orb, which spans 0.79 to 1.01 and takes in the shaft's
    /// end at 0.8. The glow needs play: true, as Stream otherwise waits; at 8 particles a second
    /// living 0.6 seconds, about five are alive at a time.
    /// </summary>
    private static ModelNode[] Staff() =>
    [
        Rod("Shaft", new Vector3(0, 0.3f, 0), 0.06f, 1f, Palette.Purple.Darker(0.1)),
        Rod("Collar", new Vector3(0, 0.72f, 0), 0.1f, 0.06f, Palette.Gold),
        Box("ProngL", new Vector3(-0.08f, 0.82f, 0), new Vector3(0.05f, 0.16f, 0.05f), Palette.Gold, new Vector3(0, 0, 25)),
        Box("ProngR", new Vector3(0.08f, 0.82f, 0), new Vector3(0.05f, 0.16f, 0.05f), Palette.Gold, new Vector3(0, 0, -25)),
        Ball("Orb", new Vector3(0, 0.9f, 0), new Vector3(0.22f, 0.22f, 0.22f), Palette.DiamondBlue),
        Ball("Shine", new Vector3(-0.04f, 0.95f, 0.08f), new Vector3(0.06f, 0.06f, 0.04f), Rgba.White),
        Particles.Stream("Glow", new Vector3(0, 0.9f, 0), new Vector3(0.2f, 0.2f, 0.2f), Palette.DiamondBlue.Lighter(0.4), 8, 0.4f, 0.05f, 0.6f, play: true),
    ];

    /// <summary>
    /// The head is lopsided, with the cutting side toward +x. The bit is taller but thinner than
    /// the blade and overlaps it by 0.03, so the blade seems to flare and narrow toward its edge.
    /// </summary>
    private static ModelNode[] Axe() =>
    [
        Rod("Handle", new Vector3(0, 0.26f, 0), 0.07f, 0.9f, Wood),
        Box("Wrap", new Vector3(0, 0.62f, 0), new Vector3(0.1f, 0.2f, 0.1f), Palette.Red),
        Box("Blade", new Vector3(0.17f, 0.62f, 0), new Vector3(0.26f, 0.3f, 0.04f), Steel),
        Box("Bit", new Vector3(0.3f, 0.62f, 0), new Vector3(0.06f, 0.38f, 0.03f), Steel.Lighter(0.5)),
        Box("Spike", new Vector3(-0.1f, 0.62f, 0), new Vector3(0.12f, 0.12f, 0.05f), Steel.Darker(0.1), new Vector3(0, 0, 45)),
    ];

    /// <summary>
    /// The fish is held by the tail, so its head is the striking end. Eye, pupil and stripes are
    /// placed toward +z only, which makes that the picture side. The body colour is kept in a local
    /// because tail, fin and stripes are darker shades of it.
    /// </summary>
    private static ModelNode[] Fish()
    {
        var colour = Rgba.Hex("#FF8A3D");
        return
        [
            Box("TailL", new Vector3(-0.07f, 0.02f, 0), new Vector3(0.1f, 0.2f, 0.04f), colour.Darker(0.1), new Vector3(0, 0, 30)),
            Box("TailR", new Vector3(0.07f, 0.02f, 0), new Vector3(0.1f, 0.2f, 0.04f), colour.Darker(0.1), new Vector3(0, 0, -30)),
            Ball("Body", new Vector3(0, 0.42f, 0), new Vector3(0.3f, 0.56f, 0.16f), colour),
            Ball("Belly", new Vector3(0.05f, 0.4f, 0.03f), new Vector3(0.16f, 0.42f, 0.12f), Rgba.Hex("#FFE0B8")),
            Box("Fin", new Vector3(-0.15f, 0.36f, 0), new Vector3(0.1f, 0.1f, 0.03f), colour.Darker(0.1), new Vector3(0, 0, 45)),
            Ball("Eye", new Vector3(-0.04f, 0.58f, 0.07f), new Vector3(0.07f, 0.07f, 0.04f), Rgba.White),
            Ball("Pupil", new Vector3(-0.04f, 0.58f, 0.09f), new Vector3(0.035f, 0.035f, 0.02f), Palette.Ink),
            Box("Stripe1", new Vector3(0.02f, 0.34f, 0.075f), new Vector3(0.14f, 0.02f, 0.01f), colour.Darker(0.25), new Vector3(0, 0, 20)),
            Box("Stripe2", new Vector3(0.02f, 0.42f, 0.078f), new Vector3(0.16f, 0.02f, 0.01f), colour.Darker(0.25), new Vector3(0, 0, 20)),
        ];
    }

    /// <summary>
    /// Held by the neck, so the body is the striking end. The hole is a rod turned by 90 degrees
    /// about x to lie flat on the front. The strings run from −0.1 at the headstock to 0.8 at the
    /// bridge, and their z of 0.06 keeps them in front of the neck and the body.
    /// </summary>
    private static ModelNode[] Guitar() =>
    [
        Box("Headstock", new Vector3(0, -0.1f, 0), new Vector3(0.1f, 0.12f, 0.04f), Wood.Darker(0.4)),
        Ball("PegL", new Vector3(-0.065f, -0.1f, 0), new Vector3(0.04f, 0.04f, 0.04f), Palette.Gold),
        Ball("PegR", new Vector3(0.065f, -0.1f, 0), new Vector3(0.04f, 0.04f, 0.04f), Palette.Gold),
        Box("Neck", new Vector3(0, 0.2f, 0), new Vector3(0.07f, 0.5f, 0.04f), Wood.Darker(0.25)),
        Ball("Upper", new Vector3(0, 0.5f, 0), new Vector3(0.3f, 0.28f, 0.1f), Palette.Red),
        Ball("Lower", new Vector3(0, 0.73f, 0), new Vector3(0.42f, 0.36f, 0.1f), Palette.Red),
        Rod("Hole", new Vector3(0, 0.58f, 0.05f), 0.1f, 0.01f, Palette.Ink, new Vector3(90, 0, 0)),
        Box("Bridge", new Vector3(0, 0.8f, 0.055f), new Vector3(0.12f, 0.03f, 0.012f), Wood.Darker(0.4)),
        Box("Strings", new Vector3(0, 0.35f, 0.06f), new Vector3(0.025f, 0.9f, 0.004f), Rgba.White.Darker(0.08)),
    ];

    /// <summary>
    /// The discs face z. Each smaller one is 0.002 thicker and 0.005 farther forward, so the front
    /// faces lie at 0.045, 0.051, 0.057 and 0.063 and the rings show on the +z side without
    /// flickering against each other.
    /// </summary>
    private static ModelNode[] Lollipop() =>
    [
        Rod("Stick", new Vector3(0, 0.22f, 0), 0.05f, 0.7f, Rgba.Hex("#F4EEFF")),
        Rod("Candy", new Vector3(0, 0.78f, 0), 0.5f, 0.09f, Palette.Pink, new Vector3(90, 0, 0)),
        Rod("Swirl1", new Vector3(0, 0.78f, 0.005f), 0.38f, 0.092f, Rgba.White, new Vector3(90, 0, 0)),
        Rod("Swirl2", new Vector3(0, 0.78f, 0.01f), 0.26f, 0.094f, Palette.Pink, new Vector3(90, 0, 0)),
        Rod("Swirl3", new Vector3(0, 0.78f, 0.015f), 0.13f, 0.096f, Rgba.White, new Vector3(90, 0, 0)),
        Box("BowL", new Vector3(-0.07f, 0.46f, 0), new Vector3(0.1f, 0.08f, 0.04f), Palette.DiamondBlue, new Vector3(0, 0, 20)),
        Box("BowR", new Vector3(0.07f, 0.46f, 0), new Vector3(0.1f, 0.08f, 0.04f), Palette.DiamondBlue, new Vector3(0, 0, -20)),
        Ball("Knot", new Vector3(0, 0.46f, 0), new Vector3(0.06f, 0.06f, 0.06f), Palette.DiamondBlue.Darker(0.1)),
    ];
}
