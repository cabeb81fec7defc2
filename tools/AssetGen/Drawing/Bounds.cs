namespace Tamberlyn.AssetGen.Drawing;

/// <summary>An axis-aligned box that holds a shape: only its inside is painted.</summary>
internal readonly record struct Bounds(double MinX, double MinY, double MaxX, double MaxY)
{
    /// <summary>The bounds of shapes with no edge on some side (a half plane); a canvas clips them to itself.</summary>
    public static Bounds Everything { get; } = new(-1e9, -1e9, 1e9, 1e9);

    public Bounds Grow(double by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);

    public Bounds Union(Bounds other) => new(Math.Min(MinX, other.MinX), Math.Min(MinY, other.MinY), Math.Max(MaxX, other.MaxX), Math.Max(MaxY, other.MaxY));

    public Bounds Intersect(Bounds other) => new(Math.Max(MinX, other.MinX), Math.Max(MinY, other.MinY), Math.Min(MaxX, other.MaxX), Math.Min(MaxY, other.MaxY));

    /// <summary>
    /// The signed distance from a point to the box (negative inside). A shape that lies within the box is never
    /// nearer than this, inside or out: the bound by which a union skips its far parts.
    /// </summary>
    public double Distance(double x, double y)
    {
        var qx = Math.Max(MinX - x, x - MaxX);
        var qy = Math.Max(MinY - y, y - MaxY);
        var outside = new Vec(Math.Max(qx, 0.0), Math.Max(qy, 0.0)).Length;
        return outside + Math.Min(Math.Max(qx, qy), 0.0);
    }

    public Vec Centre => new((MinX + MaxX) / 2.0, (MinY + MaxY) / 2.0);

    public static Bounds Around(IEnumerable<Vec> points)
    {
        var list = points.ToList();
        return new Bounds(list.Min(p => p.X), list.Min(p => p.Y), list.Max(p => p.X), list.Max(p => p.Y));
    }
}
