/*
 * Checks that audio read in pieces through RaylibAudioDecoder matches the mono mix of raylib's own
 * whole-file decode. The WAV cases build their input with Wave in a temporary folder, while the
 * Ogg case takes a fixture copied beside the tests. Both then go through AssertSameAsRaylib, which
 * drains the reader first and compares afterwards. xUnit makes a new instance for each case, so
 * each has its own folder, removed by Dispose.
 */
using System.Buffers.Binary;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Tests.Authoring;

/// <summary>
/// WAV and OGG files are analysed a stretch at a time from the file rather than decoded whole; what the stretches
/// give must be what raylib plays, sample for sample from the same first sample (raylib holds its samples as 16 bits,
/// hence the tolerance of a 16-bit step and a little for the two Vorbis decoders' float rounding).
/// </summary>
public sealed class StreamedDecodingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-streamed-").FullName;

    /// <summary>
    /// One 16-bit step is 1/32768, about 3.05e-5. The 8- and 16-bit rows fit in 16 bits without
    /// loss and get almost no tolerance; the 24- and 32-bit rows get 4e-5, just over one step.
    /// </summary>
    public static TheoryData<string, int, int, float> Waves => new()
    {
        // PCM format 1 or float format 3, bits, channels, tolerance
        { "pcm16-stereo", 16, 2, 1e-6f },
        { "pcm8-mono", 8, 1, 1e-6f },
        { "pcm24-mono", 24, 1, 4e-5f },
        { "pcm32-stereo", 32, 2, 4e-5f },
        { "float32-stereo", 32, 2, 1e-4f },
    };

    [Theory]
    [MemberData(nameof(Waves))]
    public void A_wav_read_in_stretches_is_what_raylib_decodes(string name, int bits, int channels, float tolerance)
    {
        var path = Path.Combine(folder, name + ".wav");
        // The format tag comes from the row's name, so a new float row must have a name starting
        // with "float" or it is written as PCM.
        File.WriteAllBytes(path, Wave(name.StartsWith("float", StringComparison.Ordinal) ? 3 : 1, bits, channels, 22050, 30_000));
        using var audio = new RaylibAudioDecoder(quiet: true).Decode(path);
        // Pins the reader as well as the samples: without this, a WAV sent down another decoding
        // path could still pass the comparison.
        Assert.IsType<WaveAudio>(audio);
        AssertSameAsRaylib(path, audio, tolerance);
    }

    [Fact]
    public void An_ogg_read_in_stretches_is_what_raylib_decodes()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fixtures", "ogg", "clip.ogg");
        using var audio = new RaylibAudioDecoder(quiet: true).Decode(path);
        Assert.IsNotType<WaveAudio>(audio);
        AssertSameAsRaylib(path, audio, 2e-3f);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static unsafe void AssertSameAsRaylib(string path, IDecodedAudio audio, float tolerance)
    {
        var streamed = new List<float>();
        // An odd length, so the borders between reads do not line up with power-of-two block
        // sizes. The 30,000-frame waves need at least eight reads, which exercises the joins.
        var buffer = new float[4099];
        // A read may fill only part of the buffer, so just the first got samples are kept; zero
        // marks the end.
        for (int got; (got = audio.ReadMono(buffer)) > 0;)
        {
            streamed.AddRange(buffer.AsSpan(0, got));
        }

        var wave = RL.LoadWave(path);
        var whole = RL.LoadWaveSamples(wave);
        try
        {
            var mono = new float[wave.SampleCount];
            // SampleCount is used as a count of frames here, so the interleaved data is that many
            // times the channels.
            MonoMix.Mix(new ReadOnlySpan<float>(whole, (int)(wave.SampleCount * wave.Channels)), (int)wave.Channels, mono);
            // Lengths are compared before samples, because the loop below indexes both lists by
            // the same position.
            Assert.Equal((mono.Length, (int)wave.SampleRate), (streamed.Count, audio.SampleRate));
            Assert.Equal(mono.Length, audio.FrameCount);
            var worst = Enumerable.Range(0, mono.Length).Max(i => Math.Abs(mono[i] - streamed[i]));
            Assert.True(worst <= tolerance, $"the stretches differ from raylib's decode by up to {worst}");
        }
        finally
        {
            // These samples are native memory that the garbage collector does not free, hence the
            // release even when an assertion throws.
            RL.UnloadWaveSamples(whole);
            RL.UnloadWave(wave);
        }
    }

    /// <summary>A WAV file of a noisy chirp at every channel (each channel its own phase), in the given encoding.</summary>
    private static byte[] Wave(int format, int bits, int channels, int rate, int frames)
    {
        var width = bits / 8;
        var block = width * channels;
        var bytes = new byte[44 + (frames * block)];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * block);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)block);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), (short)bits);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), frames * block);
        // A fixed seed gives the same noise on every run, so a failure can be repeated.
        var random = new Random(7);
        for (var f = 0; f < frames; f++)
        {
            for (var c = 0; c < channels; c++)
            {
                // The value stays within 0.6 + 0.15 = 0.75 either way, so no encoding clips. The
                // product f * f is an int and would overflow from frame 46,341 on; 30,000 frames
                // stay below that.
                var value = (0.6 * Math.Sin((f * f * 1e-4) + c)) + (0.3 * (random.NextDouble() - 0.5));
                var at = bytes.AsSpan(44 + (f * block) + (c * width));
                switch (format, bits)
                {
                    case (3, _):
                        BinaryPrimitives.WriteSingleLittleEndian(at, (float)value);
                        break;
                    case (_, 8):
                        // 8-bit WAV samples are unsigned with silence at 128: 0.75 gives 128 + 95
                        // = 223, and -0.75 gives 33.
                        at[0] = (byte)(128 + (int)(value * 127));
                        break;
                    default:
                        // Scales to the signed range and writes the low byte first: at 16 bits,
                        // 0.5 becomes 16383, or 0x3FFF, stored as FF 3F. The shift keeps the sign,
                        // so negative values come out in two's complement.
                        var full = (long)(value * ((1L << (bits - 1)) - 1));
                        for (var b = 0; b < width; b++)
                        {
                            at[b] = (byte)(full >> (8 * b));
                        }

                        break;
                }
            }
        }

        return bytes;
    }
}
