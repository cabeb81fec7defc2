/*
 * Writes WAV bytes directly into one array: a 44-byte header, an optional extra chunk between
 * format and data, then the samples. Title builds such a chunk, whose result is passed to Bytes as
 * extraChunk.
 */
using System.Buffers.Binary;

namespace Tamberlyn.Tests.Library;

/// <summary>A 16-bit mono PCM WAV file of samples made in code.</summary>
internal static class WaveFile
{
    /// <summary>An INFO list chunk naming the song <paramref name="title"/> (INAM), to put in with <see cref="Bytes"/>.</summary>
    public static byte[] Title(string title)
    {
        var text = System.Text.Encoding.UTF8.GetBytes(title + "\0");
        // RIFF chunks start on even offsets: "ab" with its terminator is 3 bytes, padded to 4,
        // while the size field keeps 3.
        var padded = text.Length + (text.Length & 1);
        var chunk = new byte[12 + 8 + padded];
        "LIST"u8.CopyTo(chunk);
        BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(4), chunk.Length - 8);
        "INFOINAM"u8.CopyTo(chunk.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(16), text.Length);
        text.CopyTo(chunk.AsSpan(20));
        return chunk;
    }

    public static byte[] Bytes(float[] samples, int rate, byte[]? extraChunk = null)
    {
        var extra = extraChunk ?? [];
        var data = samples.Length * 2;
        var bytes = new byte[44 + extra.Length + data];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        // The extra chunk pushes the data header back by its length, so it must be a complete
        // chunk of even length, as Title returns.
        extra.CopyTo(bytes.AsSpan(36));
        "data"u8.CopyTo(bytes.AsSpan(36 + extra.Length));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40 + extra.Length), data);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps loud samples from wrapping round in the cast: 1.5 becomes 32767
            // and -1.5 becomes -32767.
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + extra.Length + (i * 2)), (short)(Math.Clamp(samples[i], -1f, 1f) * 32767));
        }

        return bytes;
    }
}
