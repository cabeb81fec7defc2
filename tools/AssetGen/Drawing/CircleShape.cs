/*
 * Measures the signed distance to a circle as the length from the centre minus the radius, so it
 * is negative inside.
 */
namespace Tamberlyn.AssetGen.Drawing;

internal sealed class CircleShape(Vec centre, double radius) : Shape
{
    public override Bounds Bounds => new(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);

    public override double Distance(double x, double y) => new Vec(x - centre.X, y - centre.Y).Length - radius;
}
