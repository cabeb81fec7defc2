using Raylib_cs;
using Tamberlyn.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// An MP3 read front to back by decoding a stretch of its frames at a time with raylib, so memory stays flat with
/// the song's length: one stretch's bytes, read from the file, and its samples, and nothing more. A frame's audio depends on the
/// frames just before it (the bit reservoir and the filter bank's overlap), so each stretch is decoded from a few
/// frames earlier and those frames' samples are dropped; frames the decoder cannot start with give no samples
/// and are counted off from the front. The lead and the padding of <see cref="Mp3Layout"/> are left out.
/// </summary>
internal sealed unsafe class Mp3Chunks : IDecodedAudio
{
    /// <summary>Frames per stretch: about 7 s at 44.1 kHz, whose raylib decodes (the stretch's samples and their
    /// float copy) take 5 MB while they last.</summary>
    private const int ChunkFrames = 256;

    /// <summary>Frames decoded before a stretch and dropped: the reservoir reaches back at most 511 bytes, less
    /// than two frames, and the overlap one frame.</summary>
    private const int Preroll = 8;

    private readonly Stream file;
    private readonly Mp3Layout layout;
    private byte[] bytes = [];
    private float[] buffer = [];
    private int bufferStart;
    private int bufferEnd;
    private int nextFrame;
    private long toSkip;
    private long left;
    private bool disposed;

    private Mp3Chunks(Stream file, Mp3Layout layout)
    {
        this.file = file;
        this.layout = layout;
        toSkip = layout.Lead;
        left = layout.SongSamples;
    }

    public int SampleRate => layout.SampleRate;

    public int Channels => layout.Channels;

    public long FrameCount => layout.SongSamples;

    /// <summary>The file (laid out as <paramref name="layout"/> says) decoded from its first stretch on; null when
    /// raylib cannot decode that stretch. The chunks own the file from then on.</summary>
    public static Mp3Chunks? Open(Stream file, Mp3Layout layout)
    {
        var chunks = new Mp3Chunks(file, layout);
        if (chunks.DecodeNext())
        {
            return chunks;
        }

        chunks.Dispose();
        return null;
    }

    public int ReadMono(Span<float> destination)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var written = 0;
        while (written < destination.Length && left > 0)
        {
            if (bufferStart == bufferEnd && !DecodeNext())
            {
                break;
            }

            var skip = (int)Math.Min(toSkip, bufferEnd - bufferStart);
            bufferStart += skip;
            toSkip -= skip;
            var count = (int)Math.Min(Math.Min(destination.Length - written, bufferEnd - bufferStart), left);
            buffer.AsSpan(bufferStart, count).CopyTo(destination[written..]);
            bufferStart += count;
            written += count;
            left -= count;
        }

        return written;
    }

    public void Dispose()
    {
        disposed = true;
        buffer = [];
        bytes = [];
        file.Dispose();
    }

    /// <summary>Decodes the next stretch of frames into the buffer, mixed to mono; false at the end of the frames
    /// or when raylib cannot decode them.</summary>
    private bool DecodeNext()
    {
        if (nextFrame >= layout.AudioFrames)
        {
            return false;
        }

        var from = Math.Max(0, nextFrame - Preroll);
        var to = Math.Min(layout.AudioFrames, nextFrame + ChunkFrames);
        var starts = layout.FrameStarts;
        var length = starts[to] - starts[from];
        if (bytes.Length < length)
        {
            bytes = new byte[length];
        }

        file.Position = starts[from];
        file.ReadExactly(bytes, 0, length);
        Wave wave;
        fixed (byte* type = ".mp3\0"u8)
        fixed (byte* data = bytes)
        {
            wave = RL.LoadWaveFromMemory((sbyte*)type, data, length);
        }

        try
        {
            if (!RL.IsWaveValid(wave))
            {
                return false;
            }

            var perFrame = layout.SamplesPerFrame;
            var decoded = (int)wave.SampleCount;
            var first = (to - (decoded / perFrame)) * perFrame;
            var wanted = (to - nextFrame) * perFrame;
            if (buffer.Length < wanted)
            {
                buffer = new float[wanted];
            }

            // Samples the decoder could not give (a stretch that starts further back than its preroll) are silence.
            var drop = (nextFrame * perFrame) - first;
            var missing = Math.Max(0, -drop);
            buffer.AsSpan(0, missing).Clear();
            var samples = RL.LoadWaveSamples(wave);
            try
            {
                var from0 = Math.Max(0, drop);
                var count = Math.Min(wanted - missing, decoded - from0);
                MonoMix.Mix(new ReadOnlySpan<float>(samples + ((long)from0 * wave.Channels), count * (int)wave.Channels), (int)wave.Channels, buffer.AsSpan(missing, count));
                bufferStart = 0;
                bufferEnd = missing + count;
            }
            finally
            {
                RL.UnloadWaveSamples(samples);
            }
        }
        finally
        {
            RL.UnloadWave(wave);
        }

        nextFrame = to;
        return true;
    }
}
