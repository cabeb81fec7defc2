using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Tamberlyn.Authoring;

/// <summary>
/// What the level pipeline needs of a FLAC, OGG or WAV file before it is decoded, read without holding the file
/// in memory (twenty minutes of WAV are 200 MB and more): the SHA-256 of its content, streamed, and the bytes its
/// tags lie in. A FLAC's or an OGG's comments sit at its start; a WAV's INFO list may follow its samples, so its
/// bytes are the RIFF header and every chunk but the samples, in file order, which read as a WAV without samples.
/// </summary>
public static class SoundFileSummary
{
    /// <summary>Bytes of a file's start, or of a WAV's chunk, kept for its tags: pictures past it are dropped.</summary>
    private const int TagBytes = 1 << 20;

    /// <summary>True when the file's first bytes are those of a kind whose summary is read this way.</summary>
    public static bool Streams(ReadOnlySpan<byte> head) =>
        head.StartsWith("fLaC"u8) || head.StartsWith("OggS"u8) || (head.Length >= 12 && head.StartsWith("RIFF"u8) && head[8..12].SequenceEqual("WAVE"u8));

    /// <summary>The first bytes of the file, at most <paramref name="count"/>.</summary>
    /// <exception cref="IOException">It cannot be read.</exception>
    public static byte[] Head(string path, int count = 16)
    {
        using var stream = File.OpenRead(path);
        var head = new byte[Math.Min(count, stream.Length)];
        stream.ReadExactly(head);
        return head;
    }

    /// <summary>The file's content hash (lower-case hex) and its tag bytes.</summary>
    /// <exception cref="IOException">It cannot be read.</exception>
    public static (string Hash, byte[] Tags) Read(string path)
    {
        using var stream = File.OpenRead(path);
        var hash = Convert.ToHexStringLower(SHA256.HashData(stream));
        stream.Position = 0;
        var head = new byte[Math.Min(TagBytes, stream.Length)];
        stream.ReadExactly(head);
        return (hash, head.AsSpan().StartsWith("RIFF"u8) ? WaveChunks(stream) : head);
    }

    private static byte[] WaveChunks(Stream stream)
    {
        var kept = new MemoryStream();
        var header = new byte[12];
        stream.Position = 0;
        stream.ReadExactly(header);
        kept.Write(header);
        var chunk = new byte[8];
        while (stream.Position + 8 <= stream.Length)
        {
            stream.ReadExactly(chunk);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk.AsSpan(4));
            var next = stream.Position + size + (size & 1);
            if (!chunk.AsSpan(0, 4).SequenceEqual("data"u8) && size <= TagBytes && next <= stream.Length)
            {
                var body = new byte[size + (size & 1)];
                stream.ReadExactly(body);
                kept.Write(chunk);
                kept.Write(body);
            }

            stream.Position = next;
        }

        return kept.ToArray();
    }
}
