namespace Tamberlyn.AssetGen.Drawing;

/// <summary>
/// A heart made of two round lobes on a point: in unit space (y up, point at the origin) the lobes are circles of
/// radius √2/4 at (±0.25, 0.75), joined to the point by tangent lines; the distance is exact there.
/// </summary>
internal sealed class HeartShape(Vec centre, double width) : Shape
{
    /// <summary>The unit heart spans x ±(0.25 + √2/4) and y 0 to 0.75 + √2/4.</summary>
    private const double UnitHalfWidth = 0.25 + 0.35355339059327379;
    private const double UnitHeight = 0.75 + 0.35355339059327379;

    private readonly double scale = width / (2.0 * UnitHalfWidth);

    public override Bounds Bounds => new(
        centre.X - (width / 2.0),
        centre.Y - (UnitHeight * scale / 2.0),
        centre.X + (width / 2.0),
        centre.Y + (UnitHeight * scale / 2.0));

    public override double Distance(double x, double y)
    {
        var px = Math.Abs(x - centre.X) / scale;
        var py = ((centre.Y - y) / scale) + (UnitHeight / 2.0);
        double d;
        if (py + px > 1.0)
        {
            d = new Vec(px - 0.25, py - 0.75).Length - 0.35355339059327379;
        }
        else
        {
            var toTop = Vec.Dot(new Vec(px, py - 1.0), new Vec(px, py - 1.0));
            var m = 0.5 * Math.Max(px + py, 0.0);
            var toSlope = Vec.Dot(new Vec(px - m, py - m), new Vec(px - m, py - m));
            d = Math.Sqrt(Math.Min(toTop, toSlope)) * Math.Sign(px - py);
        }

        return d * scale;
    }
}
