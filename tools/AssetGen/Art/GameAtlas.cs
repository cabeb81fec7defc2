/*
 * Defines the sprites of the run screen: five judgement words and the full and empty hearts and
 * stars. Each word's canvas is measured by WordArt from the same text, cap height and weight that
 * its method later draws with, so both places must change together. The sparkles are placed from
 * the canvas edges and follow a change in width.
 */
using Tamberlyn.AssetGen.Atlases;
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>
/// "Game": the run screen's judgement words (each its own colour: grey, green, blue, purple, fire) and its heart and
/// star marks.
/// </summary>
internal static class GameAtlas
{
    /// <summary>
    /// Letter height and stroke weight of the four shorter words, used for measuring as well as
    /// drawing.
    /// </summary>
    private const double Cap = 64;
    private const double Weight = 18;
    /// <summary>
    /// Smaller letters for UNBELIEVABLE, which would otherwise be far wider than the rest. Its
    /// canvas still uses Tall, so the plain words share one height.
    /// </summary>
    private const double LongCap = 50;
    private const double LongWeight = 15;

    /// <summary>
    /// Extra canvas height above the word FEVER, leaving room for the flames.
    /// </summary>
    private const int FlameRise = 44;

    /// <summary>
    /// Must stay above Drawing: static initialisers run in textual order, and the table would
    /// otherwise read a height of 0.
    /// </summary>
    private static readonly int Tall = WordArt.Height(Cap);

    public static AtlasDrawing Drawing { get; } = new("Game")
    {
        { "Miss", WordArt.Width("MISS", Cap, Weight), Tall, Miss },
        { "Great", WordArt.Width("GREAT", Cap, Weight), Tall, Great },
        { "Perfect", WordArt.Width("PERFECT", Cap, Weight), Tall, Perfect },
        { "Unbelievable", WordArt.Width("UNBELIEVABLE", LongCap, LongWeight), Tall, Unbelievable },
        { "Fever", WordArt.Width("FEVER", Cap, Weight) + 20, Tall + FlameRise, Fever },
        { "G_003_ImaHeart_001a", 72, 72, c => Icons.HeartEmpty(c, 36, 36, 62) },
        { "G_003_ImaHeart_001b", 72, 72, c => Icons.Heart(c, 36, 36, 62) },
        { "G_006_ImaStar_001a", 80, 80, c => Icons.Star(c, 40, 40, 35) },
        { "G_006_ImaStar_001b", 80, 80, c => Icons.StarEmpty(c, 40, 40, 35) },
    };

    /// <summary>Grey and plain: the word that nobody wants.</summary>
    private static void Miss(Canvas c) =>
        WordArt.Draw(c, "MISS", Cap, Weight, Rgba.Hex("#F4F3FA"), Rgba.Hex("#9C99B3"), Rgba.Hex("#3B3852"));

    /// <summary>
    /// The sparkle is drawn after the word so that it lies on top of the letters.
    /// </summary>
    private static void Great(Canvas c)
    {
        WordArt.Draw(c, "GREAT", Cap, Weight, Rgba.Hex("#E4FFA6"), Rgba.Hex("#2FBF4A"), Rgba.Hex("#0E5128"));
        Icons.Sparkle(c, c.Width - 30, 26, 14, Rgba.White);
    }

    private static void Perfect(Canvas c)
    {
        WordArt.Draw(c, "PERFECT", Cap, Weight, Rgba.Hex("#DDF8FF"), Rgba.Hex("#2E86FF"), Rgba.Hex("#10357F"));
        Icons.Sparkle(c, 30, c.Height - 30, 12, Rgba.White);
        Icons.Sparkle(c, c.Width - 28, 24, 16, Rgba.White);
    }

    private static void Unbelievable(Canvas c)
    {
        WordArt.Draw(c, "UNBELIEVABLE", LongCap, LongWeight, Rgba.Hex("#FFE0FF"), Rgba.Hex("#9646FF"), Rgba.Hex("#36126B"));
        Icons.Sparkle(c, 26, 28, 13, Palette.Gold.Lighter(0.4));
        Icons.Sparkle(c, c.Width - 26, c.Height - 28, 13, Palette.Gold.Lighter(0.4));
        Icons.Sparkle(c, c.Width - 60, 20, 9, Rgba.White);
    }

    /// <summary>The word in flames: tongues of fire rise behind hot letters.</summary>
    private static void Fever(Canvas c)
    {
        // Centres the word in the lowest Tall units of the canvas, so the whole FlameRise stays
        // free above it.
        var centre = c.Height - (Tall / 2.0);
        var baseline = centre + (Cap / 2.0);
        // Nine tongues stand evenly spaced, from x = 40 to 40 short of the right edge, and merge
        // into one shape so that glow and gradient treat them as a single fire.
        var flames = Shape.Union(Enumerable.Range(0, 9).Select(i =>
        {
            var x = 40 + (i * (c.Width - 80) / 8.0);
            // The remainder gives an uneven but repeatable flicker, and the last term lowers the
            // outer tongues. For i = 0 the height is 92 + 0 - 24 = 68; for i = 4 it is 92 + 27 - 0
            // = 119, the tallest.
            var height = 92 + ((i * 37 % 5) * 9) - (Math.Abs(i - 4) * 6);
            // Even tongues lean 8 to the right, odd ones 8 to the left.
            var lean = (i % 2 == 0 ? 1 : -1) * 8;
            // The outline climbs from the left foot to the leaning tip and returns to the right
            // foot, 44 wide at the baseline.
            return new PathBuilder(x - 22, baseline)
                .CubicTo(x - 26, baseline - (height * 0.5), x + lean - 6, baseline - (height * 0.7), x + lean, baseline - height)
                .CubicTo(x + lean + 10, baseline - (height * 0.6), x + 26, baseline - (height * 0.45), x + 22, baseline)
                .Fill();
        }));
        c.Glow(flames, 14, Palette.Orange.WithAlpha(0.5));
        // The gradient starts 130 above the baseline, just over the tallest tongue.
        c.Fill(flames, Paint.Vertical(baseline - 130, baseline, (0.0, Rgba.Hex("#FFE066")), (0.45, Rgba.Hex("#FF8A1E")), (1.0, Rgba.Hex("#E8321B"))));
        // A paler core, shrunk by 8 and moved down by 8, leaves the darker fire visible as a
        // border, widest at the tips.
        c.Fill(flames.Grow(-8).Move(0, 8), Paint.Vertical(baseline - 120, baseline, (0.0, Rgba.Hex("#FFF6B0").WithAlpha(0.9)), (1.0, Rgba.Hex("#FFB13B").WithAlpha(0.3))));
        // Passing centre puts the letters at the same height the flames were built on.
        WordArt.Draw(c, "FEVER", Cap, Weight, Rgba.Hex("#FFF8B0"), Rgba.Hex("#FF4A1C"), Rgba.Hex("#5E1200"), centre);
    }
}
