/*
 * Paints through simulated taps and direct mouse moves, then reads the surface and the saved
 * picture back. Each test case gets a fresh fixture, so stamp counts start from zero. The screen
 * is 200 by 300 so that swapped width and height would show.
 */
using System.Numerics;
using Tamberlyn.Authoring;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Imaging;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Authoring;

public sealed class PaintManagerTests : IDisposable
{
    private readonly GameFixture fx = new(screenWidth: 200, screenHeight: 300);

    public void Dispose() => fx.Dispose();

    private static PaintManager Paint => PaintManager.Instance;

    private string Saved => Path.Combine(fx.Context.Paths.PersistentData, "1.png");

    [Fact]
    public void A_tap_leaves_one_stamp_and_the_next_stroke_does_not_join_it()
    {
        Paint.StartUp();
        fx.Host.Tap(new Vector2(50, 60));
        Assert.Equal(1, Paint.StampCount);
        Assert.True(Paint.Surface.GetPixel(50, 60).A > 0.9f);
        Assert.Equal(0f, Paint.Surface.GetPixel(50, 100).A);

        // The point (100, 60) lies halfway between the taps and would be painted if the second
        // stroke were joined to the first.
        fx.Host.Tap(new Vector2(150, 60));
        Assert.Equal(2, Paint.StampCount);
        Assert.Equal(0f, Paint.Surface.GetPixel(100, 60).A);
    }

    /// <summary>
    /// A move of 10 pixels is filled from start to end with both ends stamped, hence 11. A move of
    /// one pixel or less gets a single stamp.
    /// </summary>
    [Theory]
    [InlineData(10f, 11)]
    [InlineData(1f, 1)]
    [InlineData(0.5f, 1)]
    public void A_move_between_frames_fills_the_gap_a_pixel_apart(float move, int stamps)
    {
        Paint.OnMouseMove(new Vector3(20, 20, 0));
        var before = Paint.StampCount;
        Paint.OnMouseMove(new Vector3(20 + move, 20, 0));
        Assert.Equal(stamps, Paint.StampCount - before);
    }

    [Fact]
    public void Stamps_carry_the_brush_colour_at_the_brush_scale()
    {
        Paint.brushColorType = PaintManager.BrushColor.red;
        Paint.OnMouseMove(new Vector3(100, 100, 0));
        var centre = Paint.Surface.GetPixel(100, 100);
        Assert.Equal((1f, 0f, 0f), (centre.R, centre.G, centre.B));
        // The stamp reaches 6 pixels from its centre but not 9, which bounds the scaled brush.
        Assert.True(Paint.Surface.GetPixel(106, 100).A > 0f);
        Assert.Equal(0f, Paint.Surface.GetPixel(109, 100).A);
    }

    [Fact]
    public void Space_saves_the_surface_as_a_png_and_a_second_save_replaces_it()
    {
        Paint.StartUp();
        fx.Host.Tap(new Vector2(40, 40));
        fx.Host.PressKey(Key.Space);
        var first = PngReader.Read(Saved);
        Assert.Equal((200, 300), (first.Width, first.Height));
        // Four bytes a pixel, row by row: this is the alpha of the tapped point (40, 40).
        Assert.True(first.Rgba[((40 * 200) + 40) * 4 + 3] > 200);
        Assert.Contains("the picture was saved to " + Path.GetFullPath(Saved), fx.Log.Infos);

        fx.Host.Tap(new Vector2(120, 200));
        fx.Host.PressKey(Key.Space);
        var second = PngReader.Read(Saved);
        Assert.True(second.Rgba[((200 * 200) + 120) * 4 + 3] > 200);
        // The pattern also matches longer names that begin with 1.png, so a leftover from
        // replacing the file would be caught.
        Assert.Single(Directory.GetFiles(fx.Context.Paths.PersistentData, "1.png*"));
    }

    [Fact]
    public void The_png_encoder_round_trips_rgba_and_rgb()
    {
        var image = new RgbaImage(3, 2);
        for (var i = 0; i < image.Pixels.Length; i++)
        {
            image.Pixels[i] = (byte)(i * 10);
        }

        var file = Path.Combine(fx.TempRoot, "p.png");
        File.WriteAllBytes(file, image.EncodePng());
        Assert.Equal(image.Pixels, PngReader.Read(file).Rgba);

        // Three-channel input has no alpha, so it must read back as opaque.
        File.WriteAllBytes(file, PngFile.Encode(1, 1, [1, 2, 3], 3));
        Assert.Equal(new byte[] { 1, 2, 3, 255 }, PngReader.Read(file).Rgba);
    }
}
