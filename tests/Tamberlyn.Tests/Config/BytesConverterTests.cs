/*
 * Pins the byte format of BytesConverter, whose static methods write values and whose instances
 * read them back from a moving position. The writer tests compare exact bytes; the reader tests
 * check values and also StartIndex, because each read begins where the one before it ended. The
 * rest covers the edges: counts of zero or less, input that ends too early, values too long for a
 * 16-bit count, and invalid UTF-8. Short input must give one known error whatever is being read.
 */
using Tamberlyn.Config;

namespace Tamberlyn.Tests.Config;

public sealed class BytesConverterTests
{
    /// <summary>
    /// Each row holds a value's name, the bytes written and the bytes expected. 1090 is 4 * 256 +
    /// 66, hence 04 42, and -300 is 65536 - 300 = 65236, hence FE D4. A boolean takes two bytes,
    /// and the count before a text is in bytes, so "é" has a count of 2.
    /// </summary>
    public static TheoryData<string, byte[], byte[]> Encodings => new()
    {
        { "int 1090", BytesConverter.GetBytes(1090), [0x00, 0x00, 0x04, 0x42] },
        { "int -2", BytesConverter.GetBytes(-2), [0xFF, 0xFF, 0xFF, 0xFE] },
        { "short -300", BytesConverter.GetBytes((short)-300), [0xFE, 0xD4] },
        { "float 1.5", BytesConverter.GetBytes(1.5f), [0x3F, 0xC0, 0x00, 0x00] },
        { "double 1.5", BytesConverter.GetBytes(1.5), [0x3F, 0xF8, 0, 0, 0, 0, 0, 0] },
        { "long 1090", BytesConverter.GeyBytes(1090L), [0, 0, 0, 0, 0, 0, 0x04, 0x42] },
        { "true", BytesConverter.GetBytes(true), [0x00, 0x01] },
        { "false", BytesConverter.GetBytes(false), [0x00, 0x00] },
        { "text é", BytesConverter.GetBytes("é"), [0x00, 0x02, 0xC3, 0xA9] },
        { "empty text", BytesConverter.GetBytes(""), [0x00, 0x00] },
        { "absent text", BytesConverter.GetBytes((string?)null), [0x00, 0x00] },
        { "int array", BytesConverter.GetBytes([1, 2]), [0x00, 0x02, 0, 0, 0, 1, 0, 0, 0, 2] },
        { "text array", BytesConverter.GetBytes(["a", ""]), [0x00, 0x02, 0x00, 0x01, 0x61, 0x00, 0x00] },
        { "bool array", BytesConverter.GetBytes([true, false]), [0x00, 0x02, 0x00, 0x01, 0x00, 0x00] },
        { "short array", BytesConverter.GetBytes(new short[] { 1 }), [0x00, 0x01, 0x00, 0x01] },
        { "byte array", BytesConverter.GetBytes(new byte[] { 9, 255 }), [0x00, 0x02, 9, 255] },
        { "empty array", BytesConverter.GetBytes(Array.Empty<int>()), [0x00, 0x00] },
        { "absent array", BytesConverter.GetBytes((float[]?)null), [0x00, 0x00] },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Writers_are_big_endian_with_16_bit_counts(string value, byte[] written, byte[] expected)
    {
        // The name is there only to tell the cases apart in the test output; the discard counts as
        // its use.
        _ = value;
        Assert.Equal(expected, written);
    }

    [Fact]
    public void Readers_take_back_what_the_writers_wrote_and_advance_past_it()
    {
        // The order here must match the order of the reads below, since nothing in the bytes tells
        // what kind a value is. The lone 0xC8 is a single byte with no count.
        byte[] bytes =
        [
            .. BytesConverter.GetBytes(1090), .. BytesConverter.GetBytes((short)-300), 0xC8,
            .. BytesConverter.GetBytes(true), .. BytesConverter.GetBytes(1.5f), .. BytesConverter.GetBytes(-0.1),
            .. BytesConverter.GeyBytes(long.MinValue), .. BytesConverter.GetBytes("猫é"),
            .. BytesConverter.GetBytes([3, -4]), .. BytesConverter.GetBytes([0.25f]), .. BytesConverter.GetBytes([2.5]),
            .. BytesConverter.GetBytes([false, true]), .. BytesConverter.GetBytes(["x", "yz"]),
            .. BytesConverter.GetBytes(new byte[] { 1, 2, 3 }),
        ];
        // All reads share this cursor, so one that takes too many or too few bytes also upsets
        // those after it.
        var cursor = new BytesConverter(bytes, 0);

        Assert.Equal(1090, cursor.PopInt());
        Assert.Equal(-300, cursor.PopShort());
        // 0xC8 is 200 when read without a sign; a signed byte would give -56.
        Assert.Equal(200, cursor.PopByte());
        Assert.True(cursor.PopBoolean());
        Assert.Equal(1.5f, cursor.PopFloat());
        Assert.Equal(-0.1, cursor.PopDouble());
        Assert.Equal(long.MinValue, cursor.PopLong());
        Assert.Equal("猫é", cursor.PopString());
        Assert.Equal([3, -4], cursor.PopIntArr()!);
        Assert.Equal([0.25f], cursor.PopFloatArr()!);
        Assert.Equal([2.5], cursor.PopDoubleArr()!);
        Assert.Equal([false, true], cursor.PopBooleanArr()!);
        Assert.Equal(["x", "yz"], cursor.PopStringArr()!);
        Assert.Equal([1, 2, 3], cursor.PopByteArr()!);
        // Every byte has been taken, the last array's included.
        Assert.Equal(bytes.Length, cursor.StartIndex);
    }

    /// <summary>
    /// The first byte has no say: 01 00 is false. Any second byte other than 0 is true, as 0x80
    /// shows, not just the 1 that the writer puts there.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x00, 0x01 }, true)]
    [InlineData(new byte[] { 0x01, 0x00 }, false)]
    [InlineData(new byte[] { 0x00, 0x00 }, false)]
    [InlineData(new byte[] { 0xFF, 0x80 }, true)]
    public void A_boolean_is_its_second_byte(byte[] bytes, bool expected) =>
        Assert.Equal(expected, new BytesConverter(bytes, 0).PopBoolean());

    /// <summary>A count of 0 or less is the empty text or no array, and nothing after the two count bytes is taken.</summary>
    [Theory]
    [InlineData(0x00, 0x00)]
    [InlineData(0xFF, 0xFF)]
    [InlineData(0x80, 0x00)]
    public void A_count_of_zero_or_less_is_empty_and_takes_only_the_count(byte high, byte low)
    {
        // The count is a signed 16-bit number, so FF FF is -1 and 80 00 is -32768. The four bytes
        // after it are the int 7, which must still be there to read.
        byte[] bytes = [high, low, 0x00, 0x00, 0x00, 0x07];
        foreach (var read in new Func<BytesConverter, object?>[]
        {
            c => c.PopString(), c => c.PopIntArr(), c => c.PopFloatArr(), c => c.PopDoubleArr(),
            c => c.PopBooleanArr(), c => c.PopStringArr(), c => c.PopByteArr(),
        })
        {
            var cursor = new BytesConverter(bytes, 0);
            var value = read(cursor);
            // The text reader gives "" and the array readers give null; the pattern accepts both
            // because the loop runs through both sorts.
            Assert.True(value is "" or null, $"{value} for a count of {high:X2}{low:X2}");
            Assert.Equal(2, cursor.StartIndex);
            // Reading the 7 shows that the cursor stands right behind the count.
            Assert.Equal(7, cursor.PopInt());
        }
    }

    [Fact]
    public void An_empty_array_reads_back_as_no_array()
    {
        // Empty and absent arrays have the same two bytes, so null is the answer for both, and
        // callers must expect null even where an empty array was written.
        Assert.Null(new BytesConverter(BytesConverter.GetBytes(Array.Empty<string>()), 0).PopStringArr());
        Assert.Null(new BytesConverter(BytesConverter.GetBytes(Array.Empty<byte>()), 0).PopByteArr());
    }

    /// <summary>
    /// Each row has too few bytes for its read. Some end inside a value, others have a count larger
    /// than what follows: 32767 empty texts would need 65534 bytes for their counts alone, and only
    /// 4 are left. The 16384 floats need 65536 bytes, a size that would wrap to 0 in 16 bits.
    /// </summary>
    public static TheoryData<string, byte[], Func<BytesConverter, object?>> ShortReads => new()
    {
        { "int at the end", [], c => c.PopInt() },
        { "int of 3 bytes", [0, 0, 4], c => c.PopInt() },
        { "short of 1 byte", [0], c => c.PopShort() },
        { "byte at the end", [], c => c.PopByte() },
        { "boolean of 1 byte", [0], c => c.PopBoolean() },
        { "float of 2 bytes", [0x3F, 0xC0], c => c.PopFloat() },
        { "double of 7 bytes", [0, 0, 0, 0, 0, 0, 0], c => c.PopDouble() },
        { "long of 4 bytes", [0, 0, 0, 0], c => c.PopLong() },
        { "text without its count", [], c => c.PopString() },
        { "text longer than the rest", [0x00, 0x05, 0x61, 0x62], c => c.PopString() },
        { "text of 32767 bytes in 2", [0x7F, 0xFF, 0x61, 0x62], c => c.PopString() },
        { "int array without its count", [], c => c.PopIntArr() },
        { "int array of 32767 in 8 bytes", [0x7F, 0xFF, 0, 0, 0, 1, 0, 0], c => c.PopIntArr() },
        { "double array cut short", [0x00, 0x02, 0, 0, 0, 0, 0, 0, 0, 0, 0], c => c.PopDoubleArr() },
        { "text array of 32767 empty texts in 4 bytes", [0x7F, 0xFF, 0, 0, 0, 0], c => c.PopStringArr() },
        { "text array whose last text is cut", [0x00, 0x02, 0x00, 0x00, 0x00, 0x03, 0x61], c => c.PopStringArr() },
        { "boolean array cut short", [0x00, 0x02, 0x00, 0x01, 0x00], c => c.PopBooleanArr() },
        { "byte array cut short", [0x00, 0x03, 1, 2], c => c.PopByteArr() },
        { "float array of 16384", [0x40, 0x00, 1, 2, 3, 4], c => c.PopFloatArr() },
    };

    /// <summary>Whatever the damage, the reader's only error is its own, never an index or memory failure.</summary>
    [Theory]
    [MemberData(nameof(ShortReads))]
    public void A_read_past_the_end_fails_with_the_tables_own_error(string what, byte[] bytes, Func<BytesConverter, object?> read)
    {
        // Assert.Throws accepts only this exact type, so an index or memory error from a huge
        // count would fail the test.
        var e = Assert.Throws<InvalidOperationException>(() => read(new BytesConverter(bytes, 0)));
        // The message is compared inside Assert.True so that a failure shows which row it was.
        Assert.True(e.Message == "字节数组不足", what);
    }

    [Fact]
    public void A_cursor_that_starts_past_the_end_fails_at_its_first_read()
    {
        // Position 5 lies beyond the two bytes, so the count of bytes left is negative, not zero;
        // the error must be the same.
        var e = Assert.Throws<InvalidOperationException>(() => new BytesConverter([1, 2], 5).PopByte());
        Assert.Equal("字节数组不足", e.Message);
    }

    [Fact]
    public void Writers_refuse_what_a_16_bit_count_cannot_describe()
    {
        // 32767 is the largest signed 16-bit number, and the 2 is the count in front of the text.
        // One more letter is refused rather than written with a count that would read as negative.
        Assert.Equal(2 + 32767, BytesConverter.GetBytes(new string('a', 32767)).Length);
        Assert.Throws<ArgumentException>(() => BytesConverter.GetBytes(new string('a', 32768)));

        // 10,923 characters of 3 bytes each are 32,769 bytes: the limit is on UTF-8 bytes, not characters.
        Assert.Throws<ArgumentException>(() => BytesConverter.GetBytes(new string('猫', 10923)));
        // For arrays the limit is on the number of elements, and 32768 is the first number past
        // it.
        Assert.Throws<ArgumentException>(() => BytesConverter.GetBytes(new int[32768]));
        Assert.Throws<ArgumentException>(() => BytesConverter.GetBytes(new string[32768]));
    }

    [Fact]
    public void Invalid_utf8_reads_as_replacement_characters_rather_than_failing()
    {
        // 0xC3 opens a two-byte character, but 0x28 is a plain "(" and cannot complete it. The
        // first byte becomes U+FFFD and the second is kept as a character of its own.
        var text = new BytesConverter([0x00, 0x02, 0xC3, 0x28], 0).PopString();
        Assert.Equal("\uFFFD(", text);
    }
}
