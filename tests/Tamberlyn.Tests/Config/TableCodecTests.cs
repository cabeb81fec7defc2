/*
 * Pins down the binary table format by writing small tables, comparing exact bytes and reading
 * them back. A table is a 16-bit count, then for each row its key and its whole record; WriteFile
 * and ReadFile add the cipher around that content. The private row classes at the end supply key
 * types that the game's rows do not show, two of which must be refused.
 */
using System.Security.Cryptography;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Testing;
using Tamberlyn.Testing.Fuzz;

namespace Tamberlyn.Tests.Config;

public sealed class TableCodecTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_table_is_the_count_then_each_key_followed_by_its_whole_record()
    {
        var rows = new[] { new SongConfigure { id = 1090, songName = "a" }, new SongConfigure { id = 7, songName = "b" } };
        var plain = TableCodec.Write(rows);

        // The id appears twice in an entry: once as the key and again inside the serialized
        // record.
        byte[] first = [.. BytesConverter.GetBytes(1090), .. ByteSerialize.SerializeObject(rows[0])];
        // The count is stored with its high byte first, so two rows give 00 02.
        Assert.Equal([0x00, 0x02], plain[..2]);
        Assert.Equal(first, plain[2..(2 + first.Length)]);

        var table = TableCodec.Read<SongConfigure>(plain);
        Assert.Equal([1090, 7], table.Keys.Cast<int>());
        Assert.Equal(["a", "b"], table.Values.Select(r => r.songName));
    }

    [Fact]
    public void A_key_that_comes_again_replaces_the_row_and_keeps_the_first_place()
    {
        // Write accepts repeated keys; they are merged only when the table is read.
        var plain = TableCodec.Write(new[]
        {
            new SongConfigure { id = 7, songName = "first" },
            new SongConfigure { id = 8, songName = "other" },
            new SongConfigure { id = 7, songName = "second" },
        });

        var table = TableCodec.Read<SongConfigure>(plain);
        Assert.Equal([7, 8], table.Keys.Cast<int>());
        Assert.Equal("second", table[7].songName);
    }

    [Fact]
    public void A_count_of_zero_or_less_is_an_empty_table_whatever_follows()
    {
        // Drops the two count bytes, leaving a complete entry that must be ignored under the new
        // counts.
        var rest = TableCodec.Write(new[] { new SongConfigure { id = 1 } })[2..];
        Assert.Empty(TableCodec.Read<SongConfigure>([0x00, 0x00, .. rest]));
        // The count is signed: FF FF reads as -1, not as 65,535 rows.
        Assert.Empty(TableCodec.Read<SongConfigure>([0xFF, 0xFF, .. rest]));
    }

    [Fact]
    public void Bytes_after_the_last_entry_are_ignored()
    {
        var plain = TableCodec.Write(new[] { new SceneConfigure { id = 1, colorArr = ["#000000", "#111111", "#222222"] } });
        var table = TableCodec.Read<SceneConfigure>([.. plain, 1, 2, 3]);
        Assert.Equal(["#000000", "#111111", "#222222"], Assert.Single(table.Values).colorArr!);
    }

    [Fact]
    public void Content_that_ends_early_fails_with_the_tables_own_error()
    {
        var plain = TableCodec.Write(AllKindsRow.Samples());
        // Cuts the content at each possible length, from no bytes at all to one byte short, so a
        // cut within the count, a key or a field must end in the same error.
        for (var length = 0; length < plain.Length; length++)
        {
            var e = Assert.Throws<InvalidOperationException>(() => TableCodec.Read<AllKindsRow>(plain[..length]));
            Assert.Equal("字节数组不足", e.Message);
        }

        Assert.Equal(2, TableCodec.Read<AllKindsRow>(plain).Count);
    }

    [Fact]
    public void Text_and_8_bit_keys_are_stored_in_their_own_encodings()
    {
        var texts = TableCodec.Write(new[] { new TextKeyed { name = "猫", value = 3 } });
        // Count 1, then the key's byte length 3, then the three UTF-8 bytes of the character.
        Assert.Equal([0x00, 0x01, 0x00, 0x03, 0xE7, 0x8C, 0xAB], texts[..7]);
        Assert.Equal(3, TableCodec.Read<TextKeyed>(texts)["猫"].value);

        var bytes = TableCodec.Write(new[] { new ByteKeyed { key = 200 } });
        // Count 1, then 200 as the key and 200 again as the record's only field.
        Assert.Equal([0x00, 0x01, 200, 200], bytes);
        // The keys are boxed objects, so the cast matters: a boxed int 200 does not equal a boxed
        // byte 200.
        Assert.True(TableCodec.Read<ByteKeyed>(bytes).ContainsKey((byte)200));
    }

    [Fact]
    public void A_row_class_without_a_usable_key_cannot_be_a_table()
    {
        // The count is zero, so the refusal comes from the row class and not from an entry.
        Assert.Throws<NotSupportedException>(() => TableCodec.Read<NoKey>([0, 0]));
        Assert.Throws<NotSupportedException>(() => TableCodec.Write(new[] { new LongKeyed() }));
    }

    [Fact]
    public void More_rows_than_a_16_bit_count_holds_are_refused()
    {
        // One more than 32,767, the largest signed 16-bit count. The byte keys wrap round and
        // repeat after 256 rows, which does not matter because repeated keys may be written.
        var rows = Enumerable.Range(0, 32768).Select(i => new ByteKeyed { key = (byte)i });
        Assert.Throws<ArgumentException>(() => TableCodec.Write(rows));
    }

    [Fact]
    public void A_table_file_is_the_content_enciphered_and_only_the_right_key_opens_it()
    {
        var rows = new[] { new PlayerConfigure { id = 9, name = "小橘" } };
        var file = TableCodec.WriteFile(rows);
        Assert.Equal(Tamberlyn.Core.GameTools.Encrypt(TableCodec.Write(rows)), file);
        Assert.Equal("小橘", TableCodec.ReadFile<PlayerConfigure>(file)[9].name);

        // The codec takes its key from these shared settings when it is called, so the file
        // written above now meets a different key.
        GameSettings.Current = GameSettings.Current with { CipherKey = "another!" };
        Assert.ThrowsAny<CryptographicException>(() => TableCodec.ReadFile<PlayerConfigure>(file));
    }

    private sealed class TextKeyed
    {
        [PrimeKey]
        public string name = "";
        public int value;
    }

    private sealed class ByteKeyed
    {
        [PrimeKey]
        public byte key;
    }

    private sealed class LongKeyed
    {
        [PrimeKey]
        public long key = 1;
    }

    private sealed class NoKey
    {
        public int id = 1;
    }
}
