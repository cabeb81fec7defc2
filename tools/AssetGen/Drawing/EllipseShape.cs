namespace Tamberlyn.AssetGen.Drawing;

/// <summary>
/// An ellipse by the usual first-order distance estimate (the exact one needs a cubic solve): exact on the axes and
/// close enough along the edge for a one-pixel anti-aliasing ramp.
/// </summary>
internal sealed class EllipseShape(Vec centre, double rx, double ry) : Shape
{
    public override Bounds Bounds => new(centre.X - rx, centre.Y - ry, centre.X + rx, centre.Y + ry);

    public override double Distance(double x, double y)
    {
        var px = x - centre.X;
        var py = y - centre.Y;
        var k0 = Math.Sqrt(((px / rx) * (px / rx)) + ((py / ry) * (py / ry)));
        var k1 = Math.Sqrt(((px / (rx * rx)) * (px / (rx * rx))) + ((py / (ry * ry)) * (py / (ry * ry))));
        return k1 == 0.0 ? -Math.Min(rx, ry) : k0 * (k0 - 1.0) / k1;
    }
}
