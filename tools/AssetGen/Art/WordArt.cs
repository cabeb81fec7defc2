using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>
/// Display words for the run's judgements: the stroke font set thick and leant forward, with a dark outline, a light
/// rim, a top-to-bottom gradient, a gloss, a glow of its own colour behind and a drop shadow.
/// </summary>
internal static class WordArt
{
    /// <summary>The room around the letters for outline, rim, glow and the lean.</summary>
    public const int Margin = 34;

    private const double Lean = 0.14;

    /// <summary>The canvas width a word needs at this size.</summary>
    public static int Width(string word, double capHeight, double weight) =>
        (int)Math.Ceiling(StrokeFont.Measure(word, capHeight, weight) + (capHeight * Lean) + (2 * Margin));

    public static int Height(double capHeight) => (int)Math.Ceiling(capHeight + (2 * Margin));

    /// <summary>
    /// The word centred across the canvas (and down it, unless <paramref name="centreY"/> says where), coloured from
    /// <paramref name="top"/> to <paramref name="bottom"/>.
    /// </summary>
    public static void Draw(Canvas c, string word, double capHeight, double weight, Rgba top, Rgba bottom, Rgba outline, double? centreY = null)
    {
        var cy = centreY ?? (c.Height / 2.0);
        var text = StrokeFont.Centred(word, c.Width / 2.0, cy, capHeight, weight).Slant(Lean, cy);
        var (y0, y1) = (cy - (capHeight / 2.0), cy + (capHeight / 2.0));
        c.Glow(text.Grow(weight * 0.6), Margin * 0.8, bottom.WithAlpha(0.35));
        c.Shadow(text.Grow(weight * 0.55), 0, 5, 8, Rgba.Black.WithAlpha(0.45));
        c.Fill(text.Grow(weight * 0.55), outline);
        c.Fill(text.Grow(weight * 0.22), Paint.Vertical(y0, y1, (0.0, top.Lighter(0.6)), (1.0, bottom.Lighter(0.35))));
        c.Fill(text, Paint.Vertical(y0, y1, (0.0, top), (0.45, Rgba.Mix(top, bottom, 0.35)), (1.0, bottom)));
        c.Fill(text.Grow(-weight * 0.18) & Shape.Above(cy - (capHeight * 0.08)), Rgba.White.WithAlpha(0.35));
        c.Bevel(text, weight * 0.4, Rgba.White.WithAlpha(0.5), bottom.Darker(0.45).WithAlpha(0.45));
    }
}
