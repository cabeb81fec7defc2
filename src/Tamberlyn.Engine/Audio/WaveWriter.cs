using System.Buffers.Binary;

namespace Tamberlyn.Engine.Audio;

/// <summary>
/// Samples made in memory as the bytes of a 16-bit PCM RIFF/WAVE file: the form a sound card's stream decoder
/// reads from memory, for clips too long to sit whole on the card.
/// </summary>
public static class WaveWriter
{
    /// <summary>The length of the header that <see cref="WriteHeader"/> writes; the samples follow it.</summary>
    public const int HeaderBytes = 44;

    private const int BytesPerSample = 2;

    /// <summary>The file's bytes; samples beyond -1 to 1 are held at the limits.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        var dataBytes = samples.Length * BytesPerSample;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        WriteHeader(span, channels, frequency, dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            var value = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (i * BytesPerSample))..], (short)MathF.Round(value * short.MaxValue));
        }

        return bytes;
    }

    /// <summary>Sets how many bytes of samples a header written by <see cref="WriteHeader"/> says follow it.</summary>
    public static void SetDataBytes(Span<byte> header, int dataBytes)
    {
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HeaderBytes + dataBytes - 8);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
    }

    /// <summary>The 44-byte header of a 16-bit PCM file whose samples take <paramref name="dataBytes"/> bytes.</summary>
    public static void WriteHeader(Span<byte> span, int channels, int frequency, int dataBytes)
    {
        "RIFF"u8.CopyTo(span);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], frequency * channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * BytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 8 * BytesPerSample);
        "data"u8.CopyTo(span[36..]);
        SetDataBytes(span, dataBytes);
    }
}
