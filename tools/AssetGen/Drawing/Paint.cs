namespace Tamberlyn.AssetGen.Drawing;

/// <summary>What fills a shape: the colour at each point of the picture (pixels, y down).</summary>
internal abstract class Paint
{
    public static implicit operator Paint(Rgba colour) => new SolidPaint(colour);

    /// <summary>The premultiplied colour at a point.</summary>
    public abstract Premultiplied At(double x, double y);

    /// <summary>Colours along the line from (x0, y0) to (x1, y1); beyond its ends the end colours go on.</summary>
    public static Paint Linear(double x0, double y0, double x1, double y1, params (double At, Rgba Colour)[] stops) =>
        new LinearGradient(x0, y0, x1, y1, new GradientStops(stops));

    /// <summary>Top-to-bottom colours over the rows y0..y1: the commonest gradient of the drawings.</summary>
    public static Paint Vertical(double y0, double y1, params (double At, Rgba Colour)[] stops) => Linear(0.0, y0, 0.0, y1, stops);

    /// <summary>Colours by distance from the centre, stop 1 at the radius.</summary>
    public static Paint Radial(double cx, double cy, double radius, params (double At, Rgba Colour)[] stops) =>
        new RadialGradient(cx, cy, radius, radius, new GradientStops(stops));

    /// <summary>A radial gradient squeezed to an ellipse, stop 1 on the ellipse of radii rx and ry.</summary>
    public static Paint Oval(double cx, double cy, double rx, double ry, params (double At, Rgba Colour)[] stops) =>
        new RadialGradient(cx, cy, rx, ry, new GradientStops(stops));
}
