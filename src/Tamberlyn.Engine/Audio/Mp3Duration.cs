namespace Tamberlyn.Engine.Audio;

/// <summary>
/// The length, sample rate and channel count of an MP3 stream, read from its frame headers without decoding, so a
/// song's length is known headless (the run's progress is measured against it). Skips an ID3v2 tag and junk
/// between frames; a Xing/Info header, where present, gives the frame count directly.
/// </summary>
public static class Mp3Duration
{
    private static readonly int[] BitratesV1 = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 0];
    private static readonly int[] BitratesV2 = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160, 0];
    private static readonly int[] RatesV1 = [44100, 48000, 32000, 0];

    /// <summary>Null when no MPEG layer III frame is found.</summary>
    public static (float Seconds, int Frequency, int Channels)? Read(ReadOnlySpan<byte> data)
    {
        var at = SkipId3(data);
        var frames = 0L;
        var rate = 0;
        var channels = 0;
        var samplesPerFrame = 0;
        while (at + 4 <= data.Length)
        {
            if (!TryHeader(data[at..], out var header))
            {
                at++;
                continue;
            }

            if (frames == 0)
            {
                rate = header.Rate;
                channels = header.Channels;
                samplesPerFrame = header.Samples;
                if (XingFrames(data.Slice(at, Math.Min(header.Length, data.Length - at)), header) is { } total)
                {
                    return (total * samplesPerFrame / (float)rate, rate, channels);
                }
            }

            frames++;
            at += header.Length;
        }

        return frames == 0 ? null : (frames * samplesPerFrame / (float)rate, rate, channels);
    }

    private static int SkipId3(ReadOnlySpan<byte> data)
    {
        if (data.Length < 10 || data[0] != 'I' || data[1] != 'D' || data[2] != '3')
        {
            return 0;
        }

        var size = (data[6] << 21) | (data[7] << 14) | (data[8] << 7) | data[9];
        var footer = (data[5] & 0x10) != 0 ? 10 : 0;
        return Math.Min(data.Length, 10 + size + footer);
    }

    private static bool TryHeader(ReadOnlySpan<byte> b, out Header header)
    {
        header = default;
        if (b[0] != 0xFF || (b[1] & 0xE0) != 0xE0)
        {
            return false;
        }

        var version = (b[1] >> 3) & 3; // 3 = MPEG-1, 2 = MPEG-2, 0 = MPEG-2.5
        var layer = (b[1] >> 1) & 3;   // 1 = layer III
        var bitrateIndex = b[2] >> 4;
        var rateIndex = (b[2] >> 2) & 3;
        if (version == 1 || layer != 1 || bitrateIndex is 0 or 15 || rateIndex == 3)
        {
            return false;
        }

        var mpeg1 = version == 3;
        var rate = RatesV1[rateIndex] / (mpeg1 ? 1 : version == 2 ? 2 : 4);
        var bitrate = (mpeg1 ? BitratesV1 : BitratesV2)[bitrateIndex] * 1000;
        var samples = mpeg1 ? 1152 : 576;
        var padding = (b[2] >> 1) & 1;
        var length = (samples / 8 * bitrate / rate) + padding;
        var channels = (b[3] >> 6) == 3 ? 1 : 2;
        header = new Header(length, rate, channels, samples, mpeg1);
        return length > 4;
    }

    /// <summary>The frame count of a Xing or Info header in the first frame, if it has one.</summary>
    private static long? XingFrames(ReadOnlySpan<byte> frame, Header header)
    {
        var offset = 4 + (header.Mpeg1 ? (header.Channels == 1 ? 17 : 32) : (header.Channels == 1 ? 9 : 17));
        if (frame.Length < offset + 12)
        {
            return null;
        }

        var tag = frame.Slice(offset, 4);
        var isXing = tag.SequenceEqual("Xing"u8) || tag.SequenceEqual("Info"u8);
        if (!isXing || (frame[offset + 7] & 1) == 0)
        {
            return null;
        }

        var count = (frame[offset + 8] << 24) | (frame[offset + 9] << 16) | (frame[offset + 10] << 8) | frame[offset + 11];
        return count > 0 ? count : null;
    }

    private readonly record struct Header(int Length, int Rate, int Channels, int Samples, bool Mpeg1);
}
