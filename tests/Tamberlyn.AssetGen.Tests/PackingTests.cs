/*
 * Tests the three steps that make an atlas page: SkylinePacker finds a corner for each rectangle,
 * AtlasBuilder.Pack chooses the page size, and RgbaImage.Place copies a picture in with its edges
 * repeated. The packer keeps state between calls to Insert, so the order of insertions matters in
 * these tests.
 */
using Tamberlyn.AssetGen.Atlases;
using Tamberlyn.AssetGen.Imaging;
using Tamberlyn.AssetGen.Packing;

namespace Tamberlyn.AssetGen.Tests;

public sealed class PackingTests
{
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 120)]
    [InlineData(3, 300)]
    public void Packed_rectangles_stay_on_the_strip_and_never_overlap(int seed, int count)
    {
        // A fixed seed repeats the same sizes on each run on a given runtime; sides run from 1 to
        // 89, as the upper limit is exclusive.
        var random = new Random(seed);
        var sizes = Enumerable.Range(0, count).Select(_ => (W: random.Next(1, 90), H: random.Next(1, 90))).ToList();
        var packer = new SkylinePacker(256, 4096);

        var placed = sizes.Select(s => (s.W, s.H, Corner: packer.Insert(s.W, s.H) ?? throw new InvalidOperationException("no room"))).ToList();

        foreach (var (a, i) in placed.Select((p, i) => (p, i)))
        {
            Assert.True(a.Corner.X >= 0 && a.Corner.Y >= 0 && a.Corner.X + a.W <= 256 && a.Corner.Y + a.H <= packer.UsedHeight);
            // Starts after the current rectangle, so a pair is compared once and none with itself.
            foreach (var b in placed.Skip(i + 1))
            {
                Assert.False(
                    a.Corner.X < b.Corner.X + b.W && b.Corner.X < a.Corner.X + a.W && a.Corner.Y < b.Corner.Y + b.H && b.Corner.Y < a.Corner.Y + a.H,
                    $"{a} overlaps {b}");
            }
        }

        // Bottom-left packing of these sizes wastes little: well under twice the area the rectangles need.
        Assert.True(256L * packer.UsedHeight < 2L * sizes.Sum(s => s.W * s.H));
    }

    [Fact]
    public void A_rectangle_that_does_not_fit_is_refused_and_the_rest_still_pack()
    {
        var packer = new SkylinePacker(100, 100);

        Assert.Null(packer.Insert(101, 10));
        Assert.Null(packer.Insert(10, 101));
        Assert.Equal((0, 0), packer.Insert(100, 60));
        // Rows 0 to 59 are taken, leaving 40, so a height of 41 is refused. The next insert fits
        // exactly, which shows that a refusal leaves the packer as it was.
        Assert.Null(packer.Insert(50, 41));
        Assert.Equal((0, 60), packer.Insert(50, 40));
    }

    [Fact]
    public void The_page_is_the_smallest_power_of_two_that_holds_every_cell()
    {
        // Four cells need 40,000 pixels, more than the 32,768 of a 128 by 256 page, so 256 by 256
        // is the next size up.
        var (width, height, _) = AtlasBuilder.Pack("Test", [(100, 100), (100, 100), (100, 100), (100, 100)]);

        Assert.Equal((256, 256), (width, height));
        Assert.Throws<InvalidOperationException>(() => AtlasBuilder.Pack("Test", [(3000, 10)]));
    }

    [Fact]
    public void Placing_a_picture_repeats_its_edge_pixels_into_the_padding()
    {
        var picture = new RgbaImage(2, 2);
        byte[][] colours = [[255, 0, 0, 255], [0, 255, 0, 255], [0, 0, 255, 255], [9, 9, 9, 128]];
        for (var i = 0; i < 4; i++)
        {
            // Fills in reading order: top left, top right, bottom left, bottom right.
            colours[i].CopyTo(picture.Pixel(i % 2, i / 2));
        }

        var page = new RgbaImage(8, 8);
        // The picture covers pixels 3 and 4 each way, and two extruded pixels widen that to 1 to
        // 6. Corners of the padding repeat the nearest corner pixel, alpha included, and (0, 0)
        // lies outside and stays untouched.
        page.Place(picture, 3, 3, extrude: 2);

        Assert.Equal(colours[0], page.Pixel(1, 1).ToArray());
        Assert.Equal(colours[1], page.Pixel(6, 1).ToArray());
        Assert.Equal(colours[2], page.Pixel(1, 6).ToArray());
        Assert.Equal(colours[3], page.Pixel(6, 6).ToArray());
        Assert.Equal(colours[1], page.Pixel(4, 2).ToArray());
        Assert.Equal(new byte[4], page.Pixel(0, 0).ToArray());
    }
}
