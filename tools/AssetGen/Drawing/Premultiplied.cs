namespace Tamberlyn.AssetGen.Drawing;

/// <summary>A colour with its channels already multiplied by alpha: the form in which colours are blended and painted.</summary>
internal readonly record struct Premultiplied(double R, double G, double B, double A)
{
    public static Premultiplied Mix(Premultiplied from, Premultiplied to, double t) => new(
        from.R + ((to.R - from.R) * t),
        from.G + ((to.G - from.G) * t),
        from.B + ((to.B - from.B) * t),
        from.A + ((to.A - from.A) * t));

    public Premultiplied Times(double factor) => new(R * factor, G * factor, B * factor, A * factor);

    public Rgba Straight() => A <= 0.0 ? Rgba.Transparent : new Rgba(R / A, G / A, B / A, A);
}
