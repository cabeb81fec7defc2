/*
 * Fills the side of a line that the normal points away from.
 */
namespace Tamberlyn.AssetGen.Drawing;

internal sealed class HalfPlaneShape(Vec point, Vec outwardNormal) : Shape
{
    /// <summary>
    /// Unit length makes the dot product in Distance a true distance in pixels.
    /// </summary>
    private readonly Vec normal = outwardNormal * (1.0 / outwardNormal.Length);

    public override Bounds Bounds => Bounds.Everything;

    public override double Distance(double x, double y) => Vec.Dot(new Vec(x, y) - point, normal);
}
