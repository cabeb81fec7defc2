/*
 * Supplies the node names that CatModel builds its skeleton with and CatClips keys its tracks on,
 * so the two match by sharing one spelling.
 */
namespace Tamberlyn.AssetGen.Models;

/// <summary>The bones of every cat, named as the game looks them up (the weapon hangs at the right hand's "Weapon").</summary>
internal static class CatBones
{
    public const string Root = "Bip001";
    public const string Pelvis = "Bip001 Pelvis";
    public const string Spine = "Bip001 Spine";
    public const string Spine1 = "Bip001 Spine1";
    public const string Spine2 = "Bip001 Spine2";
    public const string Neck = "Bip001 Neck";
    public const string Head = "Bip001 Head";
    public const string Eyes = "Eyes";
    public const string Tail = "Bip001 Tail";
    public const string Tail1 = "Bip001 Tail1";
    public const string Tail2 = "Bip001 Tail2";
    public const string Weapon = "Weapon";

    /// <summary>
    /// The side goes into the name unchanged, so it must be a capital 'L' or 'R' as CatModel passes
    /// it: 'L' gives "Bip001 L Clavicle", while 'l' would match no node of the model.
    /// </summary>
    public static string Clavicle(char side) => $"Bip001 {side} Clavicle";

    public static string UpperArm(char side) => $"Bip001 {side} UpperArm";

    public static string Forearm(char side) => $"Bip001 {side} Forearm";

    public static string Hand(char side) => $"Bip001 {side} Hand";

    public static string Thigh(char side) => $"Bip001 {side} Thigh";

    public static string Calf(char side) => $"Bip001 {side} Calf";

    public static string Foot(char side) => $"Bip001 {side} Foot";
}
