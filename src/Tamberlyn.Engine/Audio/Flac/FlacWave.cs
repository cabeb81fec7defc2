using System.Buffers.Binary;

namespace Tamberlyn.Engine.Audio.Flac;

/// <summary>
/// A FLAC file decoded into the bytes of a 16-bit PCM WAV file, for a sound card whose decoders read WAV but not
/// FLAC; deeper samples are rounded to 16 bits, which no ear tells from the original in a game.
/// </summary>
public static class FlacWave
{
    private const int BytesPerSample = 2;

    /// <summary>The bytes the WAV form of the file takes.</summary>
    public static long Size(FlacStreamInfo info) => WaveWriter.HeaderBytes + (info.TotalFrames * info.Channels * BytesPerSample);

    /// <summary>Decodes <paramref name="audio"/> from where it stands into <paramref name="destination"/>, which
    /// holds <see cref="Size"/> bytes; a stream that ends early leaves silence at the end.</summary>
    /// <exception cref="InvalidDataException">A frame is damaged.</exception>
    public static void Write(FlacAudio audio, Span<byte> destination)
    {
        var channels = audio.Channels;
        var dataBytes = destination.Length - WaveWriter.HeaderBytes;
        WaveWriter.WriteHeader(destination, channels, audio.SampleRate, dataBytes);
        var shift = audio.BitsPerSample - 16;
        var buffer = new int[4096 * channels];
        var at = WaveWriter.HeaderBytes;
        int frames;
        while (at < destination.Length && (frames = audio.ReadInterleaved(buffer)) > 0)
        {
            var count = Math.Min(frames * channels, (destination.Length - at) / BytesPerSample);
            for (var i = 0; i < count; i++)
            {
                var value = shift >= 0 ? (buffer[i] + (shift > 0 ? 1 << (shift - 1) : 0)) >> shift : buffer[i] << -shift;
                BinaryPrimitives.WriteInt16LittleEndian(destination[at..], (short)Math.Clamp(value, short.MinValue, short.MaxValue));
                at += BytesPerSample;
            }
        }

        destination[at..].Clear();
    }
}
