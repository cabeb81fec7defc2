using System.Numerics;
using Tamberlyn.AssetGen.Art;
using Tamberlyn.AssetGen.Drawing;
using static Tamberlyn.AssetGen.Models.ModelNode;

namespace Tamberlyn.AssetGen.Models;

/// <summary>
/// The weapons of the weapon table, shaped after their names and coloured like their card pictures weapon_01 …
/// weapon_08. The grip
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

    private static readonly Rgba Bone = Rgba.Hex("#F3ECDC");
    private static readonly Rgba Yarn = Palette.Pink;
    private static readonly Rgba Moon = Rgba.Hex("#F4EFC8");

    /// <summary>The builders in the order of the pictures weapon_01 … weapon_08.</summary>
    public static IReadOnlyList<Func<ModelNode[]>> All { get; } = [TeaserWand, FishboneSword, YarnHammer, Staff, CanGlove, CrescentSickle, ThunderDrumstick, MeteorClaw];

    /// <summary>逗猫棒: a thin stick, a string and a feathered pom-pom with a bell at its end.</summary>
    private static ModelNode[] TeaserWand() =>
    [
        Rod("Grip", new Vector3(0, -0.02f, 0), 0.08f, 0.2f, Palette.Purple),
        Rod("Stick", new Vector3(0, 0.29f, 0), 0.045f, 0.46f, Palette.Pink.Lighter(0.45)),
        Ball("Knob", new Vector3(0, 0.53f, 0), new Vector3(0.07f, 0.07f, 0.07f), Palette.Gold),
        Box("String", new Vector3(0.04f, 0.6f, 0), new Vector3(0.014f, 0.16f, 0.014f), Rgba.White, new Vector3(0, 0, -25)),
        Ball("Bell", new Vector3(0.08f, 0.67f, 0), new Vector3(0.07f, 0.07f, 0.07f), Palette.Gold),
        Ball("PomPom", new Vector3(0.1f, 0.73f, 0), new Vector3(0.15f, 0.15f, 0.15f), Palette.Pink),
        Box("Feather1", new Vector3(0.13f, 0.8f, 0), new Vector3(0.06f, 0.16f, 0.02f), Palette.Blue, new Vector3(0, 0, -25)),
        Box("Feather2", new Vector3(0.06f, 0.8f, 0), new Vector3(0.05f, 0.15f, 0.02f), Palette.Gold, new Vector3(0, 0, 15)),
        Box("Feather3", new Vector3(0.18f, 0.76f, 0), new Vector3(0.045f, 0.13f, 0.02f), Palette.Green, new Vector3(0, 0, -55)),
    ];

    /// <summary>鱼骨剑: a fish skeleton for a blade, the tail its guard, the ribs along the spine, the skull its tip.</summary>
    private static ModelNode[] FishboneSword() =>
    [
        Rod("Grip", new Vector3(0, 0.02f, 0), 0.08f, 0.24f, Palette.Blue),
        Box("TailL", new Vector3(-0.08f, 0.17f, 0), new Vector3(0.1f, 0.16f, 0.035f), Bone, new Vector3(0, 0, 50)),
        Box("TailR", new Vector3(0.08f, 0.17f, 0), new Vector3(0.1f, 0.16f, 0.035f), Bone, new Vector3(0, 0, -50)),
        Box("Spine", new Vector3(0, 0.5f, 0), new Vector3(0.045f, 0.64f, 0.045f), Bone),
        .. new[] { 0.28f, 0.38f, 0.48f, 0.58f, 0.68f }.SelectMany((y, i) => new[]
        {
            Box("RibL" + i, new Vector3(-0.07f, y, 0), new Vector3(0.16f - (i * 0.012f), 0.03f, 0.03f), Bone.Darker(0.06), new Vector3(0, 0, -20)),
            Box("RibR" + i, new Vector3(0.07f, y, 0), new Vector3(0.16f - (i * 0.012f), 0.03f, 0.03f), Bone.Darker(0.06), new Vector3(0, 0, 20)),
        }),
        Ball("Skull", new Vector3(0, 0.86f, 0), new Vector3(0.2f, 0.26f, 0.08f), Bone),
        Ball("Eye", new Vector3(-0.035f, 0.9f, 0.035f), new Vector3(0.06f, 0.06f, 0.02f), Palette.Ink),
    ];

    /// <summary>毛线球锤: a wooden handle with a ball of yarn for its head, wound round and round, a loose end hanging.</summary>
    private static ModelNode[] YarnHammer() =>
    [
        Rod("Handle", new Vector3(0, 0.2f, 0), 0.07f, 0.76f, Wood),
        Rod("Wrap", new Vector3(0, -0.04f, 0), 0.085f, 0.2f, Palette.Purple),
        Ball("Ball", new Vector3(0, 0.72f, 0), new Vector3(0.5f, 0.5f, 0.5f), Yarn),
        .. new[] { 0f, 40f, 80f, 120f, 160f }.Select((a, i) =>
            Ball("Strand" + i, new Vector3(0, 0.72f, 0), new Vector3(0.515f, 0.515f, 0.05f), Yarn.Darker(0.18), new Vector3(25, a, 0))),
        Ball("Band", new Vector3(0, 0.72f, 0), new Vector3(0.05f, 0.52f, 0.52f), Yarn.Lighter(0.3), new Vector3(0, 0, 30)),
        Box("LooseEnd", new Vector3(0.24f, 0.52f, 0), new Vector3(0.025f, 0.24f, 0.025f), Yarn.Darker(0.18), new Vector3(0, 0, 15)),
    ];

    /// <summary>罐头拳套: a boxing glove that is a tin can, with its label, its ridged rims, a thumb and the ring-pull on top.</summary>
    private static ModelNode[] CanGlove() =>
    [
        Rod("Cuff", new Vector3(0, 0.02f, 0), 0.26f, 0.14f, Palette.Red),
        Rod("CuffBand", new Vector3(0, 0.02f, 0), 0.27f, 0.04f, Rgba.White),
        Rod("Can", new Vector3(0, 0.34f, 0), 0.4f, 0.48f, Steel),
        Rod("Label", new Vector3(0, 0.34f, 0), 0.41f, 0.26f, Palette.Blue),
        Ball("LabelFish", new Vector3(0, 0.34f, 0.2f), new Vector3(0.16f, 0.09f, 0.03f), Palette.Orange),
        Rod("RimTop", new Vector3(0, 0.58f, 0), 0.42f, 0.03f, Steel.Lighter(0.4)),
        Rod("RimBottom", new Vector3(0, 0.1f, 0), 0.42f, 0.03f, Steel.Lighter(0.4)),
        Ball("Thumb", new Vector3(-0.2f, 0.3f, 0.06f), new Vector3(0.13f, 0.22f, 0.13f), Steel.Darker(0.05)),
        Rod("PullRing", new Vector3(0.06f, 0.6f, 0), 0.1f, 0.015f, Steel.Lighter(0.5)),
        Box("PullTab", new Vector3(0, 0.6f, 0), new Vector3(0.08f, 0.015f, 0.04f), Steel.Lighter(0.5)),
    ];

    /// <summary>月牙镰: a wooden haft and a blade curved like a crescent moon, its edge pale as moonlight.</summary>
    private static ModelNode[] CrescentSickle()
    {
        // The blade is a string of short pieces along an arc that starts at the haft's top and curls over and down,
        // thickest in its middle and thinning to both ends like the moon's sickle.
        const float Radius = 0.24f;
        const int Pieces = 12;
        const float Step = 18f;
        var centre = new Vector3(0.22f, 0.64f, 0);
        var blade = Enumerable.Range(0, Pieces).Select(i =>
        {
            var degrees = 180f - (i * Step);
            var rad = degrees * MathF.PI / 180f;
            var at = centre + (new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0) * Radius);
            var thickness = 0.03f + (0.08f * MathF.Sin(MathF.PI * (i + 0.5f) / Pieces));
            return Box("Blade" + i, at, new Vector3(thickness, Radius * Step * MathF.PI / 180f * 1.25f, 0.03f), Moon, new Vector3(0, 0, degrees));
        });
        return
        [
            Rod("Haft", new Vector3(0, 0.26f, 0), 0.07f, 0.8f, Wood),
            Rod("Wrap", new Vector3(0, 0.02f, 0), 0.085f, 0.2f, Palette.Purple),
            Rod("Collar", new Vector3(0, 0.64f, 0), 0.1f, 0.06f, Palette.Gold),
            .. blade,
        ];
    }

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

    /// <summary>闪电鼓槌: a drumstick, its round tip and a lightning bolt down its side.</summary>
    private static ModelNode[] ThunderDrumstick() =>
    [
        Rod("Grip", new Vector3(0, 0.02f, 0), 0.085f, 0.26f, Palette.Purple),
        Rod("Stick", new Vector3(0, 0.42f, 0), 0.06f, 0.62f, Wood.Lighter(0.2)),
        Rod("Taper", new Vector3(0, 0.76f, 0), 0.04f, 0.12f, Wood.Lighter(0.3)),
        Ball("Tip", new Vector3(0, 0.84f, 0), new Vector3(0.1f, 0.12f, 0.1f), Wood.Lighter(0.35)),
        Box("Bolt1", new Vector3(0.03f, 0.62f, 0.035f), new Vector3(0.05f, 0.14f, 0.012f), Palette.Gold, new Vector3(0, 0, -30)),
        Box("Bolt2", new Vector3(-0.01f, 0.5f, 0.035f), new Vector3(0.05f, 0.13f, 0.012f), Palette.Gold, new Vector3(0, 0, 30)),
        Box("Bolt3", new Vector3(0.03f, 0.38f, 0.035f), new Vector3(0.05f, 0.14f, 0.012f), Palette.Gold, new Vector3(0, 0, -30)),
        Particles.Stream("Sparks", new Vector3(0, 0.84f, 0), new Vector3(0.12f, 0.12f, 0.12f), Palette.Gold.Lighter(0.3), 8, 0.5f, 0.04f, 0.4f, play: true),
    ];

    /// <summary>流星爪: a gauntlet with three claws curving up, a meteor glowing in its palm.</summary>
    private static ModelNode[] MeteorClaw() =>
    [
        Rod("Grip", new Vector3(0, 0.02f, 0), 0.09f, 0.24f, Palette.Purple.Darker(0.2)),
        Ball("Knuckles", new Vector3(0, 0.26f, 0), new Vector3(0.3f, 0.18f, 0.16f), Palette.Purple),
        .. new[] { -0.09f, 0f, 0.09f }.SelectMany((x, i) => new[]
        {
            Box("Claw" + i, new Vector3(x, 0.44f, 0), new Vector3(0.035f, 0.24f, 0.04f), Steel.Lighter(0.3), new Vector3(0, 0, -x * 120)),
            Box("ClawTip" + i, new Vector3(x * 1.5f, 0.6f, 0), new Vector3(0.03f, 0.12f, 0.035f), Steel.Lighter(0.5), new Vector3(0, 0, -x * 260)),
        }),
        Ball("Meteor", new Vector3(0, 0.3f, 0.1f), new Vector3(0.12f, 0.12f, 0.12f), Palette.Orange),
        Ball("MeteorCore", new Vector3(0, 0.3f, 0.15f), new Vector3(0.06f, 0.06f, 0.04f), Rgba.Hex("#FFF4C0")),
    ];
}
