using System.Buffers.Binary;
using System.Text;

namespace Tamberlyn.AssetGen.Icons;

/// <summary>
/// A macOS icon file of PNG pictures: "icns" and the file's length, then per picture its four-letter type, its
/// element's length (eight bytes of type and length included) and the PNG as it is. Each size has its own type.
/// </summary>
internal static class IcnsWriter
{
    /// <summary>The PNG element types by picture size (the 32 and 64 ones are the retina 16 and 32 as well).</summary>
    public static IReadOnlyDictionary<int, string> Types { get; } = new Dictionary<int, string>
    {
        [16] = "icp4",
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
        [1024] = "ic10",
    };

    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        using var file = new MemoryStream();
        var head = new byte[8];
        file.Write(head);
        foreach (var (size, png) in pictures)
        {
            if (!Types.TryGetValue(size, out var type))
            {
                throw new ArgumentOutOfRangeException(nameof(pictures), size, "an icns picture is 16, 32, 64, 128, 256, 512 or 1024 pixels wide");
            }

            Element(file, type, png.Length);
            file.Write(png);
        }

        var bytes = file.ToArray();
        Encoding.ASCII.GetBytes("icns").CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)bytes.Length);
        return bytes;
    }

    private static void Element(Stream file, string type, int length)
    {
        var head = new byte[8];
        Encoding.ASCII.GetBytes(type).CopyTo(head, 0);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)(length + 8));
        file.Write(head);
    }
}
