namespace Tamberlyn.AssetGen.Drawing;

/// <summary>Two shapes joined by the polynomial smooth minimum, which grows a fillet where they meet (a cat's head on its body).</summary>
internal sealed class BlendShape(Shape a, Shape b, double blend) : Shape
{
    public override Bounds Bounds => a.Bounds.Union(b.Bounds).Grow(blend / 4.0);

    public override double Distance(double x, double y)
    {
        var da = a.Distance(x, y);
        var db = b.Distance(x, y);
        var h = Math.Clamp(0.5 + (0.5 * (db - da) / blend), 0.0, 1.0);
        return db + ((da - db) * h) - (blend * h * (1.0 - h));
    }
}
