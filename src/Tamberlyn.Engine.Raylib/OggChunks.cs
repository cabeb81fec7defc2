using NVorbis;
using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// An Ogg Vorbis file read front to back a stretch at a time with a managed Vorbis decoder, so memory stays flat
/// with the song's length (raylib decodes a whole file at once: twenty minutes of stereo are 200 MB). Vorbis
/// decoding is exact to the format, so these are the samples raylib plays, from the same first sample.
/// </summary>
internal sealed class OggChunks : IDecodedAudio
{
    private readonly VorbisReader reader;
    private float[] interleaved = [];

    private OggChunks(VorbisReader reader) => this.reader = reader;

    public int SampleRate => reader.SampleRate;

    public int Channels => reader.Channels;

    public long FrameCount => reader.TotalSamples;

    /// <summary>The file opened at its first sample; null when it is not Ogg Vorbis.</summary>
    public static OggChunks? Open(string path)
    {
        VorbisReader? reader = null;
        try
        {
            reader = new VorbisReader(path);
            return reader.SampleRate > 0 && reader.Channels > 0 && reader.TotalSamples > 0 ? new OggChunks(reader) : Dispose(reader);
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or EndOfStreamException or NotSupportedException or InvalidOperationException)
        {
            return Dispose(reader);
        }
    }

    public int ReadMono(Span<float> destination)
    {
        var channels = reader.Channels;
        if (interleaved.Length < destination.Length * channels)
        {
            interleaved = new float[destination.Length * channels];
        }

        int frames;
        try
        {
            frames = reader.ReadSamples(interleaved, 0, destination.Length * channels) / channels;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or InvalidOperationException)
        {
            throw new InvalidDataException("the Ogg Vorbis file is damaged: " + e.Message, e);
        }

        MonoMix.Mix(interleaved.AsSpan(0, frames * channels), channels, destination[..frames]);
        return frames;
    }

    public void Dispose() => reader.Dispose();

    private static OggChunks? Dispose(VorbisReader? reader)
    {
        reader?.Dispose();
        return null;
    }
}
