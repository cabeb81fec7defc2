/*
 * Moves a shape's edge outwards by lowering its distance; a negative amount shrinks it within
 * unchanged bounds.
 */
namespace Tamberlyn.AssetGen.Drawing;

internal sealed class GrownShape(Shape shape, double by) : Shape
{
    public override Bounds Bounds => by > 0.0 ? shape.Bounds.Grow(by) : shape.Bounds;

    public override double Distance(double x, double y) => shape.Distance(x, y) - by;
}
