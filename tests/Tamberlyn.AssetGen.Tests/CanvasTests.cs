/*
 * Draws simple shapes on small canvases and checks the resulting pixels against values that follow
 * from geometry or blending arithmetic, so no reference pictures are needed. Canvas pixels are
 * read as premultiplied fractions through the indexer, while ToImage yields straight-alpha bytes,
 * and the tests check both forms. Each test builds its own canvases and shares no state. Near and
 * Close supply the tolerances for comparing colours, and Alphas flattens a canvas into its alpha
 * values.
 */
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Tests;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(20.0, 30.0, 12.0)]
    [InlineData(32.3, 31.7, 25.5)]
    public void A_filled_circle_covers_its_area_with_soft_edge_pixels(double cx, double cy, double r)
    {
        var c = new Canvas(64, 64);
        c.Fill(Shape.Circle(cx, cy, r), Rgba.White);

        // With opaque white each alpha equals the pixel's coverage, so the sum is the area: about
        // 452.4 for radius 12, give or take 2.3. A hard-edged circle could come that close too,
        // hence the separate search for partial alphas.
        var alphas = Alphas(c).ToList();

        Assert.Equal(Math.PI * r * r, alphas.Sum(), tolerance: Math.PI * r * r * 0.005);
        Assert.Contains(alphas, a => a is > 0.05 and < 0.95);
    }

    /// <summary>A drawing made in its own units at a zoom is the same picture as the drawing made twice as large.</summary>
    [Theory]
    [InlineData("fill")]
    [InlineData("soft")]
    [InlineData("glow")]
    [InlineData("inner shade")]
    [InlineData("bevel")]
    public void A_zoomed_drawing_is_the_drawing_made_at_that_size(string operation)
    {
        // Lengths as well as positions are multiplied by the scale, including blur, glow and bevel
        // widths. Each InlineData name needs a case here, because two blank canvases would compare
        // equal.
        void Draw(Canvas c, double x, double y, double scale)
        {
            var shape = Shape.Circle(x, y, 9 * scale);
            switch (operation)
            {
                case "fill": c.Fill(shape, Paint.Vertical(y - (9 * scale), y + (9 * scale), (0.0, Rgba.White), (1.0, Rgba.Hex("#3366FF")))); break;
                case "soft": c.Soft(shape, 4 * scale, Rgba.White); break;
                case "glow": c.Glow(shape, 3 * scale, Rgba.White); break;
                case "inner shade": c.InnerShade(shape, 3 * scale, Rgba.White); break;
                case "bevel": c.Bevel(shape, 3 * scale, Rgba.White, Rgba.Hex("#000000")); break;
            }
        }

        // A unit coordinate lands on origin plus zoom times itself: 3 + 2 × 10 = 23 and 5 + 2 × 10
        // = 25, the centre used for the large drawing.
        var zoomed = new Canvas(48, 48) { Zoom = 2.0, Origin = new Vec(3, 5) };
        Draw(zoomed, 10, 10, 1.0);
        var large = new Canvas(48, 48);
        Draw(large, 23, 25, 2.0);

        for (var y = 0; y < 48; y++)
        {
            for (var x = 0; x < 48; x++)
            {
                Assert.True(Near(zoomed[x, y], large[x, y]), $"pixel ({x}, {y}): {zoomed[x, y]} zoomed, {large[x, y]} drawn large");
            }
        }
    }

    [Fact]
    public void A_cut_leaves_the_hole_empty()
    {
        var c = new Canvas(40, 40);
        c.Fill(Shape.Circle(20, 20, 16) - Shape.Circle(20, 20, 8), Rgba.White);

        Assert.Equal(0.0, c[20, 20].A);
        // The centre of this pixel lies about 12.5 from the circles' centre, well inside the ring
        // between 8 and 16, so it is fully covered.
        Assert.Equal(1.0, c[20, 7].A, precision: 6);
        Assert.Equal(0.0, c[1, 1].A);
    }

    [Fact]
    public void Painting_blends_source_over_in_premultiplied_colour()
    {
        var c = new Canvas(4, 4);
        c.Fill(Shape.Rect(0, 0, 4, 4), Rgba.Hex("#0000FF"));
        c.Fill(Shape.Rect(0, 0, 4, 4), Rgba.Hex("#FF000080"));

        var p = c[1, 1];

        // Hex alpha 80 is 128 of 255. Red over opaque blue leaves blue the remaining 127/255, and
        // the alpha stays 1.
        var half = 128 / 255.0;
        Assert.Equal((half, 0.0, 1.0 - half, 1.0), (p.R, p.G, p.B, p.A), new Close(1e-6));
    }

    [Fact]
    public void A_fade_to_transparent_keeps_its_colour()
    {
        var paint = Paint.Linear(0, 0, 10, 0, (0.0, Rgba.White), (1.0, Rgba.Transparent));

        // Halfway, the premultiplied stops mix to 0.5 in every channel; dividing by alpha gives
        // white again, not grey.
        var middle = paint.At(5, 0).Straight();

        Assert.Equal((1.0, 1.0, 1.0, 0.5), (middle.R, middle.G, middle.B, middle.A), new Close(1e-9));
        // A point before the first stop takes that stop's colour, and y has no effect on a
        // horizontal gradient.
        Assert.Equal(Rgba.White.Premultiply(), paint.At(-3, 7));
    }

    [Fact]
    public void The_finished_picture_has_straight_alpha()
    {
        var c = new Canvas(2, 2);
        c.Fill(Shape.Rect(0, 0, 2, 2), Rgba.Hex("#00FF0080"));

        Assert.Equal(new byte[] { 0, 255, 0, 128 }, c.ToImage().Pixel(1, 1).ToArray());
    }

    /// <summary>
    /// The square covers pixels 3 and 4 on both axes. Pixel (2, 2) is one step away and (1, 4) two,
    /// so both take the colour at alpha 0; (0, 0) is three away and stays zero. Without such a
    /// border, filtered sampling could mix black into the edges.
    /// </summary>
    [Fact]
    public void Transparent_pixels_near_a_shape_take_its_colour_two_pixels_deep()
    {
        var c = new Canvas(8, 8);
        c.Fill(Shape.Rect(3, 3, 2, 2), Rgba.Hex("#FF8000"));

        var image = c.ToImage();

        Assert.Equal(new byte[] { 255, 128, 0, 255 }, image.Pixel(3, 3).ToArray());
        Assert.Equal(new byte[] { 255, 128, 0, 0 }, image.Pixel(2, 2).ToArray());
        Assert.Equal(new byte[] { 255, 128, 0, 0 }, image.Pixel(1, 4).ToArray());
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, image.Pixel(0, 0).ToArray());
    }

    [Fact]
    public void A_glow_fades_out_beyond_the_edge_and_an_inner_shade_fades_in_from_it()
    {
        var glow = new Canvas(60, 20);
        glow.Glow(Shape.Rect(0, 0, 10, 20), 20, Rgba.White);
        var shade = new Canvas(60, 20);
        shade.InnerShade(Shape.Rect(0, 0, 60, 20), 8, Rgba.White);

        // The glow's shape ends at x = 10, so x = 40 lies beyond its reach of 20. Row 10 of the
        // shade is more than 8 from both the top and bottom edges.
        Assert.Equal(1.0, glow[5, 10].A, precision: 6);
        Assert.True(glow[12, 10].A > glow[20, 10].A && glow[20, 10].A > 0);
        Assert.Equal(0.0, glow[40, 10].A);
        Assert.True(shade[30, 0].A > shade[30, 3].A && shade[30, 3].A > 0);
        Assert.Equal(0.0, shade[30, 10].A);
    }

    /// <summary>
    /// The tolerance is far below one byte step, 1/255 or about 0.004, yet leaves room for rounding
    /// differences between the two coordinate routes.
    /// </summary>
    private static bool Near(Premultiplied a, Premultiplied b) =>
        Math.Abs(a.R - b.R) < 1e-4 && Math.Abs(a.G - b.G) < 1e-4 && Math.Abs(a.B - b.B) < 1e-4 && Math.Abs(a.A - b.A) < 1e-4;

    private static IEnumerable<double> Alphas(Canvas c)
    {
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                yield return c[x, y].A;
            }
        }
    }

    /// <summary>Compares tuples of numbers within a tolerance.</summary>
    private sealed class Close(double tolerance) : IEqualityComparer<(double, double, double, double)>
    {
        public bool Equals((double, double, double, double) a, (double, double, double, double) b) =>
            Math.Abs(a.Item1 - b.Item1) <= tolerance && Math.Abs(a.Item2 - b.Item2) <= tolerance
            && Math.Abs(a.Item3 - b.Item3) <= tolerance && Math.Abs(a.Item4 - b.Item4) <= tolerance;

        /// <summary>
        /// Values within a tolerance count as equal, so they must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode((double, double, double, double) obj) => 0;
    }
}
