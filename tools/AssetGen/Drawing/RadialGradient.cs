namespace Tamberlyn.AssetGen.Drawing;

/// <summary>Colours by distance from the centre, reaching stop 1 on an ellipse of radii rx and ry.</summary>
internal sealed class RadialGradient(double cx, double cy, double rx, double ry, GradientStops stops) : Paint
{
    public override Premultiplied At(double x, double y)
    {
        var ux = (x - cx) / rx;
        var uy = (y - cy) / ry;
        return stops.At(Math.Sqrt((ux * ux) + (uy * uy)));
    }
}
