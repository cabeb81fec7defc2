namespace Tamberlyn.AssetGen.Drawing;

/// <summary>
/// Sine and cosine by degrees from plain arithmetic. Math.Sin and Math.Cos come from the platform's C library and may
/// differ in the last bit between machines; the committed atlases must come out the same byte for byte everywhere.
/// </summary>
internal static class Trig
{
    public static double Sin(double degrees) => Cos(degrees - 90.0);

    public static double Cos(double degrees)
    {
        // Exact reduction to [0, 360), then to an angle within 45° of an axis.
        var a = degrees % 360.0;
        if (a < 0.0)
        {
            a += 360.0;
        }

        var quarter = Math.Floor((a + 45.0) / 90.0);
        var r = (a - (quarter * 90.0)) * (Math.PI / 180.0);
        return ((int)quarter & 3) switch
        {
            0 => CosSmall(r),
            1 => -SinSmall(r),
            2 => -CosSmall(r),
            _ => SinSmall(r),
        };
    }

    /// <summary>Taylor series, |r| ≤ π/4: the terms left out are below 1e-17.</summary>
    private static double SinSmall(double r)
    {
        var r2 = r * r;
        var sum = 0.0;
        var term = r;
        for (var n = 1; n <= 21; n += 2)
        {
            sum += term;
            term *= -r2 / ((n + 1) * (n + 2));
        }

        return sum;
    }

    private static double CosSmall(double r)
    {
        var r2 = r * r;
        var sum = 0.0;
        var term = 1.0;
        for (var n = 0; n <= 20; n += 2)
        {
            sum += term;
            term *= -r2 / ((n + 1) * (n + 2));
        }

        return sum;
    }
}
