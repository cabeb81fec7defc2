/*
 * Decodes a PNG into rows of four bytes per pixel, top row first. Read walks the chunks, takes the
 * size and channel count from IHDR and gathers the IDAT data, then inflates it and hands it to
 * Unfilter, which undoes each row's filter with the help of Paeth. CountColours works on the
 * resulting pixel array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tamberlyn.Testing;

/// <summary>Reads 8-bit RGB and RGBA PNG files (the kinds the game writes) into RGBA pixels, for checking pictures in tests.</summary>
public static class PngReader
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static (int Width, int Height, byte[] Rgba) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!bytes.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException(path + " is not a PNG");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bytes 8, 9 and 12 are bit depth, colour type (6 is RGBA, 2 is RGB) and
                // interlacing.
                channels = (data[8], data[9], data[12]) switch
                {
                    (8, 6, 0) => 4,
                    (8, 2, 0) => 3,
                    _ => throw new InvalidDataException($"{path}: only 8-bit RGB(A) non-interlaced PNGs are read"),
                };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of one zlib stream, split at any byte, so they are
                // joined before inflating.
                idat.Write(data);
            }

            // The 12 covers length, type and the CRC, which is not checked: IHDR at 8 with 13 data
            // bytes leads to 33.
            at += 12 + length;
        }

        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return (width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    public static int CountColours(byte[] rgba)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            // Alpha is part of the key, so equal RGB with different alpha counts as two colours.
            colours.Add(BinaryPrimitives.ReadInt32LittleEndian(rgba.AsSpan(i)));
        }

        return colours.Count;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var current = new byte[stride];
        // All zeros at first, since the filters treat the row above the top one as zero.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row is one filter byte followed by stride bytes of data.
            var row = raw.AsSpan(y * (stride + 1), stride + 1);
            var filter = row[0];
            for (var x = 0; x < stride; x++)
            {
                var a = x >= channels ? current[x - channels] : 0;
                var b = previous[x];
                var c = x >= channels ? previous[x - channels] : 0;
                // The sum wraps modulo 256, as PNG filtering requires: 200 + 100 gives 44.
                // Prediction uses bytes already restored, so x must run from left to right.
                current[x] = (byte)(row[x + 1] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }

            for (var x = 0; x < width; x++)
            {
                for (var k = 0; k < 4; k++)
                {
                    // RGB input has no alpha, so the fourth byte becomes 255, opaque.
                    rgba[(((y * width) + x) * 4) + k] = k < channels ? current[(x * channels) + k] : (byte)255;
                }
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    /// <summary>
    /// Picks whichever of left, above and upper left is nearest to a + b - c; ties go to a, then b.
    /// For 10, 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and 20 is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
