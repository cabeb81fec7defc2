/*
 * Checks the FLAC decoder through FlacAudio's whole samples, its mono floats and the WAV form that
 * FlacWave writes. The table of files gives exact expected samples by hash; the mono and WAV tests
 * then compare one way of reading with another on the same file. Reading moves an opened file
 * forward, so a test that needs the samples twice opens it twice. Files that cannot be decoded
 * must fail in two distinct ways: UnsupportedAudioException for a format not handled,
 * InvalidDataException for damage.
 */
using System.Security.Cryptography;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Audio.Flac;

namespace Tamberlyn.Engine.Tests.Audio;

/// <summary>
/// The FLAC decoder against the reference decoder: files made by the reference encoder, ffmpeg and sox (see
/// Fixtures/flac/make-fixtures.sh in the testing project) decode to exactly the samples that `flac -d` gives, whose
/// SHA-256 the table holds.
/// </summary>
public class FlacAudioTests
{
    /// <summary>
    /// The columns are file, bits per sample, sample rate, channels, frames and hash; each file
    /// lasts a tenth of a second, as 4410 / 44100. Two hashes occur twice, where different
    /// encodings must give the same samples. The file of unknown length must still report its 4410
    /// frames.
    /// </summary>
    public static TheoryData<string, int, int, int, long, string> Files => new()
    {
        { "ref16-mono-44k.flac", 16, 44100, 1, 4410, "7bc6736ea01a560039b67089abc4e1adf9855a83b47c2bc5c507cd6fc43d2d46" },
        { "ref16-stereo-48k-fast.flac", 16, 48000, 2, 4800, "883e42f0df71bd0ff00cd18c6cb957ab6db1568858ba45ceeaf3cc932d5778a8" },
        { "ref24-stereo-96k.flac", 24, 96000, 2, 9600, "e1e7b4a038533b5cfde9492d1e73e86de3be4e36335729f655c8e7f4ddc756e2" },
        { "ref16-wasted-bits.flac", 16, 44100, 2, 4410, "bf4f8aec941014dbae2b74003bf9a6d98cd9f3ce4ac7340a0c6dbcc6e4b61f0d" },
        { "ffmpeg16-stereo-44k.flac", 16, 44100, 2, 4410, "73980ffc34ae3c36b715ad788d1a7a9846080b06a85c29da72beaa4f87520244" },
        { "ffmpeg24-mono-48k.flac", 24, 48000, 1, 4800, "b3b39dc78c755a1d2efcbd991006e810a128429e5733aeb80c663ca43d557d00" },
        { "ffmpeg-unknown-length.flac", 16, 44100, 2, 4410, "73980ffc34ae3c36b715ad788d1a7a9846080b06a85c29da72beaa4f87520244" },
        { "sox16-stereo-48k.flac", 16, 48000, 2, 4800, "883e42f0df71bd0ff00cd18c6cb957ab6db1568858ba45ceeaf3cc932d5778a8" },
    };

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "flac", name);

    [Theory]
    [MemberData(nameof(Files))]
    public void Decodes_the_reference_decoders_samples(string name, int bits, int rate, int channels, long frames, string sha256)
    {
        using var audio = FlacAudio.Open(Fixture(name));
        Assert.Equal((bits, rate, channels, frames), (audio.BitsPerSample, audio.SampleRate, audio.Channels, audio.FrameCount));

        // An odd buffer, so reads end inside FLAC frames and across their ends.
        var buffer = new int[997 * channels];
        var raw = new MemoryStream();
        int read;
        long total = 0;
        // The count returned is in frames, one sample for each channel, so the part of the buffer
        // that was filled is read * channels long; 0 means the end.
        while ((read = audio.ReadInterleaved(buffer)) > 0)
        {
            total += read;
            foreach (var sample in buffer.AsSpan(0, read * channels))
            {
                // The hash is over packed samples with the lowest byte first, so the 24-bit value
                // 0x010203 is written as 03 02 01. Negative values come out in two's complement,
                // -2 at 16 bits as FE FF.
                for (var b = 0; b < bits / 8; b++)
                {
                    raw.WriteByte((byte)(sample >> (8 * b)));
                }
            }
        }

        Assert.Equal(frames, total);
        Assert.Equal(sha256, Convert.ToHexStringLower(SHA256.HashData(raw.ToArray())));
    }

    [Fact]
    public void Mono_is_the_mean_of_the_channels_scaled_to_one()
    {
        int[] interleaved;
        using (var audio = FlacAudio.Open(Fixture("ref24-stereo-96k.flac")))
        {
            interleaved = new int[audio.FrameCount * 2];
            Assert.Equal(audio.FrameCount, audio.ReadInterleaved(interleaved));
        }

        // Opened a second time, because the first reader has used up its stream.
        using var again = FlacAudio.Open(Fixture("ref24-stereo-96k.flac"));
        // Ten places more than there are frames, so the count returned must come from the end of
        // the stream and not from the buffer's length.
        var mono = new float[again.FrameCount + 10];
        Assert.Equal(again.FrameCount, again.ReadMono(mono));
        Assert.Equal(0, again.ReadMono(mono));
        for (var i = 0; i < again.FrameCount; i++)
        {
            // Full scale at 24 bits is 1 << 23 = 8,388,608. Channels of 4,194,304 and 0 have the
            // mean 2,097,152, which becomes 0.25.
            Assert.Equal((interleaved[2 * i] + interleaved[(2 * i) + 1]) / 2f / (1 << 23), mono[i], 6);
        }
    }

    [Fact]
    public void An_id3_tag_put_before_the_stream_is_passed_over()
    {
        var plain = File.ReadAllBytes(Fixture("ref16-stereo-48k-fast.flac"));
        // An ID3v2 header is ten bytes: the mark, two for the version, one for flags and four for
        // the size, here 20. With the 20 zero bytes of content the FLAC stream begins at byte 30.
        byte[] tagged = [.. "ID3"u8, 4, 0, 0, 0, 0, 0, 20, .. new byte[20], .. plain];
        using var expected = FlacAudio.Open(new MemoryStream(plain));
        using var audio = FlacAudio.Open(new MemoryStream(tagged));
        var (a, b) = (new int[expected.FrameCount * 2], new int[audio.FrameCount * 2]);
        Assert.Equal(expected.ReadInterleaved(a), audio.ReadInterleaved(b));
        Assert.Equal(a, b);
    }

    [Fact]
    public void A_32_bit_file_is_refused_as_unsupported_not_damaged()
    {
        // Assert.Throws takes this exact type only, so the InvalidDataException of a damaged file
        // would not pass.
        var error = Assert.Throws<UnsupportedAudioException>(() => FlacAudio.Open(Fixture("ref32.flac")));
        Assert.Equal("FLAC 32-bit", error.Kind);
    }

    /// <summary>
    /// Each entry makes a damaged form of a good file. The first 30 bytes end inside the STREAMINFO
    /// block, which runs to byte 42, and index 3 is the last letter of the "fLaC" mark.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "a byte changed inside a frame", b => Changed(b, b.Length / 2) },
        { "cut inside a frame", b => b[..(b.Length * 2 / 3)] },
        { "cut inside its metadata", b => b[..30] },
        { "not marked as FLAC", b => Changed(b, 3) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_as_damaged(string damage, Func<byte[], byte[]> damaging)
    {
        var bytes = damaging(File.ReadAllBytes(Fixture("ref16-stereo-48k-fast.flac")));
        // Opening and reading are recorded together, since bad metadata can show on opening but a
        // bad frame only once it is decoded; hence the loop to the end.
        var error = Record.Exception(() =>
        {
            using var audio = FlacAudio.Open(new MemoryStream(bytes));
            var buffer = new float[4096];
            while (audio.ReadMono(buffer) > 0)
            {
            }
        });
        Assert.True(error is InvalidDataException, damage + ": " + error);
    }

    /// <summary>
    /// Works on a copy and flips bits with a value that is not zero, so the byte is certain to
    /// differ from what it was.
    /// </summary>
    private static byte[] Changed(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// A 16-bit file must come back exactly. A 24-bit one loses its lowest 8 bits, so a sample may
    /// be off by one 16-bit step, 1/32768.
    /// </summary>
    [Theory]
    [InlineData("ref16-stereo-48k-fast.flac", 0f)]
    [InlineData("ref24-stereo-96k.flac", 1f / 32768)]
    public void Its_wav_form_holds_the_samples_at_16_bits(string name, float tolerance)
    {
        var path = Fixture(name);
        var clip = AudioClip.FromFile(path);
        float[] mono;
        using (var audio = FlacAudio.Open(path))
        {
            Assert.Equal((audio.FrameCount / (float)audio.SampleRate, audio.SampleRate, audio.Channels), (clip.Length, clip.Frequency, clip.Channels));
            mono = new float[audio.FrameCount];
            audio.ReadMono(mono);
        }

        // The caller provides the whole buffer, so its size is worked out from the file's header
        // before anything is decoded.
        var wave = new byte[FlacWave.Size(FlacAudio.ReadInfo(path))];
        using (var audio = FlacAudio.Open(path))
        {
            FlacWave.Write(audio, wave);
        }

        var file = Path.Combine(Directory.CreateTempSubdirectory("tamberlyn-flac-").FullName, "song.wav");
        File.WriteAllBytes(file, wave);
        using var back = WaveAudio.Open(file);
        // One place to spare, so a WAV form with a frame too many would show in the count.
        var again = new float[mono.Length + 1];
        Assert.Equal((mono.Length, clip.Frequency), (back.ReadMono(again), back.SampleRate));
        Assert.All(Enumerable.Range(0, mono.Length), i => Assert.InRange(again[i] - mono[i], -tolerance, tolerance));
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }
}
