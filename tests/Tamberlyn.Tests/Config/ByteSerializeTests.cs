/*
 * Pins the binary record format that ByteSerialize writes and reads through a BytesConverter
 * cursor. Some tests send a row out and back and compare the values, others compare the bytes of
 * two row classes, since the layout rests on the order and kinds of the fields. The private
 * classes at the end are rows made for one rule each: a kind that is not stored, and inherited
 * fields. The last theory fixes the stored field order of the game's own row classes.
 */
using Tamberlyn.Config;
using Tamberlyn.Testing.Fuzz;

namespace Tamberlyn.Tests.Config;

public sealed class ByteSerializeTests
{
    [Fact]
    public void A_record_of_every_kind_reads_back_to_the_same_values_and_the_cursor_stands_after_it()
    {
        foreach (var sample in AllKindsRow.Samples())
        {
            // The extra byte after the record shows that the reader stops where the record ends:
            // the cursor must stand on it, at Length - 1.
            byte[] bytes = [.. ByteSerialize.SerializeObject(sample), 0xAB];
            var cursor = new BytesConverter(bytes, 0);
            var row = ByteSerialize.DeserializationBytes<AllKindsRow>(cursor);

            Assert.Equal(bytes.Length - 1, cursor.StartIndex);
            // The notStored field is left out of the comparison because it is lost on the way; the
            // next check wants it at 0.
            Assert.Equal(RowValues.Of(sample, skip: nameof(AllKindsRow.notStored)), RowValues.Of(row, skip: nameof(AllKindsRow.notStored)));
            Assert.Equal(0, row.notStored);
        }
    }

    [Fact]
    public void Absent_texts_and_empty_arrays_read_back_as_empty_text_and_no_array()
    {
        // A null text and an empty one are both written as a count of 0, so the reader cannot tell
        // them apart and gives "".
        var row = new AllKindsRow { text = null!, ints = [], texts = [] };
        var back = ByteSerialize.DeserializationBytes<AllKindsRow>(new BytesConverter(ByteSerialize.SerializeObject(row), 0));
        Assert.Equal("", back.text);
        Assert.Null(back.ints);
        Assert.Null(back.texts);
    }

    [Fact]
    public void A_field_of_a_kind_that_is_not_stored_takes_no_bytes()
    {
        // Both skipped and shorts are set here, so if either were written the bytes would differ
        // from those of WithoutLong.
        var with = new WithLong { a = 5, skipped = long.MaxValue, b = "b", shorts = [1, 2] };
        var without = new WithoutLong { a = 5, b = "b" };
        Assert.Equal(ByteSerialize.SerializeObject(without), ByteSerialize.SerializeObject(with));

        // The reader must pass over the same fields as the writer. If it took bytes for skipped, b
        // would be read from the wrong place.
        var back = ByteSerialize.DeserializationBytes<WithLong>(new BytesConverter(ByteSerialize.SerializeObject(without), 0));
        Assert.Equal((5, 0L, "b"), (back.a, back.skipped, back.b));
        // The array from the field's initializer is still there, so the reader left the field
        // alone rather than setting it to null.
        Assert.Equal([9], back.shorts);
    }

    [Fact]
    public void A_classes_own_fields_come_before_the_fields_it_inherits()
    {
        var bytes = ByteSerialize.SerializeObject(new Derived { own = 1, inherited = 2 });
        // The value 1 of own comes first, though its base class declares inherited. Moving a field
        // between a class and its base therefore changes the format.
        Assert.Equal([0, 0, 0, 1, 0, 0, 0, 2], bytes);
    }

    [Fact]
    public void A_weapon_record_has_exactly_the_bytes_of_a_cat_record()
    {
        var cat = new PlayerConfigure { id = 3, name = "阿虎", lockType = 1, lockValue = 4000, icon = "i", path = "p", quality1 = 1, value1 = 10, quality2 = 2, value2 = 5 };
        var weapon = new WeaponConfigure { id = 3, name = "阿虎", lockType = 1, lockValue = 4000, icon = "i", path = "p", quality1 = 1, value1 = 10, quality2 = 2, value2 = 5 };
        var bytes = ByteSerialize.SerializeObject(cat);
        Assert.Equal(bytes, ByteSerialize.SerializeObject(weapon));
        // Cat bytes read straight into a weapon row, which works only while both classes keep the
        // same field kinds in the same order.
        Assert.Equal(RowValues.Of(cat), RowValues.Of(ByteSerialize.DeserializationBytes<WeaponConfigure>(new BytesConverter(bytes, 0))));
    }

    [Fact]
    public void Reading_a_record_at_the_very_end_fails_before_anything_is_read()
    {
        var bytes = ByteSerialize.SerializeObject(new SongConfigure { id = 1090 });
        // The cursor starts right behind the only record, as it would after reading the last row
        // of a file.
        var cursor = new BytesConverter(bytes, bytes.Length);
        var e = Assert.Throws<InvalidOperationException>(() => ByteSerialize.DeserializationBytes<SongConfigure>(cursor));
        Assert.Equal("字节数组不足", e.Message);
        Assert.Equal(bytes.Length, cursor.StartIndex);
    }

    /// <summary>The record order is the file format: a field moved in a row class would misread every shipped file.</summary>
    [Theory]
    [InlineData(typeof(SongConfigure), "id songName songInfo songSign icon level lockType gold inLocal speed")]
    [InlineData(typeof(SceneConfigure), "id sceneIcon sceneShow sceneName scenePath colorArr")]
    [InlineData(typeof(PlayerConfigure), "id name lockType lockValue icon path quality1 value1 quality2 value2")]
    [InlineData(typeof(WeaponConfigure), "id name lockType lockValue icon path quality1 value1 quality2 value2")]
    public void The_row_classes_keep_their_record_order(Type rowType, string fields) =>
        Assert.Equal(fields, string.Join(' ', RecordLayout.Of(rowType).Stored.Select(f => f.Name)));

    private sealed class WithLong
    {
        public int a;
        public long skipped;
        public string b = "";
        /// <summary>
        /// Starts as a non-empty array so that an untouched field can be told from one the reader
        /// has set.
        /// </summary>
        public short[]? shorts = [9];
    }

    /// <summary>
    /// Holds just the stored fields of WithLong, in the same order; a stored field added to one
    /// must be added to the other.
    /// </summary>
    private sealed class WithoutLong
    {
        public int a;
        public string b = "";
    }

    private class Base
    {
        public int inherited;
    }

    private sealed class Derived : Base
    {
        public int own;
    }
}
