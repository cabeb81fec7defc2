/*
 * Checks the icon files in two ways: the set built by IconSet is compared with the committed
 * folder and its PNGs are decoded, while the two container writers are fed tiny made-up payloads.
 * The writers' output is then parsed by hand at fixed byte offsets, little-endian for ico and
 * big-endian for icns. The payloads need not be real PNGs, since only their placement is examined.
 */
using System.Buffers.Binary;
using System.Text;
using Tamberlyn.AssetGen.Icons;

namespace Tamberlyn.AssetGen.Tests;

/// <summary>
/// The icon files the release packages carry: the committed ones are what the generator draws today, and the .ico
/// and .icns containers are laid out as Windows and macOS read them.
/// </summary>
public sealed class IconTests
{
    private const string Regenerate = "run `dotnet run --project tools/AssetGen -- icons` and commit the result";

    /// <summary>
    /// Built on first use and then shared by the tests that read it, so the icons are drawn once;
    /// treat the arrays as read-only.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, byte[]>> Fresh = new(IconSet.Build);

    private static string Folder => Path.Combine(Repository.Root, Generator.IconFolder);

    [Fact]
    public void The_committed_icon_files_are_byte_for_byte_what_the_generator_draws()
    {
        // Comparing sorted names first catches missing and surplus files alike, whatever order the
        // folder is listed in, and ensures that each file read below exists.
        var present = Directory.EnumerateFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(Fresh.Value.Keys.Order(StringComparer.Ordinal), present);
        foreach (var (name, bytes) in Fresh.Value)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Folder, name))), $"{Generator.IconFolder}/{name} differs: {Regenerate}");
        }
    }

    [Fact]
    public void Each_png_is_a_square_picture_of_its_named_size_with_a_clear_corner()
    {
        foreach (var size in IconSet.PngSizes)
        {
            var image = PngReader.Read(Fresh.Value[$"{IconSet.BaseName}-{size}.png"]).Image;
            Assert.Equal((size, size), (image.Width, image.Height));
            // Index 3 is the alpha byte: clear at the corner, opaque in the middle.
            Assert.Equal(0, image.Pixel(0, 0)[3]);
            Assert.Equal(255, image.Pixel(size / 2, size / 2)[3]);
        }
    }

    [Fact]
    public void An_ico_lists_each_picture_with_its_size_length_and_offset_256_written_as_0()
    {
        byte[] small = [1, 2, 3], large = [4, 5, 6, 7, 8];
        var ico = IcoWriter.Write([(16, small), (256, large)]);

        // The six-byte header holds a reserved 0, type 1 for icons and the picture count.
        Assert.Equal([0, 1, 2], new[] { BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)) }.Select(v => (int)v));
        var entries = Enumerable.Range(0, 2).Select(i => ico.AsSpan(6 + (16 * i), 16).ToArray()).ToList();
        // The width is a single byte, which cannot hold 256, so 0 stands for it; the field at
        // offset 6 is the bits per pixel.
        Assert.Equal([16, 0], entries.Select(e => (int)e[0]));
        Assert.Equal([32, 32], entries.Select(e => (int)BinaryPrimitives.ReadUInt16LittleEndian(e.AsSpan(6))));
        foreach (var (entry, png) in entries.Zip([small, large]))
        {
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry.AsSpan(8));
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry.AsSpan(12));
            Assert.Equal(png, ico.AsSpan(offset, length).ToArray());
        }

        // Header, two 16-byte entries and the payloads leave no gaps: 6 + 32 + 3 + 5 = 46, with
        // the pictures at 38 and 41.
        Assert.Equal(6 + 32 + small.Length + large.Length, ico.Length);
    }

    [Fact]
    public void An_icns_chains_its_typed_elements_to_the_length_in_its_header()
    {
        var icns = IcnsWriter.Write([(16, [1, 2]), (1024, [3, 4, 5])]);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var elements = new List<(string Type, byte[] Data)>();
        // Elements start after the 8-byte file header. Each length includes the element's own
        // 8-byte header, so the steps are 10 and 11 and the walk goes 8, 18, 29, ending exactly at
        // the file's length.
        for (var at = 8; at < icns.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            elements.Add((Encoding.ASCII.GetString(icns, at, 4), icns[(at + 8)..(at + length)]));
            at += length;
        }

        // The type code tells the reader the picture's size: icp4 for 16 pixels, ic10 for 1024.
        Assert.Equal(["icp4", "ic10"], elements.Select(e => e.Type));
        Assert.Equal([[1, 2], [3, 4, 5]], elements.Select(e => e.Data));
    }

    /// <summary>
    /// Size 0 must be refused for ico although a 0 byte is valid there, since it would be read as
    /// 256. 512 exceeds what the width byte can express, and 24 has no icns type here.
    /// </summary>
    [Theory]
    [InlineData("ico", 0)]
    [InlineData("ico", 512)]
    [InlineData("icns", 24)]
    public void A_size_the_format_has_no_place_for_is_refused(string format, int size)
    {
        var pictures = new List<(int, byte[])> { (size, [1]) };
        Assert.Throws<ArgumentOutOfRangeException>(() => format == "ico" ? IcoWriter.Write(pictures) : IcnsWriter.Write(pictures));
    }
}
