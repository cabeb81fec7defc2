/*
 * Takes the larger of two distances, so a point is inside only when both shapes contain it.
 */
namespace Tamberlyn.AssetGen.Drawing;

internal sealed class IntersectionShape(Shape a, Shape b) : Shape
{
    public override Bounds Bounds => a.Bounds.Intersect(b.Bounds);

    public override double Distance(double x, double y) => Math.Max(a.Distance(x, y), b.Distance(x, y));
}
