namespace Tamberlyn.Engine.Audio;

/// <summary>Samples already in memory (made by code, or decoded elsewhere), read like a decoded file.</summary>
public sealed class MemoryAudio : IDecodedAudio
{
    private readonly float[] samples;
    private long position;

    /// <summary>Reads interleaved <paramref name="samples"/> (−1 to 1) of the given rate and channel count.</summary>
    public MemoryAudio(float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public long FrameCount => samples.Length / Channels;

    public int ReadMono(Span<float> destination)
    {
        var count = (int)Math.Min(destination.Length, FrameCount - position);
        MonoMix.Mix(samples.AsSpan((int)(position * Channels), count * Channels), Channels, destination[..count]);
        position += count;
        return count;
    }

    public void Dispose()
    {
    }
}
