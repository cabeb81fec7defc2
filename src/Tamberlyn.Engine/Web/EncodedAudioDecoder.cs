using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Engine.Web;

/// <summary>
/// The engine's audio decoding until a backend brings its own: it checks by the first bytes that the body is a
/// sound file (wav, mp3 or ogg), so an error page served as a song fails at once, and hands the encoded bytes to a
/// clip named after the address's file, for the audio device to decode as it plays. An MP3's frames give its length
/// (one without a single frame does not decode); other kinds leave the length unknown.
/// </summary>
public sealed class EncodedAudioDecoder : IWebDecoder
{
    public object Decode(string address, byte[] body)
    {
        if (!IsSound(body))
        {
            throw new InvalidDataException("not a sound file (wav, mp3 or ogg)");
        }

        var name = Path.GetFileNameWithoutExtension(WebAddress.FileName(address));
        if (body.AsSpan().StartsWith("OggS"u8) || body.AsSpan().StartsWith("RIFF"u8))
        {
            return new AudioClip(name, 0f, 0, 0) { EncodedBytes = body };
        }

        return Mp3Duration.Read(body) is not null
            ? AudioClip.FromMp3Bytes(name, body)
            : throw new InvalidDataException("not a sound file: no MPEG audio frame");
    }

    private static bool IsSound(ReadOnlySpan<byte> body) =>
        body.StartsWith("ID3"u8)
        || (body.Length >= 2 && body[0] == 0xFF && (body[1] & 0xE0) == 0xE0)
        || body.StartsWith("OggS"u8)
        || (body.Length >= 12 && body.StartsWith("RIFF"u8) && body[8..12].SequenceEqual("WAVE"u8));
}
