namespace Tamberlyn.Engine.Audio;

/// <summary>
/// The length, sample rate and channel count of an MP3 stream, read from its frame headers without decoding
/// (<see cref="Mp3Layout"/>), so a song's length is known headless (the run's progress is measured against it).
/// A Xing/Info header, where present, gives the frame count directly.
/// </summary>
public static class Mp3Duration
{
    /// <summary>Null when no MPEG layer III frame is found.</summary>
    public static (float Seconds, int Frequency, int Channels)? Read(ReadOnlySpan<byte> data)
    {
        if (Mp3Layout.Read(data) is not { } layout)
        {
            return null;
        }

        var frames = layout.HeaderFrames ?? (layout.AudioFrames + (layout.HasHeaderFrame ? 1 : 0));
        return (frames * layout.SamplesPerFrame / (float)layout.SampleRate, layout.SampleRate, layout.Channels);
    }
}
