namespace Tamberlyn.AssetGen.Drawing;

/// <summary>A point or direction of a drawing, in pixels with y down.</summary>
internal readonly record struct Vec(double X, double Y)
{
    public static Vec operator +(Vec a, Vec b) => new(a.X + b.X, a.Y + b.Y);

    public static Vec operator -(Vec a, Vec b) => new(a.X - b.X, a.Y - b.Y);

    public static Vec operator *(Vec a, double s) => new(a.X * s, a.Y * s);

    public double Length => Math.Sqrt(Dot(this, this));

    public static double Dot(Vec a, Vec b) => (a.X * b.X) + (a.Y * b.Y);

    /// <summary>The point at an angle (degrees, clockwise from the right since y is down) and a distance from this one.</summary>
    public Vec Polar(double degrees, double distance) => new(X + (Trig.Cos(degrees) * distance), Y + (Trig.Sin(degrees) * distance));
}
