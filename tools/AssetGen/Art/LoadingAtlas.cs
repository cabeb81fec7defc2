using Tamberlyn.AssetGen.Atlases;
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>"Loading": the running cat in two poses, the glow behind the title and a paw print.</summary>
internal static class LoadingAtlas
{
    public static AtlasDrawing Drawing { get; } = new("Loading")
    {
        { "Cat", 160, 120, RunningCat.DrawStretched },
        { "Cat2", 160, 120, RunningCat.DrawGathered },
        { "Logo", 640, 320, Logo },
        { "Paw", 96, 96, c => Style.Toon(c, Glyphs.Paw(48, 50, 40), Palette.Orange) },
    };

    /// <summary>A warm light for the title to sit on: a gold haze with rays and a scatter of twinkles.</summary>
    private static void Logo(Canvas c)
    {
        var (cx, cy) = (c.Width / 2.0, c.Height / 2.0);
        var haze = Shape.Ellipse(cx, cy, (c.Width / 2.0) - 2, (c.Height / 2.0) - 2);
        c.Fill(haze, Paint.Oval(cx, cy, cx, cy, (0.0, Palette.Gold.WithAlpha(0.55)), (0.35, Palette.Orange.WithAlpha(0.3)), (1.0, Palette.Orange.WithAlpha(0.0))));
        var centre = new Vec(cx, cy);
        for (var i = 0; i < 16; i++)
        {
            var angle = (360.0 / 16 * i) + 5;
            var ray = Shape.Polygon(centre, centre.Polar(angle - 3.5, c.Width * 0.6), centre.Polar(angle + 3.5, c.Width * 0.6)) & haze;
            c.Fill(ray, Paint.Radial(cx, cy, c.Height * 0.5, (0.0, Rgba.White.WithAlpha(0.22)), (1.0, Rgba.White.WithAlpha(0.0))));
        }

        (double X, double Y, double R)[] twinkles = [(96, 88, 14), (548, 70, 18), (508, 248, 11), (140, 240, 16), (320, 36, 10), (40, 160, 8), (604, 170, 9)];
        foreach (var (x, y, r) in twinkles)
        {
            Icons.Sparkle(c, x, y, r, Palette.Gold.Lighter(0.5));
        }
    }
}
