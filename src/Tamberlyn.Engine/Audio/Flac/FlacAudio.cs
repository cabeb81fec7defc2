namespace Tamberlyn.Engine.Audio.Flac;

/// <summary>
/// A FLAC file decoded front to back a frame at a time, so memory stays flat with the song's length: one frame's
/// samples per channel and the frame's bytes. Reads integer samples of 4 to 24 bits, any rate and channel count
/// the format allows; a 32-bit stream is refused as unsupported, a damaged frame as damaged.
/// </summary>
public sealed class FlacAudio : IDecodedAudio
{
    private const int MinBuffer = 1 << 16;

    private readonly Stream stream;
    private readonly FlacFrameReader frames;
    private readonly FlacStreamInfo info;
    private int frameLength;
    private int frameAt;
    private long left;
    private bool disposed;

    private FlacAudio(Stream stream, FlacBits bits, FlacStreamInfo info)
    {
        this.stream = stream;
        this.info = info;
        frames = new FlacFrameReader(bits, info);
        left = info.TotalFrames > 0 ? info.TotalFrames : long.MaxValue;
    }

    public FlacStreamInfo Info => info;

    public int SampleRate => info.SampleRate;

    public int Channels => info.Channels;

    public long FrameCount => info.TotalFrames;

    /// <summary>Opens the FLAC file at <paramref name="path"/>, its metadata read; the file stays open until disposed.</summary>
    /// <exception cref="InvalidDataException">Not FLAC, or damaged.</exception>
    /// <exception cref="UnsupportedAudioException">Valid FLAC this decoder does not read.</exception>
    public static FlacAudio Open(string path) => Open(File.OpenRead(path));

    /// <summary>As <see cref="Open(string)"/>, over a stream that the audio then owns.</summary>
    public static FlacAudio Open(Stream stream)
    {
        try
        {
            var bits = new FlacBits(stream, MinBuffer);
            var info = FlacStreamInfo.Read(bits);
            if (info.TotalFrames == 0)
            {
                // A stream written without knowing its length (through a pipe): count it, then start over.
                info = info with { TotalFrames = CountFrames(stream, info) };
                bits = new FlacBits(stream, MinBuffer);
                FlacStreamInfo.Read(bits);
            }

            return new FlacAudio(stream, bits, info);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Only the stream information, read from the start of the file: nothing is decoded.</summary>
    public static FlacStreamInfo ReadInfo(string path)
    {
        using var stream = File.OpenRead(path);
        return FlacStreamInfo.Read(new FlacBits(stream, MinBuffer));
    }

    public int ReadMono(Span<float> destination)
    {
        var written = 0;
        while (written < destination.Length && NextSamples() is > 0 and var count)
        {
            count = Math.Min(count, destination.Length - written);
            var scale = 1f / (1 << (frames.BitsPerSample - 1)) / info.Channels;
            var mono = destination.Slice(written, count);
            mono.Clear();
            foreach (var channel in frames.Samples)
            {
                var samples = channel.AsSpan(frameAt, count);
                for (var i = 0; i < count; i++)
                {
                    mono[i] += samples[i] * scale;
                }
            }

            Advance(count);
            written += count;
        }

        return written;
    }

    /// <summary>The bits per sample of the integers <see cref="ReadInterleaved"/> gives.</summary>
    public int BitsPerSample => info.BitsPerSample;

    /// <summary>Fills <paramref name="destination"/> with the next frames as interleaved integer samples of
    /// <see cref="BitsPerSample"/> bits, exactly as encoded, and returns how many frames it wrote; 0 at the end.</summary>
    public int ReadInterleaved(Span<int> destination)
    {
        var written = 0;
        var channels = info.Channels;
        while (written < destination.Length / channels && NextSamples() is > 0 and var count)
        {
            count = Math.Min(count, (destination.Length / channels) - written);
            for (var c = 0; c < channels; c++)
            {
                var samples = frames.Samples[c].AsSpan(frameAt, count);
                for (var i = 0; i < count; i++)
                {
                    destination[((written + i) * channels) + c] = samples[i];
                }
            }

            Advance(count);
            written += count;
        }

        return written;
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            stream.Dispose();
        }
    }

    private static long CountFrames(Stream stream, FlacStreamInfo info)
    {
        stream.Position = 0;
        var bits = new FlacBits(stream, MinBuffer);
        FlacStreamInfo.Read(bits);
        var reader = new FlacFrameReader(bits, info);
        long total = 0;
        int count;
        while ((count = reader.ReadFrame()) > 0)
        {
            total += count;
        }

        stream.Position = 0;
        return total;
    }

    /// <summary>The frames of the current FLAC frame not yet handed out, decoding the next frame when none are left.</summary>
    private int NextSamples()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (left <= 0)
        {
            return 0;
        }

        if (frameAt == frameLength)
        {
            frameLength = frames.ReadFrame();
            frameAt = 0;
            if (frameLength == 0)
            {
                left = 0;
                return 0;
            }
        }

        return (int)Math.Min(frameLength - frameAt, left);
    }

    private void Advance(int count)
    {
        frameAt += count;
        left -= count;
    }
}
