/*
 * Walks the chunks of a RIFF/WAVE stream, gathering the format fields from "fmt " and returning as
 * soon as it meets "data". The format chunk must therefore come first. Malformed input, including
 * a header cut short, surfaces as InvalidDataException.
 */
using System.Text;

namespace Tamberlyn.Engine.Audio;

/// <summary>What a RIFF/WAVE file's chunks say about its sound, read without loading the samples: the format
/// (1 integer PCM, 3 IEEE float; an extensible header's sub-format in its place), and where the samples lie.</summary>
internal readonly record struct WaveHeader(int Channels, int Frequency, int Format, int BitsPerSample, int BlockAlign, long DataOffset, long DataBytes)
{
    private const int Extensible = 0xFFFE;

    /// <summary>Seconds of samples that the file really holds (a data chunk cut short counts what is there).</summary>
    public float Length => (float)(DataBytes / BlockAlign) / Frequency;

    public static WaveHeader Read(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream);
    }

    /// <summary>
    /// Needs a seekable stream positioned at the RIFF tag. The stream is left open, standing at the
    /// first sample on success, so the caller can go on reading from it.
    /// </summary>
    public static WaveHeader Read(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        try
        {
            var riff = Tag(reader);
            reader.ReadUInt32();
            if (riff != "RIFF" || Tag(reader) != "WAVE")
            {
                throw new InvalidDataException("not a RIFF/WAVE file");
            }

            int channels = 0, frequency = 0, blockAlign = 0, format = 0, bits = 0;
            while (stream.Position + 8 <= stream.Length)
            {
                var id = Tag(reader);
                var size = reader.ReadUInt32();
                // Chunks are padded to an even length, so a 5-byte body puts the next chunk 6
                // bytes on. Taken before the body is read, this lets unread fields and unknown
                // chunks be skipped.
                var next = stream.Position + size + (size & 1);
                if (id == "fmt ")
                {
                    format = reader.ReadUInt16();
                    channels = reader.ReadUInt16();
                    frequency = reader.ReadInt32();
                    reader.ReadInt32();
                    blockAlign = reader.ReadUInt16();
                    bits = reader.ReadUInt16();
                    if (format == Extensible && size >= 40)
                    {
                        // Sixteen bytes are read by now; these 8 lead to the sub-format at byte
                        // 24, whose first two bytes hold the real format code.
                        reader.ReadBytes(8);
                        format = reader.ReadUInt16();
                    }
                }
                else if (id == "data")
                {
                    if (channels <= 0 || frequency <= 0 || blockAlign <= 0)
                    {
                        throw new InvalidDataException("no usable \"fmt \" chunk before the samples");
                    }

                    // A size larger than the rest of the stream is cut to what is there.
                    var bytes = Math.Min(size, stream.Length - stream.Position);
                    return new WaveHeader(channels, frequency, format, bits, blockAlign, stream.Position, bytes);
                }

                stream.Position = next;
            }
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the file ends inside its header");
        }

        throw new InvalidDataException("no \"data\" chunk");
    }

    /// <summary>
    /// ReadBytes returns fewer bytes at the stream's end instead of throwing, so a short tag simply
    /// matches nothing.
    /// </summary>
    private static string Tag(BinaryReader reader) => Encoding.ASCII.GetString(reader.ReadBytes(4));
}
