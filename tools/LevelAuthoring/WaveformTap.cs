using Tamberlyn.Engine.Audio;

namespace Tamberlyn.LevelAuthoring;

/// <summary>Passes decoded audio through and keeps its lowest and highest sample per column of
/// <paramref name="columnsPerSecond"/> columns a second, each column the samples of its own time span, so the
/// waveform stands on the same time base as everything else drawn (a whole number of samples per column would
/// drift: 220 samples at 44.1 kHz are 200.45 columns a second).</summary>
internal sealed class WaveformTap(IDecodedAudio inner, int columnsPerSecond) : IDecodedAudio
{
    private float low = float.MaxValue;
    private float high = float.MinValue;
    private long sample;

    public List<(float Low, float High)> Columns { get; } = [];

    public int SampleRate => inner.SampleRate;

    public int Channels => inner.Channels;

    public long FrameCount => inner.FrameCount;

    public int ReadMono(Span<float> destination)
    {
        var read = inner.ReadMono(destination);
        foreach (var value in destination[..read])
        {
            var column = (int)(sample * columnsPerSecond / SampleRate);
            if (column > Columns.Count)
            {
                Columns.Add((low, high));
                (low, high) = (float.MaxValue, float.MinValue);
            }

            low = Math.Min(low, value);
            high = Math.Max(high, value);
            sample++;
        }

        return read;
    }

    public void Dispose() => inner.Dispose();
}
