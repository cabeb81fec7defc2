using System.Globalization;

namespace Tamberlyn.AssetGen.Drawing;

/// <summary>
/// A colour as the drawings name it: channels 0–1 with straight (not premultiplied) alpha. Mixing goes through
/// premultiplied values, so a fade to transparent never picks up the hue of the transparent end.
/// </summary>
internal readonly record struct Rgba(double R, double G, double B, double A = 1.0)
{
    public static Rgba White { get; } = new(1.0, 1.0, 1.0);

    public static Rgba Black { get; } = new(0.0, 0.0, 0.0);

    public static Rgba Transparent { get; } = new(0.0, 0.0, 0.0, 0.0);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            throw new ArgumentException($"\"{hex}\" is not #RRGGBB or #RRGGBBAA", nameof(hex));
        }

        if (digits.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        return new Rgba(Channel(value >> 24), Channel(value >> 16), Channel(value >> 8), Channel(value));

        static double Channel(uint bits) => (bits & 0xFF) / 255.0;
    }

    /// <summary>A neutral grey: the tint of the renderer multiplies it, so 1 is the tint itself and 0.8 a shade of it.</summary>
    public static Rgba Grey(double value, double alpha = 1.0) => new(value, value, value, alpha);

    public Rgba WithAlpha(double alpha) => this with { A = alpha };

    /// <summary>Towards white by t (0–1), alpha kept.</summary>
    public Rgba Lighter(double t) => Mix(this, White.WithAlpha(A), t);

    /// <summary>Towards black by t (0–1), alpha kept.</summary>
    public Rgba Darker(double t) => Mix(this, Black.WithAlpha(A), t);

    public static Rgba Mix(Rgba from, Rgba to, double t) => Premultiplied.Mix(from.Premultiply(), to.Premultiply(), t).Straight();

    public Premultiplied Premultiply() => new(R * A, G * A, B * A, A);
}
