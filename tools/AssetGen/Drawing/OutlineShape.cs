/*
 * Turns another shape's signed distance into a band reaching halfWidth to each side of its edge.
 */
namespace Tamberlyn.AssetGen.Drawing;

internal sealed class OutlineShape(Shape shape, double halfWidth) : Shape
{
    public override Bounds Bounds => shape.Bounds.Grow(halfWidth);

    public override double Distance(double x, double y) => Math.Abs(shape.Distance(x, y)) - halfWidth;
}
