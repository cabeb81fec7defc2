using Tamberlyn.Engine.Audio.Flac;

namespace Tamberlyn.Engine.Audio;

/// <summary>
/// A sound the game can play. It refers to a file, to encoded bytes or to raw samples, and knows its length
/// without decoding where it can, so the game times against it headless; decoding is the backend's job.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, int frequency, int channels)
    {
        Name = name;
        Length = length;
        Frequency = frequency;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Seconds; 0 when unknown (a compressed file is not measured), and such a clip plays until stopped.</summary>
    public float Length { get; }

    /// <summary>Sample frames per second; 0 when unknown.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples from -1 to 1, for a clip made in memory.</summary>
    public float[]? Samples { get; init; }

    public string? FilePath { get; init; }

    /// <summary>The file's bytes (wav, mp3 or ogg), for a clip loaded from memory rather than from a file.</summary>
    public byte[]? EncodedBytes { get; init; }

    public static AudioClip FromSamples(string name, float[] samples, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        return new AudioClip(name, (float)samples.Length / channels / frequency, frequency, channels) { Samples = samples };
    }

    /// <summary>A clip of a sound file; a .wav or .flac file's header or an .mp3 file's frames give its length, rate and channels.</summary>
    /// <exception cref="InvalidDataException">A .wav or .flac file whose header cannot be read.</exception>
    /// <exception cref="UnsupportedAudioException">A .flac file of a kind the decoder does not read.</exception>
    public static AudioClip FromFile(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (path.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase))
        {
            var info = Mp3Duration.Read(File.ReadAllBytes(path));
            return new AudioClip(name, info?.Seconds ?? 0f, info?.Frequency ?? 0, info?.Channels ?? 0) { FilePath = path };
        }

        if (path.EndsWith(".flac", StringComparison.OrdinalIgnoreCase))
        {
            var flac = FlacAudio.ReadInfo(path);
            return new AudioClip(name, flac.Seconds, flac.SampleRate, flac.Channels) { FilePath = path };
        }

        if (!path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            return new AudioClip(name, 0f, 0, 0) { FilePath = path };
        }

        var header = WaveHeader.Read(path);
        return new AudioClip(name, header.Length, header.Frequency, header.Channels) { FilePath = path };
    }

    /// <summary>A clip of MP3 bytes in memory (a downloaded song), its length read from its frames.</summary>
    public static AudioClip FromMp3Bytes(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var info = Mp3Duration.Read(bytes);
        return new AudioClip(name, info?.Seconds ?? 0f, info?.Frequency ?? 0, info?.Channels ?? 0) { EncodedBytes = bytes };
    }

    public override string ToString() => Name;
}
