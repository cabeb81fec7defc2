namespace Tamberlyn.AssetGen.Drawing;

/// <summary>A stroke from a to b with round ends, its radius going evenly from one end's to the other's.</summary>
internal sealed class SegmentShape(Vec a, Vec b, double radiusA, double radiusB) : Shape
{
    public override Bounds Bounds => Bounds.Around([a, b]).Grow(Math.Max(radiusA, radiusB));

    public override double Distance(double x, double y)
    {
        var ab = b - a;
        var ap = new Vec(x, y) - a;
        var lengthSquared = Vec.Dot(ab, ab);
        var t = lengthSquared == 0.0 ? 0.0 : Math.Clamp(Vec.Dot(ap, ab) / lengthSquared, 0.0, 1.0);
        return (ap - (ab * t)).Length - (radiusA + ((radiusB - radiusA) * t));
    }
}
