using System.Buffers.Binary;

namespace Tamberlyn.Tests.Songs;

/// <summary>
/// What an MPEG-1 Layer III file's frame headers and LAME header say: its bit rates, sample rate, channel mode and
/// how many samples it holds once the encoder's delay and padding are taken off.
/// </summary>
internal sealed record Mp3Info(IReadOnlySet<int> Bitrates, int SampleRate, bool Mono, int Frames, long Samples)
{
    private static readonly int[] BitrateTable = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
    private static readonly int[] RateTable = [44100, 48000, 32000];

    /// <exception cref="InvalidDataException">A frame does not start where the previous one ended, or no LAME header.</exception>
    public static Mp3Info Read(byte[] data)
    {
        var position = 0;
        if (data.AsSpan().StartsWith("ID3"u8))
        {
            position = 10 + ((data[6] & 0x7f) << 21) + ((data[7] & 0x7f) << 14) + ((data[8] & 0x7f) << 7) + (data[9] & 0x7f);
        }

        var first = position;
        var bitrates = new HashSet<int>();
        int frames = 0, rate = 0;
        var mono = false;
        while (position + 4 <= data.Length)
        {
            var header = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(position));
            if (header >> 21 != 0x7ff || ((header >> 19) & 3) != 3 || ((header >> 17) & 3) != 1)
            {
                throw new InvalidDataException($"no MPEG-1 Layer III frame at byte {position}");
            }

            var bitrate = BitrateTable[(header >> 12) & 0xf];
            rate = RateTable[(header >> 10) & 3];
            mono = ((header >> 6) & 3) == 3;
            var size = (144000 * bitrate / rate) + (int)((header >> 9) & 1);
            if (frames > 0)
            {
                // The first frame is LAME's information frame; the audio is in the ones after it.
                bitrates.Add(bitrate);
            }

            frames++;
            position += size;
        }

        var info = data.AsSpan(first, Math.Min(data.Length - first, 1000));
        var lame = info.IndexOf("LAME"u8);
        if (lame < 0)
        {
            throw new InvalidDataException("no LAME header");
        }

        var gap = info.Slice(lame + 21, 3);
        var delay = (gap[0] << 4) | (gap[1] >> 4);
        var padding = ((gap[1] & 0xf) << 8) | gap[2];
        return new Mp3Info(bitrates, rate, mono, frames, ((frames - 1) * 1152L) - delay - padding);
    }
}
