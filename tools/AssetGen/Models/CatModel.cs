/*
 * Builds a cat as a tree of bones with solids hung on them. Build assembles it from the pelvis
 * outward, calling Head, Arm, Leg and Tail for the branches and Markings for the coat's pattern,
 * then adds the effects and last the animator. Positions are relative to the parent node, so
 * moving a joint carries along what hangs below it.
 */
using System.Numerics;
using Tamberlyn.AssetGen.Art;
using Tamberlyn.AssetGen.Drawing;
using static Tamberlyn.AssetGen.Models.ModelNode;

namespace Tamberlyn.AssetGen.Models;

/// <summary>
/// A cat of the cat table in the coat of its card picture: a big round head with ears, eyes and muzzle on a small
/// body, on a skeleton the clips move, with its effect groups. It faces +z (down the lane) and stands on y = 0.
/// </summary>
internal static class CatModel
{
    private static readonly Rgba Nose = Rgba.Hex("#FF7FA8");
    private static readonly Rgba EarInside = Rgba.Hex("#FF9EC4");
    private static readonly Rgba Pupil = Rgba.Hex("#1E1433");
    private static readonly Rgba Blush = Rgba.Hex("#FF9EB5");

    public static ModelNode Build(string name, Fur fur)
    {
        var paws = fur.Marking is Marking.Points ? fur.MarkingColour : fur.Belly;
        // The spine's offsets add up: chest at 0.46 + 0.1 + 0.1 + 0.16 = 0.82, neck at 0.98, head
        // at 1.28. Head and arms follow the bend of the spine; legs and tail hang from the pelvis
        // and do not.
        var pelvis = Group(CatBones.Pelvis, new Vector3(0, 0.46f, 0)).Add(
            Ball("Hips", new Vector3(0, 0.02f, -0.02f), new Vector3(0.6f, 0.46f, 0.54f), fur.Coat),
            Group(CatBones.Spine, new Vector3(0, 0.1f, 0)).Add(
                Group(CatBones.Spine1, new Vector3(0, 0.1f, 0)).Add(
                    Ball("Belly", new Vector3(0, 0, 0.04f), new Vector3(0.52f, 0.5f, 0.46f), fur.Coat),
                    Ball("BellyPatch", new Vector3(0, -0.02f, 0.17f), new Vector3(0.36f, 0.42f, 0.22f), fur.Belly),
                    Group(CatBones.Spine2, new Vector3(0, 0.16f, 0)).Add(
                        Ball("Chest", Vector3.Zero, new Vector3(0.56f, 0.4f, 0.48f), fur.Coat),
                        Ball("Bib", new Vector3(0, 0, 0.14f), new Vector3(0.3f, 0.3f, 0.22f), fur.Belly),
                        Group(CatBones.Neck, new Vector3(0, 0.16f, 0)).Add(
                            Head(fur),
                            Arm('L', fur, paws, -1),
                            Arm('R', fur, paws, 1))))),
            Leg('L', fur, paws, -1),
            Leg('R', fur, paws, 1),
            Tail(fur));
        // These marks become children of the pelvis, so they follow the hips, not the spine. A
        // coat without back marks gives an empty array, which adds nothing.
        pelvis.Add(Markings.Body(fur));

        // The effects stand beside the root bone, not under it, so the fever strike's turn and the
        // fall at death do not carry them along.
        var model = new ModelNode(name).Add(Group(CatBones.Root).Add(pelvis), Effects());
        // This comes last because the clips store bone paths and absolute poses taken from this
        // tree: a bone moved or renamed afterwards would no longer match its keys.
        return model.With("animator", CatClips.Animator(model));
    }

    private static ModelNode Head(Fur fur)
    {
        // This group sits at the head's centre, near the eyes' own height, so Death can shut them
        // by scaling y: at 0.12 an eye's height of 0.22 shrinks to about 0.026 and its centre only
        // drops from 0.04 to about 0.005.
        var eyes = Group(CatBones.Eyes);
        foreach (var side in new[] { -1f, 1f })
        {
            // The layers step forward so that each shows in front of the one before: their fronts
            // lie at z 0.38, 0.4 and 0.415. The shine's 0.03 is not mirrored, so both eyes catch
            // the light on the same side.
            eyes.Add(
                Ball(side < 0 ? "EyeL" : "EyeR", new Vector3(0.19f * side, 0.04f, 0.33f), new Vector3(0.19f, 0.22f, 0.1f), fur.Eyes),
                Ball(side < 0 ? "PupilL" : "PupilR", new Vector3(0.19f * side, 0.03f, 0.37f), new Vector3(0.1f, 0.16f, 0.06f), Pupil),
                Ball(side < 0 ? "ShineL" : "ShineR", new Vector3((0.19f * side) + 0.03f, 0.09f, 0.4f), new Vector3(0.05f, 0.05f, 0.03f), Rgba.White));
        }

        var head = Group(CatBones.Head, new Vector3(0, 0.3f, 0.02f)).Add(
            Ball("Skull", Vector3.Zero, new Vector3(0.9f, 0.78f, 0.78f), fur.Coat),
            Ball("Jowls", new Vector3(0, -0.12f, 0.02f), new Vector3(0.98f, 0.5f, 0.7f), fur.Coat),
            Ball("Muzzle", new Vector3(0, -0.14f, 0.31f), new Vector3(0.36f, 0.22f, 0.18f), fur.Marking is Marking.Points ? fur.MarkingColour.Lighter(0.2) : fur.Belly),
            Ball("Nose", new Vector3(0, -0.07f, 0.4f), new Vector3(0.09f, 0.06f, 0.06f), Nose),
            Box("Mouth", new Vector3(0, -0.17f, 0.395f), new Vector3(0.1f, 0.018f, 0.02f), fur.Outline),
            eyes);
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0 ? "L" : "R";
            var ear = fur.Marking is Marking.Points ? fur.MarkingColour : fur.Coat;
            // Turned by 45 degrees, the ear's box stands on a corner: the upper one is the tip and
            // the lower one sinks into the skull. Mirroring flips x positions and the angles about
            // y and z with the side.
            head.Add(
                Group("Ear" + s, new Vector3(0.24f * side, 0.3f, -0.02f), new Vector3(0, 0, -16 * side)).Add(
                    Box("EarOuter", Vector3.Zero, new Vector3(0.24f, 0.24f, 0.1f), ear, new Vector3(0, 0, 45)),
                    Box("EarInner", new Vector3(0, -0.01f, 0.04f), new Vector3(0.14f, 0.14f, 0.05f), EarInside, new Vector3(0, 0, 45))),
                Ball("Blush" + s, new Vector3(0.3f * side, -0.1f, 0.27f), new Vector3(0.14f, 0.07f, 0.05f), Blush),
                Box("WhiskerUp" + s, new Vector3(0.36f * side, -0.1f, 0.28f), new Vector3(0.26f, 0.012f, 0.012f), fur.Outline.Lighter(0.3), new Vector3(0, -20 * side, 8 * side)),
                Box("WhiskerDown" + s, new Vector3(0.36f * side, -0.15f, 0.28f), new Vector3(0.26f, 0.012f, 0.012f), fur.Outline.Lighter(0.3), new Vector3(0, -20 * side, -8 * side)));
        }

        return head.Add(Markings.Head(fur));
    }

    /// <summary>
    /// The side names the bones and the sign mirrors the offsets; they must agree, 'L' with -1 and
    /// 'R' with 1.
    /// </summary>
    private static ModelNode Arm(char side, Fur fur, Rgba paws, float sign)
    {
        var hand = Group(CatBones.Hand(side), new Vector3(0, -0.2f, 0)).Add(
            Ball("Paw", new Vector3(0, -0.03f, 0), new Vector3(0.16f, 0.15f, 0.17f), paws));
        if (side == 'R')
        {
            // The arm hangs along -y, so the half turn about z points this node's own +y down past
            // the paw. Its scale of 1.3 enlarges whatever is hung on it.
            hand.Add(new ModelNode(CatBones.Weapon) { Position = new Vector3(0, -0.04f, 0.02f), Rotation = new Vector3(0, 0, 180), Scale = new Vector3(1.3f) });
        }

        return Group(CatBones.Clavicle(side), new Vector3(0.19f * sign, -0.04f, 0)).Add(
            Group(CatBones.UpperArm(side), new Vector3(0.05f * sign, 0, 0)).Add(
                Ball("Upper", new Vector3(0, -0.1f, 0), new Vector3(0.16f, 0.3f, 0.16f), fur.Coat),
                Group(CatBones.Forearm(side), new Vector3(0, -0.2f, 0)).Add(
                    Ball("Fore", new Vector3(0, -0.08f, 0), new Vector3(0.14f, 0.24f, 0.14f), fur.Coat),
                    hand)));
    }

    /// <summary>
    /// The joints must add up to the ground: 0.46 - 0.05 - 0.2 - 0.14 puts the foot at 0.07 and the
    /// paw's centre at 0.06, and half the paw's height, 0.065, reaches y = 0 to within 0.005.
    /// </summary>
    private static ModelNode Leg(char side, Fur fur, Rgba paws, float sign) =>
        Group(CatBones.Thigh(side), new Vector3(0.16f * sign, -0.05f, 0)).Add(
            Ball("Thigh", new Vector3(0, -0.08f, 0), new Vector3(0.24f, 0.3f, 0.26f), fur.Coat),
            Group(CatBones.Calf(side), new Vector3(0, -0.2f, 0)).Add(
                Ball("Calf", new Vector3(0, -0.05f, 0), new Vector3(0.17f, 0.2f, 0.18f), fur.Coat),
                Group(CatBones.Foot(side), new Vector3(0, -0.14f, 0.03f)).Add(
                    Ball("Paw", new Vector3(0, -0.01f, 0.03f), new Vector3(0.2f, 0.13f, 0.27f), paws))));

    private static ModelNode Tail(Fur fur)
    {
        // A striped tail runs coat, marking, marking from base to tip, since the middle piece
        // below is coloured too; a points tail changes at the tip alone.
        var tip = fur.Marking switch
        {
            Marking.Points or Marking.Stripes => fur.MarkingColour,
            Marking.Tuxedo => fur.Belly,
            _ => fur.Coat,
        };
        // The bends add up along the chain: the three joints stand at -35, -60 and -85 degrees
        // about x, measured from the pelvis.
        return Group(CatBones.Tail, new Vector3(0, 0.04f, -0.26f), new Vector3(-35, 0, 0)).Add(
            Ball("Tail", new Vector3(0, 0, -0.12f), new Vector3(0.13f, 0.13f, 0.32f), fur.Coat),
            Group(CatBones.Tail1, new Vector3(0, 0, -0.25f), new Vector3(-25, 0, 0)).Add(
                Ball("Tail", new Vector3(0, 0, -0.12f), new Vector3(0.12f, 0.12f, 0.3f), fur.Marking is Marking.Stripes ? fur.MarkingColour : fur.Coat),
                Group(CatBones.Tail2, new Vector3(0, 0, -0.23f), new Vector3(-25, 0, 0)).Add(
                    Ball("Tip", new Vector3(0, 0, -0.1f), new Vector3(0.13f, 0.13f, 0.24f), tip))));
    }

    /// <summary>
    /// "Effect": group 0 the run's dust, group 1 the two strike flashes (index 0 for the second strike, 1 for the
    /// first), group 2 the fever aura (0), the fever flare (1) and the death puff (2).
    /// </summary>
    private static ModelNode Effects() => Group("Effect").Add(
        Group("Run").Add(
            Particles.Burst("Dust", new Vector3(0, 0.05f, -0.2f), Rgba.Hex("#E8DCC8B0"), 10, 1.2f, 0.14f, 0.45f, radius: 0.25f)),
        Group("Strike").Add(
            Particles.Burst("SlashSide", new Vector3(0.2f, 0.9f, 0.9f), Rgba.Hex("#FFE066"), 30, 4.5f, 0.06f, 0.28f, "cone", radius: 0.5f, rotation: new Vector3(0, 0, -90)),
            Particles.Burst("SlashDown", new Vector3(0.35f, 0.6f, 1f), Rgba.Hex("#FFF4C0"), 26, 3.5f, 0.06f, 0.3f, radius: 0.15f)),
        Group("Fever").Add(
            Particles.Stream("Aura", new Vector3(0, 0.2f, 0), new Vector3(1.1f, 0.2f, 0.9f), Rgba.Hex("#FFB13BD0"), 70, 2f, 0.15f, 0.75f),
            Particles.Burst("Flare", new Vector3(0, 0.9f, 0), Rgba.Hex("#FFD45C"), 40, 5f, 0.14f, 0.4f),
            Particles.Burst("Death", new Vector3(0, 0.7f, 0), Rgba.Hex("#B9A8E0"), 36, 2.2f, 0.22f, 0.8f, gravity: -0.05f, radius: 0.4f)));
}
