namespace Tamberlyn.AssetGen.Drawing;

/// <summary>Any simple polygon, convex or not: the distance to the nearest edge, signed by the crossing rule.</summary>
internal sealed class PolygonShape : Shape
{
    private readonly Vec[] points;

    public PolygonShape(Vec[] points)
    {
        // A repeated point (a traced figure that ends where it began) would be an edge of no length.
        var distinct = points.Where((p, i) => p != points[(i + 1) % points.Length]).ToArray();
        if (distinct.Length < 3)
        {
            throw new ArgumentException("a polygon needs three different points", nameof(points));
        }

        this.points = distinct;
        Bounds = Bounds.Around(points);
    }

    public override Bounds Bounds { get; }

    public override double Distance(double x, double y)
    {
        var p = new Vec(x, y);
        var nearest = double.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var a = points[j];
            var b = points[i];
            var edge = b - a;
            var toP = p - a;
            var t = Math.Clamp(Vec.Dot(toP, edge) / Vec.Dot(edge, edge), 0.0, 1.0);
            var off = toP - (edge * t);
            nearest = Math.Min(nearest, Vec.Dot(off, off));
            if ((a.Y > y) != (b.Y > y) && x < a.X + ((y - a.Y) * edge.X / edge.Y))
            {
                inside = !inside;
            }
        }

        var distance = Math.Sqrt(nearest);
        return inside ? -distance : distance;
    }
}
