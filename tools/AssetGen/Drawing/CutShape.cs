namespace Tamberlyn.AssetGen.Drawing;

/// <summary>The first shape with the second taken out of it (a ring is a circle minus a smaller one).</summary>
internal sealed class CutShape(Shape shape, Shape hole) : Shape
{
    public override Bounds Bounds => shape.Bounds;

    public override double Distance(double x, double y) => Math.Max(shape.Distance(x, y), -hole.Distance(x, y));
}
