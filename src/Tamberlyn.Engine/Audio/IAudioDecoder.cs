namespace Tamberlyn.Engine.Audio;

/// <summary>
/// Turns a sound file into samples, with the same decoder that plays it, so that what the authoring tools
/// measure is what the player hears.
/// </summary>
public interface IAudioDecoder
{
    /// <summary>Decodes the file at <paramref name="path"/>.</summary>
    /// <exception cref="InvalidDataException">The file is not audio the decoder understands.</exception>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    IDecodedAudio Decode(string path);
}
