using System.Text;
using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Bench.Render;

/// <summary>What parecord took down from the sound card's monitor.</summary>
internal static class Recording
{
    /// <summary>A 16-bit WAV as parecord writes it, mixed to mono; its samples are read to the end of the file,
    /// whatever the header says (a recorder stopped by a signal may leave the size unwritten).</summary>
    public static (float[] Samples, int Rate) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var at = 12;
        int channels = 0, rate = 0, bits = 0;
        while (at + 8 <= bytes.Length)
        {
            var id = Encoding.ASCII.GetString(bytes, at, 4);
            var size = BitConverter.ToInt32(bytes, at + 4);
            if (id == "fmt ")
            {
                channels = BitConverter.ToInt16(bytes, at + 10);
                rate = BitConverter.ToInt32(bytes, at + 12);
                bits = BitConverter.ToInt16(bytes, at + 22);
            }
            else if (id == "data")
            {
                at += 8;
                break;
            }

            at += 8 + size + (size & 1);
        }

        if (bits != 16 || channels <= 0)
        {
            throw new InvalidDataException("the recording must be 16-bit PCM WAV");
        }

        var frames = (bytes.Length - at) / (2 * channels);
        var interleaved = new float[frames * channels];
        for (var i = 0; i < interleaved.Length; i++)
        {
            interleaved[i] = BitConverter.ToInt16(bytes, at + (2 * i)) / 32768f;
        }

        var mono = new float[frames];
        MonoMix.Mix(interleaved, channels, mono);
        return (mono, rate);
    }
}
