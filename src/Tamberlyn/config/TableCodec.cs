using Tamberlyn.Core;

namespace Tamberlyn.Config;

/// <summary>
/// A whole table file: the 16-bit record count, then for every record its key followed by the record itself
/// (which holds the key field again at its place). The shipped file is that content enciphered with the game's
/// cipher. The loader reads tables with it and the table export writes them, so both always agree.
/// </summary>
public static class TableCodec
{
    /// <summary>
    /// The rows of the plain table content, keyed by their entry keys in the order the keys first appear. A key that
    /// comes again replaces the earlier row and keeps the earlier place. A count of 0 or less is an empty table,
    /// and bytes after the last entry are ignored. Fails only with "字节数组不足" for content that ends early;
    /// a row class without a usable key field is refused with <see cref="NotSupportedException"/>.
    /// </summary>
    public static OrderedDictionary<object, T> Read<T>(byte[] plain)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(plain);
        var keyKind = KeyOf(RecordLayout.Of<T>()).Kind;
        var converter = new BytesConverter(plain, 0);
        var count = converter.PopShort();

        // Not sized by the count: it comes from the file and is only believed as far as the entries are there.
        var table = new OrderedDictionary<object, T>();
        for (var i = 0; i < count; i++)
        {
            var key = ByteSerialize.Read(keyKind, converter)!;
            table[key] = ByteSerialize.DeserializationBytes<T>(converter);
        }

        return table;
    }

    /// <summary>
    /// The plain table content of <paramref name="rows"/>, in their order, each keyed by its own key field. More
    /// rows than a 16-bit count can describe are refused.
    /// </summary>
    public static byte[] Write<T>(IEnumerable<T> rows)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(rows);
        var key = KeyOf(RecordLayout.Of<T>());
        var list = rows.ToList();
        if (list.Count > BytesConverter.MaxCount)
        {
            throw new ArgumentException(
                $"{list.Count} rows of {typeof(T).Name}: a table file holds at most {BytesConverter.MaxCount}", nameof(rows));
        }

        using var stream = new MemoryStream();
        stream.Write(BytesConverter.GetBytes((short)list.Count));
        foreach (var row in list)
        {
            stream.Write(ByteSerialize.Write(key.Kind, key.Info.GetValue(row)));
            stream.Write(ByteSerialize.SerializeObject(row));
        }

        return stream.ToArray();
    }

    /// <summary>
    /// The rows of a shipped (enciphered) table file. Besides the errors of <see cref="Read{T}"/>, a file that does
    /// not decipher raises the cipher's <see cref="System.Security.Cryptography.CryptographicException"/>.
    /// </summary>
    public static OrderedDictionary<object, T> ReadFile<T>(byte[] file)
        where T : class, new() => Read<T>(GameTools.Decrypt(file));

    /// <summary>The shipped form of <paramref name="rows"/>: <see cref="Write{T}"/> enciphered with the game's cipher.</summary>
    public static byte[] WriteFile<T>(IEnumerable<T> rows)
        where T : class, new() => GameTools.Encrypt(Write(rows));

    /// <summary>Only 32-bit integer, text and 8-bit integer keys exist in the format.</summary>
    private static RecordField KeyOf(RecordLayout layout)
    {
        var key = layout.Key ?? throw new NotSupportedException(
            $"{layout.RowType.Name} has no field marked {nameof(PrimeKeyAttribute)}, so it cannot be a table");
        return key.Kind is FieldKind.Int or FieldKind.Text or FieldKind.Byte
            ? key
            : throw new NotSupportedException(
                $"{layout.RowType.Name}.{key.Name} is a {key.Info.FieldType.Name}; a table key is a 32-bit integer, a text or an 8-bit integer");
    }
}
