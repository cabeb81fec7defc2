namespace Tamberlyn.Engine.Audio;

/// <summary>
/// Where the audio frames of an MPEG layer III stream lie, read from their headers without decoding, and how much
/// of the decoded audio is the song: an encoder puts its own delay before the first sample and pads the last
/// frame, and a decoder adds a delay of its own (529 samples). LAME and the encoders built on it (ffmpeg's and
/// sox's MP3 output) write both figures into a gapless header, a first frame of no audio ("Info" or "Xing" with
/// LAME's extension); a stream without one gives no figures, and the delay every LAME-based encoder has (576) is
/// assumed, as it is the one measured in files of all three without the header.
/// </summary>
/// <param name="SampleRate">Samples per second.</param>
/// <param name="Channels">1 or 2.</param>
/// <param name="SamplesPerFrame">1152 for MPEG-1, 576 for MPEG-2 and 2.5.</param>
/// <param name="FrameStarts">The byte offset of every audio frame (the header frame left out), then the offset just
/// after the last, so frames a … b − 1 are the bytes from FrameStarts[a] to FrameStarts[b].</param>
/// <param name="HasHeaderFrame">Whether the stream opens with a Xing or Info frame, which decodes as silence.</param>
/// <param name="HeaderFrames">The frame count the Xing or Info frame gives, if it gives one.</param>
/// <param name="EncoderDelay">The encoder's delay from LAME's extension, if the stream has one.</param>
/// <param name="Padding">The samples padding the last frame, from LAME's extension.</param>
public sealed record Mp3Layout(int SampleRate, int Channels, int SamplesPerFrame, IReadOnlyList<int> FrameStarts, bool HasHeaderFrame, long? HeaderFrames, int? EncoderDelay, int? Padding)
{
    /// <summary>The delay of the decoders that follow the standard's synthesis (raylib's among them).</summary>
    public const int DecoderDelay = 529;

    /// <summary>The delay of a LAME-based encoder, assumed where the stream does not say.</summary>
    public const int UsualEncoderDelay = 576;

    private static readonly int[] BitratesV1 = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 0];
    private static readonly int[] BitratesV2 = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160, 0];
    private static readonly int[] RatesV1 = [44100, 48000, 32000, 0];

    /// <summary>The audio frames of the stream.</summary>
    public int AudioFrames => FrameStarts.Count - 1;

    /// <summary>Decoded samples of the audio frames that come before the song's first sample.</summary>
    public int Lead => (EncoderDelay ?? UsualEncoderDelay) + DecoderDelay;

    /// <summary>Samples of the song itself: the audio frames less the lead and, where the header says, less the
    /// padding of the last frame instead of the decoder's delay.</summary>
    public long SongSamples => Math.Max(0, ((long)AudioFrames * SamplesPerFrame) - (EncoderDelay is { } delay && Padding is { } padding ? delay + padding : Lead));

    /// <summary>Null when no MPEG layer III frame is found. Skips an ID3v2 tag and junk between frames.</summary>
    public static Mp3Layout? Read(ReadOnlySpan<byte> data)
    {
        var at = SkipId3(data);
        var starts = new List<int>();
        Header first = default;
        var headerFrame = false;
        long? headerFrames = null;
        (int Delay, int Padding)? gapless = null;
        while (at + 4 <= data.Length)
        {
            if (!TryHeader(data[at..], out var header))
            {
                at++;
                continue;
            }

            if (starts.Count == 0 && !headerFrame)
            {
                first = header;
                var frame = data.Slice(at, Math.Min(header.Length, data.Length - at));
                if (XingOffset(frame, header) is { } xing)
                {
                    headerFrame = true;
                    (headerFrames, gapless) = ReadXing(frame, xing);
                    at += header.Length;
                    continue;
                }
            }

            if (at + header.Length > data.Length)
            {
                break;
            }

            starts.Add(at);
            at += header.Length;
        }

        if (starts.Count == 0 && !headerFrame)
        {
            return null;
        }

        starts.Add(starts.Count == 0 ? at : Math.Min(at, data.Length));
        return new Mp3Layout(first.Rate, first.Channels, first.Samples, starts, headerFrame, headerFrames, gapless?.Delay, gapless?.Padding);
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

    /// <summary>Where the "Xing" or "Info" tag of a frame starts, if the frame is a header frame.</summary>
    private static int? XingOffset(ReadOnlySpan<byte> frame, Header header)
    {
        var offset = 4 + (header.Mpeg1 ? (header.Channels == 1 ? 17 : 32) : (header.Channels == 1 ? 9 : 17));
        if (frame.Length < offset + 8)
        {
            return null;
        }

        var tag = frame.Slice(offset, 4);
        return tag.SequenceEqual("Xing"u8) || tag.SequenceEqual("Info"u8) ? offset : null;
    }

    /// <summary>The frame count of a Xing or Info tag and the delay and padding of LAME's extension after it.</summary>
    private static (long? Frames, (int, int)? Gapless) ReadXing(ReadOnlySpan<byte> frame, int offset)
    {
        static int Big(ReadOnlySpan<byte> b) => (b[0] << 24) | (b[1] << 16) | (b[2] << 8) | b[3];
        var flags = Big(frame[(offset + 4)..]);
        var at = offset + 8;
        long? frames = null;
        if ((flags & 1) != 0 && at + 4 <= frame.Length)
        {
            var count = Big(frame[at..]);
            frames = count > 0 ? count : null;
        }

        // The fields present follow one another: frames, bytes, a table of 100 seek points, a quality figure.
        at += ((flags & 1) != 0 ? 4 : 0) + ((flags & 2) != 0 ? 4 : 0) + ((flags & 4) != 0 ? 100 : 0) + ((flags & 8) != 0 ? 4 : 0);

        // LAME's extension: 9 bytes naming the encoder, 12 bytes of settings and gains, then 12 bits of delay and
        // 12 of padding. The encoder's name is printed text ("LAME3.100", or "Lavc…" from ffmpeg).
        const int delayAt = 21;
        if (at + delayAt + 3 > frame.Length || !IsText(frame.Slice(at, 4)))
        {
            return (frames, null);
        }

        var d = frame.Slice(at + delayAt, 3);
        return (frames, ((d[0] << 4) | (d[1] >> 4), ((d[1] & 0x0F) << 8) | d[2]));
    }

    private static bool IsText(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            if (b is < 0x20 or > 0x7E)
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Header(int Length, int Rate, int Channels, int Samples, bool Mpeg1);
}
