namespace Tamberlyn.Engine.Audio.Flac;

/// <summary>What a FLAC file's STREAMINFO block says of its audio.</summary>
public sealed record FlacStreamInfo(int SampleRate, int Channels, int BitsPerSample, long TotalFrames, int MaxBlockSize, int MaxFrameBytes)
{
    /// <summary>Seconds of audio; 0 when the encoder did not know the length.</summary>
    public float Seconds => SampleRate > 0 ? (float)TotalFrames / SampleRate : 0f;

    /// <summary>The bits per sample this decoder reads, with the channel difference one bit wider.</summary>
    public const int MaxBits = 24;

    /// <summary>Reads the "fLaC" mark and the metadata blocks, leaving <paramref name="bits"/> at the first frame.</summary>
    /// <exception cref="InvalidDataException">Not a FLAC stream, or its metadata is cut short.</exception>
    /// <exception cref="UnsupportedAudioException">A valid stream this decoder does not read.</exception>
    internal static FlacStreamInfo Read(FlacBits bits)
    {
        if (!bits.StartFrame())
        {
            throw new InvalidDataException("not a FLAC file");
        }

        var mark = bits.Read(32);
        if (mark >> 8 == 0x494433)
        {
            // Some taggers put an ID3v2 tag before the stream: its size (sync-safe, after the version and flags) is
            // skipped, and the footer of a version 4 tag that has one.
            bits.Read(8);
            var flags = bits.Read(8);
            var size = (int)((bits.Read(8) << 21) | (bits.Read(8) << 14) | (bits.Read(8) << 7) | bits.Read(8));
            bits.SkipBytes(size + ((flags & 0x10) != 0 ? 10 : 0));
            mark = bits.Read(32);
        }

        if (mark != 0x664C6143)
        {
            throw new InvalidDataException("not a FLAC file");
        }

        FlacStreamInfo? info = null;
        var last = false;
        while (!last)
        {
            last = bits.Read(1) == 1;
            var type = bits.Read(7);
            var size = (int)bits.Read(24);
            if (bits.Overran)
            {
                throw new InvalidDataException("the FLAC file ends inside its metadata");
            }

            if (type == 0 && info is null)
            {
                info = ReadStreamInfo(bits, size);
            }
            else
            {
                bits.SkipBytes(size);
            }

            // Start the next block at the buffer's front, so a long picture block never makes the buffer grow.
            bits.StartFrame();
        }

        if (info is null || bits.Overran)
        {
            throw new InvalidDataException("the FLAC file has no stream information");
        }

        if (info.BitsPerSample > MaxBits)
        {
            throw new UnsupportedAudioException($"FLAC {info.BitsPerSample}-bit");
        }

        return info;
    }

    private static FlacStreamInfo ReadStreamInfo(FlacBits bits, int size)
    {
        if (size < 34)
        {
            throw new InvalidDataException("the FLAC stream information is cut short");
        }

        bits.Read(16);
        var maxBlock = (int)bits.Read(16);
        bits.Read(24);
        var maxFrame = (int)bits.Read(24);
        var rate = (int)bits.Read(20);
        var channels = (int)bits.Read(3) + 1;
        var bitsPerSample = (int)bits.Read(5) + 1;
        var total = (long)bits.ReadLong(36);
        bits.SkipBytes(size - 18);
        if (rate == 0 || maxBlock < 16)
        {
            throw new InvalidDataException("the FLAC stream information is not valid");
        }

        return new FlacStreamInfo(rate, channels, bitsPerSample, total, maxBlock, maxFrame);
    }
}
