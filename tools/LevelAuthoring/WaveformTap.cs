using Tamberlyn.Engine.Audio;

namespace Tamberlyn.LevelAuthoring;

/// <summary>Passes decoded audio through and keeps its lowest and highest sample per stretch, for drawing.</summary>
internal sealed class WaveformTap(IDecodedAudio inner, int framesPerColumn) : IDecodedAudio
{
    private float low = float.MaxValue;
    private float high = float.MinValue;
    private int filled;

    public List<(float Low, float High)> Columns { get; } = [];

    public int SampleRate => inner.SampleRate;

    public int Channels => inner.Channels;

    public long FrameCount => inner.FrameCount;

    public int ReadMono(Span<float> destination)
    {
        var read = inner.ReadMono(destination);
        foreach (var sample in destination[..read])
        {
            low = Math.Min(low, sample);
            high = Math.Max(high, sample);
            if (++filled == framesPerColumn)
            {
                Columns.Add((low, high));
                (low, high, filled) = (float.MaxValue, float.MinValue, 0);
            }
        }

        return read;
    }

    public void Dispose() => inner.Dispose();
}
