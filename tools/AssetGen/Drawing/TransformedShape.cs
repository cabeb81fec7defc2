/*
 * Distance maps the query point back into the inner shape's coordinates and asks that shape, while
 * Bounds maps the box forward once, in the constructor.
 */
namespace Tamberlyn.AssetGen.Drawing;

/// <summary>A shape moved, turned, scaled or mirrored: points are taken back through the inverse map.</summary>
internal sealed class TransformedShape : Shape
{
    private readonly Shape shape;
    private readonly Affine inverse;
    private readonly double scale;

    public TransformedShape(Shape shape, Affine map)
    {
        this.shape = shape;
        inverse = map.Inverse();
        scale = map.MinScale;
        var b = shape.Bounds;
        // Turning or slanting can make any corner the outermost, so all four are mapped; an
        // unlimited box stays unlimited.
        Bounds = b == Bounds.Everything
            ? b
            : Bounds.Around([map.Apply(new Vec(b.MinX, b.MinY)), map.Apply(new Vec(b.MaxX, b.MinY)), map.Apply(new Vec(b.MinX, b.MaxY)), map.Apply(new Vec(b.MaxX, b.MaxY))]);
    }

    public override Bounds Bounds { get; }

    public override double Distance(double x, double y)
    {
        var p = inverse.Apply(new Vec(x, y));
        // The inner distance is in the shape's own units, so it is scaled for the picture.
        return shape.Distance(p.X, p.Y) * scale;
    }
}
