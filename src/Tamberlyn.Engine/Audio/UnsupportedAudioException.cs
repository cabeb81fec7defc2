namespace Tamberlyn.Engine.Audio;

/// <summary>
/// A valid sound file of a kind the decoder does not read (say, a 32-bit FLAC): not damaged, so the player is told
/// what it is rather than that it is broken.
/// </summary>
public sealed class UnsupportedAudioException(string kind) : NotSupportedException(kind + " is not supported")
{
    /// <summary>What the file is, in a few words ("FLAC 32-bit").</summary>
    public string Kind { get; } = kind;
}
