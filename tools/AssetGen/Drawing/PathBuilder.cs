namespace Tamberlyn.AssetGen.Drawing;

/// <summary>
/// A figure traced with straight and curved pieces (quadratic and cubic Béziers, each cut into short lines), then
/// closed into a polygon or drawn as a stroke: the way to draw tails, fins and flames.
/// </summary>
internal sealed class PathBuilder
{
    private const int CurveSteps = 16;
    private readonly List<Vec> points = [];

    public PathBuilder(double x, double y) => points.Add(new Vec(x, y));

    /// <summary>The traced points, curves already cut into lines.</summary>
    public IReadOnlyList<Vec> Points => points;

    private Vec Last => points[^1];

    public PathBuilder LineTo(double x, double y)
    {
        points.Add(new Vec(x, y));
        return this;
    }

    public PathBuilder QuadTo(double cx, double cy, double x, double y)
    {
        var p0 = Last;
        var c = new Vec(cx, cy);
        var p1 = new Vec(x, y);
        for (var i = 1; i <= CurveSteps; i++)
        {
            var t = (double)i / CurveSteps;
            var u = 1.0 - t;
            points.Add((p0 * (u * u)) + (c * (2.0 * u * t)) + (p1 * (t * t)));
        }

        return this;
    }

    public PathBuilder CubicTo(double c1x, double c1y, double c2x, double c2y, double x, double y)
    {
        var p0 = Last;
        var c1 = new Vec(c1x, c1y);
        var c2 = new Vec(c2x, c2y);
        var p1 = new Vec(x, y);
        for (var i = 1; i <= CurveSteps; i++)
        {
            var t = (double)i / CurveSteps;
            var u = 1.0 - t;
            points.Add((p0 * (u * u * u)) + (c1 * (3.0 * u * u * t)) + (c2 * (3.0 * u * t * t)) + (p1 * (t * t * t)));
        }

        return this;
    }

    /// <summary>The traced figure as a filled polygon (the last point joins the first).</summary>
    public Shape Fill() => Shape.Polygon(points);

    /// <summary>The traced line as a stroke that narrows (or widens) evenly along its length, for tails and flourishes.</summary>
    public Shape Taper(double fromWidth, double toWidth)
    {
        var lengths = new double[points.Count];
        for (var i = 1; i < points.Count; i++)
        {
            lengths[i] = lengths[i - 1] + (points[i] - points[i - 1]).Length;
        }

        var total = lengths[^1];
        return Shape.Union(Enumerable.Range(1, points.Count - 1).Select(i => Shape.Taper(
            points[i - 1],
            points[i],
            fromWidth + ((toWidth - fromWidth) * lengths[i - 1] / total),
            fromWidth + ((toWidth - fromWidth) * lengths[i] / total))));
    }
}
