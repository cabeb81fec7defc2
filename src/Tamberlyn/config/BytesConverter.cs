using System.Buffers.Binary;
using System.Text;

namespace Tamberlyn.Config;

/// <summary>
/// A read cursor over the plain content of a table file, and the writers of the same encodings. Every number is
/// big-endian whatever the machine; a text is a 16-bit byte count and that many bytes of UTF-8; an array is a
/// 16-bit element count and its elements. A count of 0 or less means the empty text, or no array at all.
/// <para>
/// The bytes come from a file, so nothing here trusts them: a read that would go past the end fails with
/// <see cref="InvalidOperationException"/> "字节数组不足" — the only error a table read raises — and no array is
/// allocated before the bytes its count promises are known to be there.
/// </para>
/// </summary>
public sealed class BytesConverter
{
    /// <summary>The longest text (in bytes of UTF-8) and the longest array the 16-bit counts can describe.</summary>
    public const int MaxCount = short.MaxValue;

    /// <summary>The message of the one error a table read raises.</summary>
    public const string NotEnoughBytes = "字节数组不足";

    private readonly byte[] byteArr;
    private int startIndex;

    /// <summary>A cursor at <paramref name="_index"/>; the bytes are not copied and never changed.</summary>
    public BytesConverter(byte[] _arr, int _index)
    {
        ArgumentNullException.ThrowIfNull(_arr);
        ArgumentOutOfRangeException.ThrowIfNegative(_index);
        byteArr = _arr;
        startIndex = _index;
    }

    /// <summary>Where the next read starts.</summary>
    public int StartIndex => startIndex;

    public int PopInt() => BinaryPrimitives.ReadInt32BigEndian(Take(4));

    public short PopShort() => BinaryPrimitives.ReadInt16BigEndian(Take(2));

    public byte PopByte() => Take(1)[0];

    /// <summary>Two bytes; only the second one counts (the writer puts 00 01 for true).</summary>
    public bool PopBoolean() => Take(2)[1] != 0;

    public float PopFloat() => BinaryPrimitives.ReadSingleBigEndian(Take(4));

    public double PopDouble() => BinaryPrimitives.ReadDoubleBigEndian(Take(8));

    public long PopLong() => BinaryPrimitives.ReadInt64BigEndian(Take(8));

    public string PopString()
    {
        var length = PopShort();
        return length <= 0 ? "" : Encoding.UTF8.GetString(Take(length));
    }

    public int[]? PopIntArr() => PopArr(4, c => c.PopInt());

    public float[]? PopFloatArr() => PopArr(4, c => c.PopFloat());

    public double[]? PopDoubleArr() => PopArr(8, c => c.PopDouble());

    public bool[]? PopBooleanArr() => PopArr(2, c => c.PopBoolean());

    /// <summary>Every element carries its own byte count, so each takes at least two bytes.</summary>
    public string[]? PopStringArr() => PopArr(2, c => c.PopString());

    public byte[]? PopByteArr()
    {
        var count = PopCount(1);
        return count == 0 ? null : Take(count).ToArray();
    }

    public static byte[] GetBytes(int t)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, t);
        return bytes;
    }

    public static byte[] GetBytes(short s)
    {
        var bytes = new byte[2];
        BinaryPrimitives.WriteInt16BigEndian(bytes, s);
        return bytes;
    }

    public static byte[] GetBytes(bool b) => [0, b ? (byte)1 : (byte)0];

    public static byte[] GetBytes(float f)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteSingleBigEndian(bytes, f);
        return bytes;
    }

    public static byte[] GetBytes(double d)
    {
        var bytes = new byte[8];
        BinaryPrimitives.WriteDoubleBigEndian(bytes, d);
        return bytes;
    }

    public static byte[] GeyBytes(long l)
    {
        var bytes = new byte[8];
        BinaryPrimitives.WriteInt64BigEndian(bytes, l);
        return bytes;
    }

    /// <summary>
    /// An absent text is written as the empty one. A text longer than <see cref="MaxCount"/> bytes cannot be
    /// described by its count: it is refused rather than cut, so a file never holds a text other than the one given.
    /// </summary>
    public static byte[] GetBytes(string? s)
    {
        var length = s is null ? 0 : Encoding.UTF8.GetByteCount(s);
        CheckCount(length, "bytes of UTF-8 in a text");
        var bytes = new byte[2 + length];
        BinaryPrimitives.WriteInt16BigEndian(bytes, (short)length);
        if (length > 0)
        {
            Encoding.UTF8.GetBytes(s, bytes.AsSpan(2));
        }

        return bytes;
    }

    public static byte[] GetBytes(int[]? arr) => GetBytes(arr, GetBytes);

    public static byte[] GetBytes(bool[]? arr) => GetBytes(arr, GetBytes);

    public static byte[] GetBytes(float[]? arr) => GetBytes(arr, GetBytes);

    public static byte[] GetBytes(double[]? arr) => GetBytes(arr, GetBytes);

    public static byte[] GetBytes(string[]? arr) => GetBytes(arr, GetBytes);

    public static byte[] GetBytes(short[]? arr) => GetBytes(arr, GetBytes);

    /// <summary>The count, then the bytes as they are.</summary>
    public static byte[] GetBytes(byte[]? arr) => GetBytes(arr, b => [b]);

    /// <summary>
    /// The count, then each element. An absent or empty array is written as count 0, which reads back as no array.
    /// An array longer than <see cref="MaxCount"/> elements is refused.
    /// </summary>
    private static byte[] GetBytes<TElement>(TElement[]? arr, Func<TElement, byte[]> element)
    {
        var count = arr?.Length ?? 0;
        CheckCount(count, "elements in an array");
        using var stream = new MemoryStream();
        stream.Write(GetBytes((short)count));
        for (var i = 0; i < count; i++)
        {
            stream.Write(element(arr![i]));
        }

        return stream.ToArray();
    }

    private static void CheckCount(int count, string what)
    {
        if (count > MaxCount)
        {
            throw new ArgumentException($"{count} {what}: a table file holds at most {MaxCount}");
        }
    }

    private static InvalidOperationException NotEnough() => new(NotEnoughBytes);

    /// <summary>The end-of-data check every read starts with.</summary>
    private void Judge()
    {
        if (startIndex >= byteArr.Length)
        {
            throw NotEnough();
        }
    }

    /// <summary>The next <paramref name="width"/> bytes, all of them or none: a value cut off by the end fails whole.</summary>
    private ReadOnlySpan<byte> Take(int width)
    {
        Judge();
        if (byteArr.Length - startIndex < width)
        {
            throw NotEnough();
        }

        var span = new ReadOnlySpan<byte>(byteArr, startIndex, width);
        startIndex += width;
        return span;
    }

    /// <summary>
    /// An array's count, 0 for an absent array. A count whose elements cannot fit in the bytes left fails here,
    /// before anything is allocated for them.
    /// </summary>
    private int PopCount(int minElementWidth)
    {
        var count = PopShort();
        if (count <= 0)
        {
            return 0;
        }

        if ((long)count * minElementWidth > byteArr.Length - startIndex)
        {
            throw NotEnough();
        }

        return count;
    }

    private TElement[]? PopArr<TElement>(int minElementWidth, Func<BytesConverter, TElement> element)
    {
        var count = PopCount(minElementWidth);
        if (count == 0)
        {
            return null;
        }

        var arr = new TElement[count];
        for (var i = 0; i < count; i++)
        {
            arr[i] = element(this);
        }

        return arr;
    }
}
