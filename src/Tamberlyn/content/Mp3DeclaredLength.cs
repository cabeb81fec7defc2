namespace Tamberlyn.Content;

/// <summary>
/// The length an MP3 says it has, in its encoder's header (Xing/Info or VBRI) in the first frame. A file cut short in
/// transit still decodes, so only this tells a whole song from half of one.
/// </summary>
public static class Mp3DeclaredLength
{
    /// <summary>How far into the first frame a Xing/Info header may start (after the largest side information).</summary>
    private const int XingSearch = 48;

    /// <summary>
    /// The bytes the encoder counted from the first frame on, and where that frame starts (after an ID3v2 tag); null
    /// when the file carries no such count.
    /// </summary>
    public static long? Read(ReadOnlySpan<byte> head, out int frameStart)
    {
        frameStart = Id3v2Size(head);
        if (head.Length < frameStart + 4 || head[frameStart] != 0xFF || (head[frameStart + 1] & 0xE0) != 0xE0)
        {
            return null;
        }

        var frame = head[frameStart..];
        var vbri = frame.Length >= 50 ? frame.Slice(36, 4) : default;
        if (vbri.SequenceEqual("VBRI"u8))
        {
            return BigEndian(frame.Slice(46, 4));
        }

        var window = frame[..Math.Min(frame.Length, XingSearch + 4)];
        var at = window.IndexOf("Xing"u8);
        if (at < 0)
        {
            at = window.IndexOf("Info"u8);
        }

        if (at < 0 || frame.Length < at + 16)
        {
            return null;
        }

        var flags = BigEndian(frame.Slice(at + 4, 4));
        var field = at + 8 + ((flags & 1) != 0 ? 4 : 0);
        return (flags & 2) != 0 && frame.Length >= field + 4 ? BigEndian(frame.Slice(field, 4)) : null;
    }

    /// <summary>True when the file holds at least the bytes its header counts (or counts none).</summary>
    public static bool IsWhole(string path, out long received, out long? declared)
    {
        using var file = File.OpenRead(path);
        var head = new byte[64 * 1024];
        var read = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        declared = Read(head.AsSpan(0, read), out var frameStart);
        received = file.Length - frameStart;
        return declared is not { } count || received >= count;
    }

    private static int Id3v2Size(ReadOnlySpan<byte> head) =>
        head.Length >= 10 && head[..3].SequenceEqual("ID3"u8)
            ? 10 + ((head[6] & 0x7F) << 21 | (head[7] & 0x7F) << 14 | (head[8] & 0x7F) << 7 | (head[9] & 0x7F)) + ((head[5] & 0x10) != 0 ? 10 : 0)
            : 0;

    private static long BigEndian(ReadOnlySpan<byte> four) => (long)four[0] << 24 | (long)four[1] << 16 | (long)four[2] << 8 | four[3];
}
