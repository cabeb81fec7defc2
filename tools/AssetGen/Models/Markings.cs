/*
 * Makes the solids that draw a coat's pattern. CatModel hangs those from Head on the head bone and
 * those from Body on the pelvis, so positions count from those bones. Both methods switch on the
 * fur's marking, and a kind without marks there gives an empty array. On places the spots and the
 * head's stripes on an ellipsoid, slightly inward so that they sit in the surface.
 */
using System.Numerics;
using Tamberlyn.AssetGen.Art;
using Tamberlyn.AssetGen.Drawing;
using static Tamberlyn.AssetGen.Models.ModelNode;

namespace Tamberlyn.AssetGen.Models;

/// <summary>The pattern of a coat on the head and on the back, as the card pictures show it.</summary>
internal static class Markings
{
    /// <summary>Half the skull's diameters: marks are placed on its surface.</summary>
    private static readonly Vector3 Skull = new(0.45f, 0.39f, 0.39f);

    /// <summary>Half the hips' diameters, about the pelvis.</summary>
    private static readonly Vector3 Hips = new(0.3f, 0.23f, 0.27f);

    /// <summary>
    /// The second colour of a patched coat, the same whatever the fur, beside the fur's own marking
    /// colour.
    /// </summary>
    private static readonly Rgba CalicoDark = Rgba.Hex("#4A3A6A");

    /// <summary>
    /// The front stripes fan out: those at x -0.12, 0 and 0.12 turn by 9.6, 0 and -9.6 degrees
    /// about z.
    /// </summary>
    public static ModelNode[] Head(Fur fur) => fur.Marking switch
    {
        Marking.Stripes =>
        [
            .. new[] { -0.12f, 0f, 0.12f }.Select((x, i) => Box("Stripe" + i, On(Skull, x, 0.55f, 0.75f), new Vector3(0.05f, 0.16f, 0.05f), fur.MarkingColour, new Vector3(-35, 0, -x * 80))),
            .. new[] { -0.1f, 0.1f }.Select((x, i) => Box("BackStripe" + i, On(Skull, x, 0.45f, -0.85f), new Vector3(0.05f, 0.2f, 0.05f), fur.MarkingColour, new Vector3(30, 0, 0))),
        ],
        Marking.Patches =>
        [
            Ball("Patch", new Vector3(-0.22f, 0.12f, 0.12f), new Vector3(0.44f, 0.42f, 0.46f), fur.MarkingColour),
            Ball("PatchDark", new Vector3(0.24f, 0.18f, 0.04f), new Vector3(0.4f, 0.36f, 0.42f), CalicoDark),
        ],
        Marking.Tuxedo => [Ball("Blaze", new Vector3(0, 0.04f, 0.32f), new Vector3(0.18f, 0.4f, 0.18f), fur.MarkingColour)],
        Marking.Points => [Ball("Mask", new Vector3(0, -0.06f, 0.27f), new Vector3(0.42f, 0.34f, 0.2f), fur.MarkingColour.Lighter(0.25))],
        Marking.Spots => Spots(fur.MarkingColour, Skull, [(-0.25f, 0.8f, 0.4f), (0.3f, 0.75f, 0.45f), (0f, 0.95f, 0f), (-0.5f, 0.5f, -0.5f), (0.55f, 0.45f, -0.4f), (0.1f, 0.6f, -0.8f)]),
        _ => [],
    };

    /// <summary>
    /// The stripes climb from y 0.1 to 0.34 and shift forward as they rise, from z -0.258 to about
    /// -0.229.
    /// </summary>
    public static ModelNode[] Body(Fur fur) => fur.Marking switch
    {
        Marking.Stripes => [.. new[] { 0.1f, 0.22f, 0.34f }.Select((y, i) => Box("BackStripe" + i, new Vector3(0, y, -0.27f + (y * 0.12f)), new Vector3(0.34f, 0.05f, 0.06f), fur.MarkingColour, new Vector3(-12, 0, 0)))],
        Marking.Patches => [Ball("HipPatch", new Vector3(0.14f, 0.06f, -0.14f), new Vector3(0.32f, 0.3f, 0.32f), CalicoDark)],
        Marking.Spots => Spots(fur.MarkingColour, Hips, [(-0.6f, 0.4f, -0.6f), (0.5f, 0.5f, -0.6f), (0f, 0.7f, -0.7f), (-0.8f, 0.1f, 0.3f), (0.8f, 0.2f, 0.2f)]),
        _ => [],
    };

    /// <summary>
    /// Only a direction's bearing counts, not its length: (0, 0.95, 0) on the skull gives y = 0.39
    /// * 0.97, about 0.378, and a spot of radius 0.04 then stands about 0.028 above the skull.
    /// </summary>
    private static ModelNode[] Spots(Rgba colour, Vector3 radii, (float X, float Y, float Z)[] directions) =>
        [.. directions.Select((d, i) => Ball("Spot" + i, On(radii, d.X, d.Y, d.Z), new Vector3(0.08f, 0.08f, 0.08f), colour))];

    /// <summary>A point on the surface of an ellipsoid of half-diameters <paramref name="radii"/> in a direction.</summary>
    private static Vector3 On(Vector3 radii, float x, float y, float z) => Vector3.Normalize(new Vector3(x, y, z)) * radii * 0.97f;
}
