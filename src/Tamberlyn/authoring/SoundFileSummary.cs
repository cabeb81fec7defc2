using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Tamberlyn.Authoring;

/// <summary>
/// What the level pipeline needs of a sound file before it is decoded, read without holding the file in memory
/// (twenty minutes of WAV are 200 MB and more; the MP3 decoder keeps its own copy): the SHA-256 of its content,
/// streamed, and the bytes its tags lie in. An ID3v2 tag, a FLAC's or an OGG's comments sit at the start, an ID3v1
/// tag in the last 128 bytes, so those bytes are the file's start and its last 128 bytes; a WAV's INFO list may
/// follow its samples, so its bytes are the RIFF header and every chunk but the samples, in file order, which read
/// as a WAV without samples.
/// </summary>
public static class SoundFileSummary
{
    /// <summary>Bytes of a file's start, or of a WAV's chunk, kept for its tags: pictures past it are dropped.</summary>
    private const int TagBytes = 1 << 20;

    private const int Id3v1Bytes = 128;

    /// <summary>The file's content hash (lower-case hex) and its tag bytes.</summary>
    /// <exception cref="IOException">It cannot be read.</exception>
    public static (string Hash, byte[] Tags) Read(string path)
    {
        using var stream = File.OpenRead(path);
        var hash = Convert.ToHexStringLower(SHA256.HashData(stream));
        stream.Position = 0;
        if (stream.Length <= TagBytes + Id3v1Bytes)
        {
            var whole = new byte[stream.Length];
            stream.ReadExactly(whole);
            return (hash, whole.AsSpan().StartsWith("RIFF"u8) ? WaveChunks(stream) : whole);
        }

        var tags = new byte[TagBytes + Id3v1Bytes];
        stream.ReadExactly(tags.AsSpan(0, TagBytes));
        if (tags.AsSpan().StartsWith("RIFF"u8))
        {
            return (hash, WaveChunks(stream));
        }

        stream.Position = stream.Length - Id3v1Bytes;
        stream.ReadExactly(tags.AsSpan(TagBytes));
        return (hash, tags);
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
