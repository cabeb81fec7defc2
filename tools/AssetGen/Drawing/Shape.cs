namespace Tamberlyn.AssetGen.Drawing;

/// <summary>
/// A filled region given by its signed distance (pixels, negative inside). Distances give anti-aliased edges, outlines,
/// soft shadows and glows from one description, and shapes combine by operators: <c>a + b</c> joins, <c>a - b</c>
/// cuts b out of a, <c>a &amp; b</c> keeps what both cover.
/// </summary>
internal abstract class Shape
{
    /// <summary>A box outside of which the shape has no pixels.</summary>
    public abstract Bounds Bounds { get; }

    public abstract double Distance(double x, double y);

    public static Shape operator +(Shape a, Shape b) => new UnionShape([a, b]);

    public static Shape operator -(Shape a, Shape b) => new CutShape(a, b);

    public static Shape operator &(Shape a, Shape b) => new IntersectionShape(a, b);

    public static Shape Circle(double cx, double cy, double radius) => new CircleShape(new Vec(cx, cy), radius);

    public static Shape Ellipse(double cx, double cy, double rx, double ry) => new EllipseShape(new Vec(cx, cy), rx, ry);

    /// <summary>A rectangle from its top-left corner and size, with rounded corners.</summary>
    public static Shape Rect(double x, double y, double width, double height, double radius = 0.0) =>
        new RoundedBoxShape(new Vec(x + (width / 2.0), y + (height / 2.0)), width / 2.0, height / 2.0, radius);

    /// <summary>A rectangle with fully round ends.</summary>
    public static Shape Pill(double x, double y, double width, double height) => Rect(x, y, width, height, Math.Min(width, height) / 2.0);

    public static Shape Polygon(params IEnumerable<Vec> points) => new PolygonShape([.. points]);

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up (turned by the rotation).</summary>
    public static Shape Star(double cx, double cy, double outer, double inner, int points = 5, double rotationDegrees = 0.0)
    {
        var centre = new Vec(cx, cy);
        return Polygon(Enumerable.Range(0, points * 2)
            .Select(i => centre.Polar(rotationDegrees - 90.0 + (180.0 * i / points), i % 2 == 0 ? outer : inner)));
    }

    /// <summary>A straight stroke with round ends.</summary>
    public static Shape Line(double x0, double y0, double x1, double y1, double width) =>
        new SegmentShape(new Vec(x0, y0), new Vec(x1, y1), width / 2.0, width / 2.0);

    /// <summary>A stroke whose width changes evenly from one end to the other.</summary>
    public static Shape Taper(Vec from, Vec to, double fromWidth, double toWidth) => new SegmentShape(from, to, fromWidth / 2.0, toWidth / 2.0);

    /// <summary>Round-ended strokes through the points in turn.</summary>
    public static Shape Polyline(double width, params IReadOnlyList<Vec> points)
    {
        if (points.Count < 2)
        {
            throw new ArgumentException("a line needs two points", nameof(points));
        }

        return new UnionShape([.. points.Zip(points.Skip(1), (a, b) => new SegmentShape(a, b, width / 2.0, width / 2.0))]);
    }

    /// <summary>A stroke along a circle from one angle to another (degrees, clockwise from the right).</summary>
    public static Shape Arc(double cx, double cy, double radius, double fromDegrees, double toDegrees, double width)
    {
        var steps = Math.Max(4, (int)Math.Ceiling(Math.Abs(toDegrees - fromDegrees) / 6.0));
        var centre = new Vec(cx, cy);
        return Polyline(width, [.. Enumerable.Range(0, steps + 1).Select(i => centre.Polar(fromDegrees + ((toDegrees - fromDegrees) * i / steps), radius))]);
    }

    /// <summary>A heart <paramref name="width"/> wide, centred on the point.</summary>
    public static Shape Heart(double cx, double cy, double width) => new HeartShape(new Vec(cx, cy), width);

    /// <summary>Everything on the side of the line through the point that the normal points away from.</summary>
    public static Shape HalfPlane(Vec point, Vec outwardNormal) => new HalfPlaneShape(point, outwardNormal);

    /// <summary>Everything above the row y (the screen's up).</summary>
    public static Shape Above(double y) => HalfPlane(new Vec(0.0, y), new Vec(0.0, 1.0));

    public static Shape Below(double y) => HalfPlane(new Vec(0.0, y), new Vec(0.0, -1.0));

    public static Shape RightOf(double x) => HalfPlane(new Vec(x, 0.0), new Vec(-1.0, 0.0));

    public static Shape Union(params IEnumerable<Shape> shapes) => new UnionShape([.. shapes]);

    /// <summary>Joined with a rounded fillet of about <paramref name="blend"/> pixels where the two meet.</summary>
    public Shape Blend(Shape other, double blend) => new BlendShape(this, other, blend);

    /// <summary>A band of the given width centred on the edge.</summary>
    public Shape Outline(double width) => new OutlineShape(this, width / 2.0);

    /// <summary>Pushed out by the distance (in by a negative one), rounding the corners it passes.</summary>
    public Shape Grow(double by) => new GrownShape(this, by);

    public Shape Move(double dx, double dy) => new TransformedShape(this, Affine.Translation(dx, dy));

    public Shape Rotate(double degrees, double cx, double cy) => new TransformedShape(this, Affine.Rotation(degrees, cx, cy));

    /// <summary>Leant like italics: each row moves right by <paramref name="factor"/> times its height above the row y.</summary>
    public Shape Slant(double factor, double y) => new TransformedShape(this, new Affine(1.0, -factor, factor * y, 0.0, 1.0, 0.0));

    /// <summary>Mirrored left to right about the column x.</summary>
    public Shape FlipX(double x) => new TransformedShape(this, Affine.Scaling(-1.0, 1.0, x, 0.0));
}
