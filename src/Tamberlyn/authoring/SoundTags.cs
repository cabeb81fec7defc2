using System.Buffers.Binary;
using System.Text;
using Tamberlyn.Core;

namespace Tamberlyn.Authoring;

/// <summary>
/// The title a sound file names itself by: an MP3's ID3 tag (version 2's title frame, else version 1's title), an
/// OGG's or a FLAC's Vorbis comment (TITLE=), a WAV's INFO list (INAM). A tag that is cut short or malformed gives
/// no title rather than a wrong one.
/// </summary>
public static class SoundTags
{
    private const int Id3HeaderBytes = 10;

    /// <summary>The title in the file's tags, trimmed; null when it has none.</summary>
    public static string? Title(ReadOnlySpan<byte> bytes)
    {
        try
        {
            var title = bytes.StartsWith("ID3"u8) ? Id3v2Title(bytes) : null;
            title ??= bytes.StartsWith("fLaC"u8) ? FlacTitle(bytes) : null;
            title ??= bytes.StartsWith("OggS"u8) ? OggTitle(bytes) : null;
            title ??= bytes.StartsWith("RIFF"u8) ? WaveTitle(bytes) : null;
            title ??= Id3v1Title(bytes);
            // A tag may carry what no one means to read: control characters, direction overrides, any length.
            title = title is null ? null : PrintableText.Of(title);
            return string.IsNullOrWhiteSpace(title) ? null : title.Trim();
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static int SyncSafe(ReadOnlySpan<byte> b) => (b[0] << 21) | (b[1] << 14) | (b[2] << 7) | b[3];

    private static string? Id3v2Title(ReadOnlySpan<byte> bytes)
    {
        var major = bytes[3];
        var end = Math.Min(bytes.Length, Id3HeaderBytes + SyncSafe(bytes[6..10]));
        var at = Id3HeaderBytes;
        if ((bytes[5] & 0x40) != 0 && major >= 3)
        {
            // An extended header: version 4 counts itself in its size, version 3 does not.
            var size = major == 4 ? SyncSafe(bytes[at..]) : BinaryPrimitives.ReadInt32BigEndian(bytes[at..]) + 4;
            at += size;
        }

        var (idLength, headerLength) = major == 2 ? (3, 6) : (4, 10);
        var wanted = major == 2 ? "TT2"u8 : "TIT2"u8;
        while (at + headerLength <= end && bytes[at] != 0)
        {
            var size = major switch
            {
                2 => (bytes[at + 3] << 16) | (bytes[at + 4] << 8) | bytes[at + 5],
                4 => SyncSafe(bytes[(at + 4)..]),
                _ => BinaryPrimitives.ReadInt32BigEndian(bytes[(at + 4)..]),
            };
            if (size <= 0 || at + headerLength + size > end)
            {
                return null;
            }

            if (bytes.Slice(at, idLength).SequenceEqual(wanted))
            {
                return Id3Text(bytes.Slice(at + headerLength, size));
            }

            at += headerLength + size;
        }

        return null;
    }

    /// <summary>A text frame's body: its encoding byte, then the text, perhaps ended by a null.</summary>
    private static string Id3Text(ReadOnlySpan<byte> frame)
    {
        var body = frame[1..];
        var text = frame[0] switch
        {
            0 => Encoding.Latin1.GetString(body),
            1 when Bom(body, 0xFE, 0xFF) => Encoding.BigEndianUnicode.GetString(body[2..]),
            1 => Encoding.Unicode.GetString(Bom(body, 0xFF, 0xFE) ? body[2..] : body),
            2 => Encoding.BigEndianUnicode.GetString(body),
            _ => Encoding.UTF8.GetString(body),
        };
        var end = text.IndexOf('\0');
        return end >= 0 ? text[..end] : text;
    }

    private static bool Bom(ReadOnlySpan<byte> body, byte first, byte second) => body.Length >= 2 && body[0] == first && body[1] == second;

    private static string? Id3v1Title(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 128 || !bytes[^128..].StartsWith("TAG"u8))
        {
            return null;
        }

        var title = Encoding.Latin1.GetString(bytes.Slice(bytes.Length - 125, 30));
        var end = title.IndexOf('\0');
        return end >= 0 ? title[..end] : title;
    }

    private static string? FlacTitle(ReadOnlySpan<byte> bytes)
    {
        var at = 4;
        while (at + 4 <= bytes.Length)
        {
            var header = bytes[at];
            var length = (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
            if ((header & 0x7F) == 4)
            {
                return VorbisTitle(bytes.Slice(at + 4, Math.Min(length, bytes.Length - at - 4)));
            }

            if ((header & 0x80) != 0)
            {
                return null;
            }

            at += 4 + length;
        }

        return null;
    }

    private static string? OggTitle(ReadOnlySpan<byte> bytes)
    {
        // The comment header is the stream's second packet; it starts within the first pages.
        var head = bytes[..Math.Min(bytes.Length, 1 << 16)];
        var at = head.IndexOf("\u0003vorbis"u8);
        return at < 0 ? null : VorbisTitle(bytes[(at + 7)..]);
    }

    /// <summary>A Vorbis comment block: the vendor text, then a count of "KEY=value" texts, all sized little-endian.</summary>
    private static string? VorbisTitle(ReadOnlySpan<byte> block)
    {
        var at = 4 + BinaryPrimitives.ReadInt32LittleEndian(block);
        var count = BinaryPrimitives.ReadInt32LittleEndian(block[at..]);
        at += 4;
        for (var i = 0; i < count; i++)
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(block[at..]);
            var comment = block.Slice(at + 4, length);
            if (comment.Length > 6 && Ascii.EqualsIgnoreCase(comment[..6], "TITLE="u8))
            {
                return Encoding.UTF8.GetString(comment[6..]);
            }

            at += 4 + length;
        }

        return null;
    }

    private static string? WaveTitle(ReadOnlySpan<byte> bytes)
    {
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            if (size < 0)
            {
                return null;
            }

            if (bytes.Slice(at, 4).SequenceEqual("LIST"u8) && bytes.Slice(at + 8, 4).SequenceEqual("INFO"u8))
            {
                var end = Math.Min(bytes.Length, at + 8 + size);
                for (var sub = at + 12; sub + 8 <= end;)
                {
                    var length = BinaryPrimitives.ReadInt32LittleEndian(bytes[(sub + 4)..]);
                    if (bytes.Slice(sub, 4).SequenceEqual("INAM"u8))
                    {
                        return Encoding.UTF8.GetString(bytes.Slice(sub + 8, length)).TrimEnd('\0');
                    }

                    sub += 8 + length + (length & 1);
                }
            }

            at += 8 + size + (size & 1);
        }

        return null;
    }
}
