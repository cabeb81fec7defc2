/*
 * Checks that a song's title is found in the tags of MP3, FLAC, OGG and WAV bytes, and that broken
 * or blank tags give null. The files are built in memory by the helpers at the end, which write
 * just enough of each format to carry a title and nest in one another, as a Vorbis comment goes
 * inside a FLAC block. Long files are also written to disk and summarised first, and the title is
 * then sought only in the bytes the summary kept.
 */
using System.Buffers.Binary;
using System.Text;
using Tamberlyn.Authoring;

namespace Tamberlyn.Tests.Authoring;

public sealed class SoundTagsTests
{
    /// <summary>
    /// The first byte of an ID3v2 text body names its encoding: 0 is Latin-1, 1 is UTF-16 with a
    /// byte-order mark, 3 is UTF-8. The broken cases claim more than is there: a frame of 400 bytes
    /// that has 4, and nine comments with none following. In the direction override case the line
    /// feed becomes a space while the other control and invisible characters vanish.
    /// </summary>
    public static TheoryData<string, byte[], string?> Files => new()
    {
        { "ID3v2.3 Latin-1", Id3(3, "TIT2", [0, .. Encoding.Latin1.GetBytes("Café Nights")]), "Café Nights" },
        { "ID3v2.4 UTF-8, sizes sync-safe, ended by a null", Id3(4, "TIT2", [3, .. "猫的夜曲\0"u8]), "猫的夜曲" },
        { "ID3v2.3 UTF-16 with a byte-order mark", Id3(3, "TIT2", [1, .. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("雨の街")]), "雨の街" },
        { "ID3v2.3 UTF-16 big-endian mark", Id3(3, "TIT2", [1, 0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes("Rain")]), "Rain" },
        { "ID3v2.2 three-letter frames", Id3(2, "TT2", [0, .. "Old Tag"u8]), "Old Tag" },
        { "ID3v2 without a title frame falls back to ID3v1", [.. Id3(3, "TALB", [0, .. "Album"u8]), .. Id3v1("Tail Title")], "Tail Title" },
        { "FLAC Vorbis comment, key in any case", Flac(Vorbis("ARTIST=Someone", "title=Flac Song")), "Flac Song" },
        { "OGG Vorbis comment", [.. "OggS"u8, .. new byte[40], 3, .. "vorbis"u8, .. Vorbis("TITLE=Ogg Song")], "Ogg Song" },
        { "WAV INFO list", Wave("INAM", "Wave Song\0"), "Wave Song" },
        { "no tags", [.. "RIFF"u8, 4, 0, 0, 0, .. "WAVE"u8], null },
        { "a blank title", Id3(3, "TIT2", [0, .. "   "u8]), null },
        { "a frame longer than its tag", Id3(3, "TIT2", [0, .. "Cut"u8], declaredSize: 400), null },
        { "a comment count past the block's end", Flac([.. new byte[4], 9, 0, 0, 0]), null },
        { "control characters and direction overrides left out", Flac(Vorbis("TITLE=\u202Egnos\u0007 Night\nDrive\u200F\u2066")), "gnos Night Drive" },
        { "nothing but invisible characters", Flac(Vorbis("TITLE=\u202E\u200B\u0000")), null },
    };

    /// <summary>
    /// The label is the assertion's message, so a failure names its case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void The_title_comes_from_the_files_own_tags_and_a_broken_tag_gives_none(string kind, byte[] bytes, string? title) =>
        Assert.True(title == SoundTags.Title(bytes), kind);

    /// <summary>
    /// The filler puts the tag far from one end of the file: keeping only the head would lose the
    /// first two titles, keeping only the tail the third.
    /// </summary>
    public static TheoryData<string, byte[], string> LongFiles => new()
    {
        { "a WAV whose INFO list follows 3 MB of samples", [.. Wave("INAM", "After the Samples\0", samples: 3_000_000)], "After the Samples" },
        { "an MP3 of 3 MB with only an ID3v1 tag at its end", [.. new byte[3_000_000], .. Id3v1("Tail of a Long One")], "Tail of a Long One" },
        { "a FLAC comment before 3 MB of frames", [.. Flac(Vorbis("TITLE=Front")), .. new byte[3_000_000]], "Front" },
    };

    [Theory]
    [MemberData(nameof(LongFiles))]
    public void A_long_file_is_hashed_whole_and_its_tags_are_found_without_reading_it_whole(string kind, byte[] bytes, string title)
    {
        // The name has no extension, so nothing in it tells the format.
        var path = Path.Combine(Directory.CreateTempSubdirectory("tamberlyn-tags-").FullName, "song");
        File.WriteAllBytes(path, bytes);
        var (hash, tags) = SoundFileSummary.Read(path);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes)), hash);
        // Less than half the file may be kept, here about 1.5 MB.
        Assert.True(tags.Length < bytes.Length / 2, kind + ": " + tags.Length + " bytes kept");
        Assert.True(title == SoundTags.Title(tags), kind);
    }

    /// <summary>
    /// Builds a tag of one frame. Version 2.2 has a three-byte size and no flags, and only the
    /// lowest size byte is filled, so its body must stay under 256 bytes. A declared size alters
    /// only the frame's own size field, in 2.3 and 2.4; the tag header still gives the true length.
    /// </summary>
    private static byte[] Id3(int major, string id, byte[] body, int? declaredSize = null)
    {
        var frame = major == 2
            ? [.. Encoding.ASCII.GetBytes(id), 0, 0, (byte)body.Length, .. body]
            : (byte[])[.. Encoding.ASCII.GetBytes(id), .. Size(major, declaredSize ?? body.Length), 0, 0, .. body];
        return [.. "ID3"u8, (byte)major, 0, 0, .. SyncSafe(frame.Length), .. frame];
    }

    /// <summary>
    /// Frame sizes are sync-safe only from version 2.4; 2.3 has a plain big-endian number.
    /// </summary>
    private static byte[] Size(int major, int size)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, size);
        return major == 4 ? SyncSafe(size) : bytes;
    }

    /// <summary>
    /// Seven bits go in each byte and the top bit stays clear: 200 becomes 0, 0, 1, 72.
    /// </summary>
    private static byte[] SyncSafe(int size) => [(byte)((size >> 21) & 0x7F), (byte)((size >> 14) & 0x7F), (byte)((size >> 7) & 0x7F), (byte)(size & 0x7F)];

    /// <summary>
    /// The tag is the last 128 bytes of a file, so this must come last in a case. The title field
    /// starts at byte 3 and holds 30 bytes.
    /// </summary>
    private static byte[] Id3v1(string title)
    {
        var tag = new byte[128];
        "TAG"u8.CopyTo(tag);
        Encoding.Latin1.GetBytes(title).CopyTo(tag, 3);
        return [.. new byte[64], .. tag];
    }

    /// <summary>
    /// Each length counts UTF-8 bytes, not characters, and is little-endian even inside FLAC, whose
    /// own block lengths are big-endian.
    /// </summary>
    private static byte[] Vorbis(params string[] comments)
    {
        var list = new List<byte>();
        list.AddRange(LittleEndian(6));
        list.AddRange("vendor"u8.ToArray());
        list.AddRange(LittleEndian(comments.Length));
        foreach (var comment in comments)
        {
            var text = Encoding.UTF8.GetBytes(comment);
            list.AddRange(LittleEndian(text.Length));
            list.AddRange(text);
        }

        return [.. list];
    }

    /// <summary>
    /// An empty 34-byte STREAMINFO block comes first, as FLAC requires. 0x84 is the last-block
    /// flag, 0x80, with type 4, a Vorbis comment.
    /// </summary>
    private static byte[] Flac(byte[] comment) =>
        [.. "fLaC"u8, 0x00, 0, 0, 34, .. new byte[34], 0x84, (byte)(comment.Length >> 16), (byte)(comment.Length >> 8), (byte)comment.Length, .. comment];

    /// <summary>
    /// RIFF pads chunks to an even length and no padding is written here, so the text with its
    /// null, and the sample count, must be even.
    /// </summary>
    private static byte[] Wave(string id, string text, int samples = 0)
    {
        var value = Encoding.UTF8.GetBytes(text);
        byte[] info = [.. "INFO"u8, .. Encoding.ASCII.GetBytes(id), .. LittleEndian(value.Length), .. value];
        byte[] data = samples > 0 ? [.. "data"u8, .. LittleEndian(samples), .. new byte[samples]] : [];
        return [.. "RIFF"u8, .. LittleEndian(4 + data.Length + 8 + info.Length), .. "WAVE"u8, .. data, .. "LIST"u8, .. LittleEndian(info.Length), .. info];
    }

    private static byte[] LittleEndian(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }
}
