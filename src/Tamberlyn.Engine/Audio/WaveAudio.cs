using System.Buffers.Binary;

namespace Tamberlyn.Engine.Audio;

/// <summary>
/// A WAV file's samples read from the file a stretch at a time, so a long recording never lies in memory whole:
/// integer PCM of 8 (unsigned), 16, 24 or 32 bits and IEEE float of 32 or 64 bits, scaled as the sound card's
/// decoder scales them (a 16-bit sample s is s / 32768). Other encodings (compressed WAV) are not read here.
/// </summary>
public sealed class WaveAudio : IDecodedAudio
{
    private const int ChunkBytes = 1 << 16;

    private readonly Stream stream;
    private readonly WaveHeader header;
    private readonly byte[] chunk;
    private long left;

    private WaveAudio(Stream stream, WaveHeader header)
    {
        this.stream = stream;
        this.header = header;
        chunk = new byte[ChunkBytes / header.BlockAlign * header.BlockAlign];
        left = FrameCount;
        stream.Position = header.DataOffset;
    }

    public int SampleRate => header.Frequency;

    public int Channels => header.Channels;

    public long FrameCount => header.DataBytes / header.BlockAlign;

    /// <summary>True when the file's samples are of an encoding this reader reads.</summary>
    public static bool Reads(string path)
    {
        try
        {
            return Readable(WaveHeader.Read(path));
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>Opens the WAV file at <paramref name="path"/>; the file stays open until disposed.</summary>
    /// <exception cref="InvalidDataException">Not a WAV file, or its samples are of an encoding not read here.</exception>
    public static WaveAudio Open(string path)
    {
        var stream = File.OpenRead(path);
        try
        {
            var header = WaveHeader.Read(stream);
            return Readable(header) ? new WaveAudio(stream, header) : throw new InvalidDataException($"WAV format {header.Format} of {header.BitsPerSample} bits is not read here");
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public int ReadMono(Span<float> destination)
    {
        var channels = header.Channels;
        var width = header.BitsPerSample / 8;
        var written = 0;
        while (written < destination.Length && left > 0)
        {
            var frames = (int)Math.Min(Math.Min(destination.Length - written, chunk.Length / header.BlockAlign), left);
            var bytes = chunk.AsSpan(0, frames * header.BlockAlign);
            var got = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            frames = got / header.BlockAlign;
            if (frames == 0)
            {
                left = 0;
                break;
            }

            var scale = 1f / channels;
            for (var f = 0; f < frames; f++)
            {
                var sum = 0f;
                var frame = bytes.Slice(f * header.BlockAlign);
                for (var c = 0; c < channels; c++)
                {
                    sum += Sample(frame.Slice(c * width, width));
                }

                destination[written + f] = sum * scale;
            }

            written += frames;
            left -= frames;
        }

        return written;
    }

    public void Dispose() => stream.Dispose();

    private static bool Readable(WaveHeader header) =>
        header.BlockAlign >= header.Channels * header.BitsPerSample / 8 && header.BitsPerSample % 8 == 0 && (header.Format, header.BitsPerSample) switch
        {
            (1, 8 or 16 or 24 or 32) => true,
            (3, 32 or 64) => true,
            _ => false,
        };

    private float Sample(ReadOnlySpan<byte> b) => (header.Format, b.Length) switch
    {
        (1, 1) => (b[0] - 128) / 128f,
        (1, 2) => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
        (1, 3) => ((b[0] << 8) | (b[1] << 16) | (b[2] << 24)) / 2147483648f,
        (1, _) => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
        (_, 4) => BinaryPrimitives.ReadSingleLittleEndian(b),
        _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(b),
    };
}
