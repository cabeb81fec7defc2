/*
 * Parses a PNG in two stages. Read walks the chunks, checks each CRC, takes the size from IHDR and
 * gathers the IDAT data, then inflates it; Unfilter turns the resulting rows back into pixels and
 * records the filter of each row. Input outside the supported format throws, so a test never
 * compares half-read pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tamberlyn.AssetGen.Imaging;

namespace Tamberlyn.AssetGen.Tests;

/// <summary>
/// Reads back the PNG files the encoder writes (8-bit RGBA, not interlaced), checking each chunk's CRC on the way,
/// so tests can compare pixels and see which row filters were chosen.
/// </summary>
internal static class PngReader
{
    /// <summary>
    /// Chunks holds the types in file order, and Filters one byte for each row from the top.
    /// </summary>
    public sealed record Decoded(RgbaImage Image, IReadOnlyList<string> Chunks, IReadOnlyList<byte> Filters);

    public static Decoded Read(byte[] file)
    {
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!file.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("not a PNG signature");
        }

        var chunks = new List<string>();
        var idat = new MemoryStream();
        int width = 0, height = 0;
        var at = 8;
        while (at < file.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, all numbers
            // big-endian. The length counts the data alone, hence the step of 12 + length at the
            // end of the loop.
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            // The CRC covers type and data but not the length field.
            if (Crc32.Compute(file.AsSpan(at + 4, length + 4)) != stored)
            {
                throw new InvalidDataException($"chunk {type}: CRC mismatch");
            }

            chunks.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 is the bit depth, byte 9 the colour type, where 6 means RGBA, and byte 12
                // the interlace method.
                if (data[8] != 8 || data[9] != 6 || data[12] != 0)
                {
                    throw new InvalidDataException("only 8-bit RGBA without interlace is read here");
                }
            }
            else if (type == "IDAT")
            {
                // IDAT chunks are pieces of one zlib stream, so they are joined before inflating.
                idat.Write(data);
            }

            at += 12 + length;
        }

        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return Unfilter(raw.ToArray(), width, height, chunks);
    }

    private static Decoded Unfilter(byte[] raw, int width, int height, List<string> chunks)
    {
        var image = new RgbaImage(width, height);
        var stride = width * 4;
        // Each row has one filter byte before its pixels: 37 by 23 needs (148 + 1) * 23 = 3427
        // bytes.
        if (raw.Length != (stride + 1) * height)
        {
            throw new InvalidDataException($"{raw.Length} bytes of rows for {width}x{height}");
        }

        var filters = new List<byte>();
        var pixels = image.Pixels;
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            filters.Add(filter);
            for (var i = 0; i < stride; i++)
            {
                // Neighbours are read from pixels already decoded, so rows must go top down and
                // bytes left to right. Four bytes back is the same channel of the pixel to the
                // left; neighbours outside the image count as 0.
                int left = i >= 4 ? pixels[(y * stride) + i - 4] : 0;
                int up = y > 0 ? pixels[((y - 1) * stride) + i] : 0;
                int upLeft = i >= 4 && y > 0 ? pixels[((y - 1) * stride) + i - 4] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => PaethPredictor(left, up, upLeft),
                    _ => throw new InvalidDataException($"row {y}: filter {filter}"),
                };
                // Filtered bytes are differences modulo 256, so the cast must wrap: 250 + 10
                // becomes 4.
                pixels[(y * stride) + i] = (byte)(raw[(y * (stride + 1)) + 1 + i] + predicted);
            }
        }

        return new Decoded(image, chunks, filters);
    }

    /// <summary>Written out from the PNG standard again, rather than borrowed from the encoder under test.</summary>
    private static int PaethPredictor(int a, int b, int c)
    {
        // With a = 50, b = 60 and c = 50, p is 60 and b is nearest, so 60 is predicted.
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        // Ties go to a, then b, then c; another order would decode some rows wrongly.
        if (pa <= pb && pa <= pc)
        {
            return a;
        }

        return pb <= pc ? b : c;
    }
}
