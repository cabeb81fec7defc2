/*
 * Measures a point against an inner box shrunk by the corner radius, then subtracts the radius,
 * which rounds the corners.
 */
namespace Tamberlyn.AssetGen.Drawing;

internal sealed class RoundedBoxShape(Vec centre, double halfWidth, double halfHeight, double radius) : Shape
{
    /// <summary>
    /// Capped at the shorter half side so that the inner box never gets a negative size.
    /// </summary>
    private readonly double radius = Math.Min(radius, Math.Min(halfWidth, halfHeight));

    public override Bounds Bounds => new(centre.X - halfWidth, centre.Y - halfHeight, centre.X + halfWidth, centre.Y + halfHeight);

    public override double Distance(double x, double y)
    {
        var qx = Math.Abs(x - centre.X) - halfWidth + radius;
        var qy = Math.Abs(y - centre.Y) - halfHeight + radius;
        var outside = new Vec(Math.Max(qx, 0.0), Math.Max(qy, 0.0)).Length;
        // The second term counts only inside the inner box: half sizes 10 and 5 with radius 2 give
        // -3 - 2 = -5 at the centre.
        return outside + Math.Min(Math.Max(qx, qy), 0.0) - radius;
    }
}
