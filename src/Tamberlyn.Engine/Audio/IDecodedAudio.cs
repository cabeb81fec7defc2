namespace Tamberlyn.Engine.Audio;

/// <summary>
/// Decoded audio read front to back as mono samples, a chunk at a time, so that a reader never needs a float
/// copy of a whole long song. Sample 0 is the start of the song as it was made: a decoder that puts silence
/// before it removes that silence.
/// </summary>
public interface IDecodedAudio : IDisposable
{
    /// <summary>Sample frames per second.</summary>
    int SampleRate { get; }

    /// <summary>Channels of the source, mixed down to one by <see cref="ReadMono"/>.</summary>
    int Channels { get; }

    /// <summary>Sample frames in all.</summary>
    long FrameCount { get; }

    /// <summary>Fills <paramref name="destination"/> with the next frames mixed to mono (−1 to 1) and returns how many
    /// it wrote; 0 at the end.</summary>
    int ReadMono(Span<float> destination);
}
