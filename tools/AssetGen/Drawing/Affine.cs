namespace Tamberlyn.AssetGen.Drawing;

/// <summary>
/// A 2D affine map x' = a x + b y + c, y' = d x + e y + f. Shapes keep the inverse to look points up and the smallest
/// scale to turn distances back into pixels.
/// </summary>
internal readonly record struct Affine(double A, double B, double C, double D, double E, double F)
{
    public static Affine Translation(double dx, double dy) => new(1.0, 0.0, dx, 0.0, 1.0, dy);

    public static Affine Rotation(double degrees, double cx, double cy)
    {
        var cos = Trig.Cos(degrees);
        var sin = Trig.Sin(degrees);
        return new Affine(cos, -sin, cx - (cos * cx) + (sin * cy), sin, cos, cy - (sin * cx) - (cos * cy));
    }

    public static Affine Scaling(double sx, double sy, double cx, double cy) => new(sx, 0.0, cx - (sx * cx), 0.0, sy, cy - (sy * cy));

    /// <summary>The smaller of the factors by which the map stretches lengths (exact for rotations, mirrors and scales).</summary>
    public double MinScale => Math.Min(Math.Sqrt((A * A) + (D * D)), Math.Sqrt((B * B) + (E * E)));

    public Vec Apply(Vec p) => new((A * p.X) + (B * p.Y) + C, (D * p.X) + (E * p.Y) + F);

    public Affine Inverse()
    {
        var det = (A * E) - (B * D);
        if (det == 0.0)
        {
            throw new InvalidOperationException("the map flattens the picture and has no inverse");
        }

        return new Affine(E / det, -B / det, ((B * F) - (C * E)) / det, -D / det, A / det, ((C * D) - (A * F)) / det);
    }
}
