/*
 * Encodes made-up pictures and reads them back with PngReader, whose own filter and chunk code
 * gives a second opinion on the encoder. CRCs are the exception: the reader uses the same Crc32 as
 * the library, so that is tested here against known values.
 */
using Tamberlyn.AssetGen.Imaging;

namespace Tamberlyn.AssetGen.Tests;

public sealed class PngEncoderTests
{
    /// <summary>Noise (no filter helps), gradients (sub, up, average and Paeth help) and a mix, with alpha all over.</summary>
    private static readonly string[] KindNames = ["noise", "gradient", "mixed"];

    public static TheoryData<string> Kinds() => [.. KindNames];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Decoding_gives_back_every_pixel_and_every_chunk_checks_out(string kind)
    {
        // Unequal, odd sides make swapped width and height or a wrong row length show up.
        var image = Picture(kind, 37, 23);

        var decoded = PngReader.Read(PngEncoder.Encode(image));

        Assert.Equal(["IHDR", "IDAT", "IEND"], decoded.Chunks);
        Assert.Equal((37, 23), (decoded.Image.Width, decoded.Image.Height));
        Assert.Equal(image.Pixels, decoded.Image.Pixels);
    }

    [Fact]
    public void Rows_get_different_filters_where_they_help()
    {
        // The filters of all three pictures are pooled, so no single picture has to use three
        // kinds.
        var filters = KindNames.SelectMany(kind => PngReader.Read(PngEncoder.Encode(Picture(kind, 64, 64))).Filters).ToHashSet();

        Assert.True(filters.Count >= 3, $"filters used: {string.Join(", ", filters)}");
    }

    [Fact]
    public void The_same_pixels_always_give_the_same_bytes()
    {
        // The picture is built twice, so equality rests on pixel values and not on a shared
        // object. The byte comparison of committed atlases depends on this.
        Assert.Equal(PngEncoder.Encode(Picture("mixed", 50, 40)), PngEncoder.Encode(Picture("mixed", 50, 40)));
    }

    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("IEND", 0xAE426082u)]
    public void Crc32_matches_the_standard_check_values(string text, uint expected)
    {
        Assert.Equal(expected, Crc32.Compute(System.Text.Encoding.ASCII.GetBytes(text)));
    }

    private static RgbaImage Picture(string kind, int width, int height)
    {
        var image = new RgbaImage(width, height);
        // Seeded afresh on each call, so the same kind and size give the same picture.
        var random = new Random(7);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = image.Pixel(x, y);
                // In "mixed", every fifth diagonal is noise and the rest is gradient.
                var noisy = kind == "noise" || (kind == "mixed" && (x + y) % 5 == 0);
                // The cast wraps past 255: x = 37 gives 259, stored as 3.
                p[0] = noisy ? (byte)random.Next(256) : (byte)(x * 7);
                p[1] = noisy ? (byte)random.Next(256) : (byte)(y * 11);
                p[2] = noisy ? (byte)random.Next(256) : (byte)((x * y) & 0xFF);
                p[3] = noisy ? (byte)random.Next(256) : (byte)(255 - x);
            }
        }

        return image;
    }
}
