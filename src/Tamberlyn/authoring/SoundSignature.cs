namespace Tamberlyn.Authoring;

/// <summary>Tells by its first bytes whether a file is a sound file the decoder reads: MP3, OGG, FLAC or WAV.</summary>
public static class SoundSignature
{
    /// <summary>The extensions of the sound files a player may add, in lower case with the dot.</summary>
    public static readonly IReadOnlySet<string> Extensions = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { ".mp3", ".ogg", ".flac", ".wav" };

    /// <summary>True when <paramref name="path"/> is named like a sound file a player may add.</summary>
    public static bool IsSoundName(string path) => Extensions.Contains(Path.GetExtension(path));

    /// <summary>True when the bytes begin as an MP3 (an ID3 tag or a frame sync), OGG, FLAC or WAV file does.</summary>
    public static bool LooksLikeSound(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith("ID3"u8)
        || (bytes.Length >= 2 && bytes[0] == 0xFF && (bytes[1] & 0xE0) == 0xE0)
        || bytes.StartsWith("OggS"u8)
        || bytes.StartsWith("fLaC"u8)
        || (bytes.Length >= 12 && bytes.StartsWith("RIFF"u8) && bytes[8..12].SequenceEqual("WAVE"u8));
}
