/*
 * Encodes a few samples with WaveWriter and checks the result twice: AudioClip.FromFile reads the
 * header, and the test reads the 16-bit values itself.
 */
using System.Buffers.Binary;
using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Engine.Tests.Audio;

public sealed class WaveWriterTests
{
    [Fact]
    public void Samples_written_as_a_wave_file_read_back_with_their_rate_channels_length_and_values()
    {
        var samples = new[] { 0f, 0.5f, -0.5f, 1f, -1f, 3f, -3f, float.NaN };
        var path = Path.Combine(Path.GetTempPath(), $"wave-writer-{Guid.NewGuid():N}.wav");
        var bytes = WaveWriter.Encode(samples, 2, 22050);
        File.WriteAllBytes(path, bytes);
        try
        {
            var clip = AudioClip.FromFile(path);
            Assert.Equal((2, 22050), (clip.Channels, clip.Frequency));
            // Eight values in two channels are four sample frames.
            Assert.Equal(4f / 22050f, clip.Length, 6);
        }
        finally
        {
            File.Delete(path);
        }

        // The samples start after the 44 bytes of the header, two bytes each.
        var read = Enumerable.Range(0, samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i)))).ToArray();
        // Full scale is 32767, so 0.5 becomes 16383.5 and rounds to 16384. Values beyond 1 are
        // clamped, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 0 }, read);
    }
}
