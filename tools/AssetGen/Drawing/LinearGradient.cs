/*
 * Colours a point by projecting it onto the line between two end points and looking that position
 * up in the stops, so colour stays constant at right angles to the line.
 */
namespace Tamberlyn.AssetGen.Drawing;

internal sealed class LinearGradient : Paint
{
    private readonly double x0;
    private readonly double y0;
    private readonly double dx;
    private readonly double dy;
    private readonly GradientStops stops;

    public LinearGradient(double x0, double y0, double x1, double y1, GradientStops stops)
    {
        this.x0 = x0;
        this.y0 = y0;
        var lengthSquared = ((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0));
        if (lengthSquared <= 0.0)
        {
            throw new ArgumentException("a linear gradient needs two different end points");
        }

        // Scaled so that the dot product with (p - start) is the position 0..1 along the line.
        dx = (x1 - x0) / lengthSquared;
        dy = (y1 - y0) / lengthSquared;
        this.stops = stops;
    }

    /// <summary>
    /// From (10, 0) to (30, 0), dx is 20 / 400 = 0.05, so x = 20 gives 0.5; x = 40 gives 1.5, which
    /// the stops hold at their last colour.
    /// </summary>
    public override Premultiplied At(double x, double y) => stops.At(((x - x0) * dx) + ((y - y0) * dy));
}
