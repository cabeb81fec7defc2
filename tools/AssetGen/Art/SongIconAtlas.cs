/*
 * Builds an atlas of song covers from a table of two colours and a symbol function per cover.
 * Build only registers a drawing delegate for each row; Cover does the painting later, when
 * AtlasBuilder calls the delegates. Those calls run in parallel, each on its own canvas, and Cover
 * only reads the shared table.
 */
using Tamberlyn.AssetGen.Atlases;
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>
/// "SongIcon": the covers of the songs, icon_01 … icon_20. One frame for all (a rounded square of a bright gradient
/// with soft circles, a white symbol and a few twinkles); each cover has its own colours and symbol.
/// </summary>
internal static class SongIconAtlas
{
    private const int Size = 200;
    private const double Middle = Size / 2.0;
    private const double MotifRadius = 56;

    /// <summary>
    /// A row's position sets its sprite name, so inserting a row renames the covers after it. Motif
    /// takes the centre x, the centre y and a radius.
    /// </summary>
    private static readonly (string From, string To, Func<double, double, double, Shape> Motif)[] Covers =
    [
        ("#FF7AB6", "#FF9F3B", Glyphs.Music),
        ("#FF5C7A", "#FFA3C8", (x, y, r) => Shape.Heart(x, y, r * 1.8)),
        ("#8E5CFF", "#4DA3FF", Icons.StarShape),
        ("#2B2E7A", "#9B5CFF", Motifs.Moon),
        ("#FFD45C", "#FF7A2E", Motifs.Sun),
        ("#3DC8FF", "#7B3DFF", Motifs.Bolt),
        ("#27C2B5", "#3C3F9E", Motifs.Planet),
        ("#5CE1FF", "#2E6BFF", Motifs.Waves),
        ("#FF9966", "#5B3C9E", Motifs.Mountains),
        ("#FFB3C7", "#FF7A8A", Motifs.Flower),
        ("#FFC94D", "#E0445E", Motifs.Crown),
        ("#7FE7FF", "#3279E8", Motifs.Gem),
        ("#FF9F3B", "#D63AAF", Motifs.Headphones),
        ("#C9A6FF", "#FF7AB6", Glyphs.Paw),
        ("#FFE05C", "#FF3D3D", Motifs.Flame),
        ("#BDEBFF", "#5C8DFF", Motifs.Snowflake),
        ("#4A2A8C", "#1E1240", Motifs.Vinyl),
        ("#3A3FB0", "#B84DFF", Motifs.Rocket),
        ("#9FB4D9", "#3D5FA8", Motifs.RainCloud),
        ("#45E0A0", "#1F8FA8", Motifs.Microphone),
    ];

    /// <summary>
    /// Must stay below Covers: static initialisers run in textual order, and Build reads
    /// Covers.Length, which would fail on null if this came first.
    /// </summary>
    public static AtlasDrawing Drawing { get; } = Build();

    private static AtlasDrawing Build()
    {
        var atlas = new AtlasDrawing("SongIcon");
        for (var i = 0; i < Covers.Length; i++)
        {
            // The lambda needs its own copy. It runs after the loop has ended, when a captured i
            // would equal Covers.Length and index past the table.
            var index = i;
            atlas.Add($"icon_{i + 1:00}", Size, Size, c => Cover(c, index));
        }

        return atlas;
    }

    private static void Cover(Canvas c, int index)
    {
        var (fromHex, toHex, motif) = Covers[index];
        var (from, to) = (Rgba.Hex(fromHex), Rgba.Hex(toHex));
        var frame = Shape.Rect(2, 2, Size - 4, Size - 4, 30);
        c.Fill(frame, Paint.Linear(0, 0, Size, Size, (0.0, from), (1.0, to)));

        // Soft circles and a band of light, placed by the cover's number so no two covers lie alike.
        var turn = index * 67.0;
        // Angles are in degrees. For index 1 the turn is 67, so the big circle sits at 22 degrees,
        // near (167, 127); its radius of 64 reaches past the frame, hence the clip.
        var centre = new Vec(Middle, Middle);
        var big = centre.Polar(turn - 45, 72);
        var small = centre.Polar(turn + 150, 82);
        c.Fill(frame & Shape.Circle(big.X, big.Y, 64), Rgba.White.WithAlpha(0.12));
        c.Fill(frame & Shape.Circle(small.X, small.Y, 40), Rgba.White.WithAlpha(0.09));
        // Longer than the canvas is wide, so the band's ends stay out of sight once it is turned
        // and clipped.
        c.Fill(frame & Shape.Rect(-40, 60, 280, 26).Rotate(-35, Middle, Middle), Rgba.White.WithAlpha(0.07));

        var symbol = motif(Middle, Middle + 4, MotifRadius);
        var b = symbol.Bounds;
        c.Shadow(symbol, 0, 6, 14, to.Darker(0.6).WithAlpha(0.55));
        c.Fill(symbol, Paint.Vertical(b.MinY, b.MaxY, (0.0, Rgba.White), (1.0, Rgba.Mix(Rgba.White, from, 0.25))));
        c.Bevel(symbol, 6, Rgba.White.WithAlpha(0.7), to.Darker(0.3).WithAlpha(0.35));

        var first = centre.Polar(turn + 20, 74);
        var second = centre.Polar(turn + 230, 70);
        Icons.Sparkle(c, first.X, first.Y, 13, Rgba.White);
        Icons.Sparkle(c, second.X, second.Y, 8, Rgba.White.WithAlpha(0.85));

        c.InnerShade(frame, 18, to.Darker(0.5).WithAlpha(0.4));
        c.Stroke(frame.Grow(-5), 2, Rgba.White.WithAlpha(0.3));
    }
}
