/*
 * Converts a stereo float buffer to WAV bytes in memory and back. Encode writes the header through
 * WaveWriter, then interleaves left and right samples that Quantise has dithered and rounded to 16
 * bits. Decode does not rely on that fixed layout: it walks the RIFF chunks, takes the format from
 * "fmt " and returns at the first "data" chunk.
 */
using System.Buffers.Binary;
using Tamberlyn.Engine.Audio;
using Tamberlyn.SongGen.Composition;
using Tamberlyn.SongGen.Mixing;

namespace Tamberlyn.SongGen.Output;

/// <summary>
/// 16-bit PCM WAV files. Samples are rounded with a touch of triangular dither (from a fixed seed, so the bytes
/// are the same every time), which keeps quiet fades smooth instead of grainy.
/// </summary>
public static class WavFile
{
    private const int HeaderBytes = WaveWriter.HeaderBytes;

    public static byte[] Encode(StereoBuffer audio, int sampleRate, ulong ditherSeed)
    {
        // One stream feeds both channels, left before right, so reordering the calls changes the
        // bytes for a given seed.
        var dither = new Rng(ditherSeed);
        var bytes = new byte[HeaderBytes + (audio.Length * 4)];
        var span = bytes.AsSpan();
        WaveWriter.WriteHeader(span, 2, sampleRate, audio.Length * 4);
        for (var n = 0; n < audio.Length; n++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (n * 4))..], Quantise(audio.Left[n], dither));
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (n * 4) + 2)..], Quantise(audio.Right[n], dither));
        }

        return bytes;
    }

    /// <summary>Reads a 16-bit PCM WAV file as written by <see cref="Encode"/> (mono or stereo).</summary>
    /// <exception cref="InvalidDataException">Not a 16-bit PCM RIFF/WAVE file.</exception>
    public static (StereoBuffer Audio, int SampleRate, int Channels) Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }

        int channels = 0, rate = 0, bits = 0, position = 12;
        while (position + 8 <= bytes.Length)
        {
            var id = bytes[position..(position + 4)];
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(position + 4)..]);
            // A chunk that claims more bytes than remain is cut to what is there, so a truncated
            // data chunk still yields its whole frames.
            var body = bytes.Slice(position + 8, Math.Min(size, bytes.Length - position - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // These are still 0 if no "fmt " chunk came first, so data ahead of its format is
                // refused too.
                if (bits != 16 || channels is < 1 or > 2)
                {
                    throw new InvalidDataException("only 16-bit mono or stereo PCM is read");
                }

                var frames = body.Length / (2 * channels);
                var audio = new StereoBuffer(frames);
                for (var n = 0; n < frames; n++)
                {
                    audio.Left[n] = BinaryPrimitives.ReadInt16LittleEndian(body[(n * 2 * channels)..]) / 32768f;
                    // For mono the extra offset is 0, so both channels get the same sample; in
                    // stereo, frame 10 has left at byte 40 and right at 42.
                    audio.Right[n] = BinaryPrimitives.ReadInt16LittleEndian(body[((n * 2 * channels) + (2 * (channels - 1)))..]) / 32768f;
                }

                return (audio, rate, channels);
            }

            // Chunks are padded to an even length that size leaves out: a size of 5 moves on 8 + 5
            // + 1 = 14 bytes.
            position += 8 + size + (size & 1);
        }

        throw new InvalidDataException("no \"data\" chunk");
    }

    private static short Quantise(float sample, Rng dither)
    {
        var noise = dither.NextDouble() - dither.NextDouble();
        // Full scale plus dither can leave the range: 32767 + 0.7 rounds to 32768, which does not
        // fit a short.
        return (short)Math.Clamp(Math.Round((sample * 32767.0) + noise), -32768, 32767);
    }
}
