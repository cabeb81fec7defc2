using System.Buffers.Binary;

namespace Tamberlyn.AssetGen.Icons;

/// <summary>
/// A Windows icon file of PNG pictures, the largest last: the header (reserved 0, type 1, count), one 16-byte entry
/// per picture (width and height, 0 meaning 256; colour count, reserved, planes 1, 32 bits; length; offset), then
/// the PNG files as they are, which Windows reads since Vista.
/// </summary>
internal static class IcoWriter
{
    private const int HeaderLength = 6;
    private const int EntryLength = 16;

    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var offset = HeaderLength + (EntryLength * pictures.Count);
        var file = new byte[offset + pictures.Sum(p => p.Png.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)pictures.Count);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            if (size is < 1 or > 256)
            {
                throw new ArgumentOutOfRangeException(nameof(pictures), size, "an icon picture is 1 to 256 pixels wide");
            }

            var entry = file.AsSpan(HeaderLength + (EntryLength * i), EntryLength);
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(file, offset);
            offset += png.Length;
        }

        return file;
    }
}
