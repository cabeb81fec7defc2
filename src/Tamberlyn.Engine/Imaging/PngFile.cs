/*
 * Builds a PNG in memory: the eight-byte signature, then the header, pixel and end chunks in the
 * order the format requires. Encode checks its arguments and compresses the rows, and Chunk frames
 * each payload with its length, type and checksum. The checksum table is computed once and only
 * read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tamberlyn.Engine.Imaging;

/// <summary>Encodes 8-bit RGB or RGBA pictures (rows from the top) as PNG: one IDAT chunk of unfiltered rows, zlib-compressed.</summary>
public static class PngFile
{
    /// <summary>
    /// The checksum remainder of each byte value, so Chunk advances a byte at a time. The
    /// polynomial is in reflected form, hence the right shifts and the test of the lowest bit.
    /// </summary>
    private static readonly uint[] CrcTable = [.. Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
        {
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }

        return c;
    })];

    /// <summary>The PNG of <paramref name="pixels"/>: <paramref name="channels"/> bytes a pixel (3 RGB, 4 RGBA), <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static byte[] Encode(int width, int height, byte[] pixels, int channels)
    {
        if (channels is not (3 or 4))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "3 (RGB) or 4 (RGBA)");
        }

        if (pixels.Length != width * height * channels)
        {
            throw new ArgumentException($"{pixels.Length} bytes for {width} x {height} x {channels}", nameof(pixels));
        }

        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // Colour type 6 is RGB with alpha, 2 plain RGB. The three bytes after it stay 0: deflate,
        // standard filtering, no interlace.
        header[9] = channels == 4 ? (byte)6 : (byte)2;
        Chunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        // Disposed before packed is read, because closing the stream writes the last compressed
        // data and the zlib trailer.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // Each row starts with filter type 0 (none), so a 2 x 2 RGB picture feeds in 2 x
                // (1 + 6) = 14 bytes.
                zlib.WriteByte(0);
                zlib.Write(pixels, y * width * channels, width * channels);
            }
        }

        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var name = Encoding.ASCII.GetBytes(type);
        file.Write(name);
        file.Write(data);
        // Covers the type and the data but not the length.
        var crc = 0xFFFFFFFFu;
        foreach (var b in name.Concat(data))
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        BinaryPrimitives.WriteUInt32BigEndian(number, crc ^ 0xFFFFFFFFu);
        file.Write(number);
    }
}
