namespace Tamberlyn.Config;

/// <summary>
/// Maps one table record onto a row object and back, field by field in record order (see
/// <see cref="RecordLayout"/>). Both directions walk the same fields with the same encodings, so whatever
/// <see cref="SerializeObject"/> writes, <see cref="DeserializationBytes{T}"/> reads back to the same values.
/// </summary>
public static class ByteSerialize
{
    /// <summary>
    /// A new T filled from the cursor, which then stands after the record. Fields of kinds that are not stored
    /// keep their declared defaults. Fails with "字节数组不足" when the record is cut short.
    /// </summary>
    public static T DeserializationBytes<T>(BytesConverter bytesConverter)
        where T : class, new()
    {
        var row = new T();
        foreach (var field in RecordLayout.Of<T>().Stored)
        {
            field.Info.SetValue(row, Read(field.Kind, bytesConverter));
        }

        return row;
    }

    /// <summary>The record bytes of <paramref name="obj"/>; an absent text or array is written as count 0.</summary>
    public static byte[] SerializeObject(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        using var stream = new MemoryStream();
        foreach (var field in RecordLayout.Of(obj.GetType()).Stored)
        {
            stream.Write(Write(field.Kind, field.Info.GetValue(obj)));
        }

        return stream.ToArray();
    }

    /// <summary>One value of a stored kind from the cursor.</summary>
    public static object? Read(FieldKind kind, BytesConverter converter) => kind switch
    {
        FieldKind.Int => converter.PopInt(),
        FieldKind.Text => converter.PopString(),
        FieldKind.Boolean => converter.PopBoolean(),
        FieldKind.Float => converter.PopFloat(),
        FieldKind.Double => converter.PopDouble(),
        FieldKind.Short => converter.PopShort(),
        FieldKind.Byte => converter.PopByte(),
        FieldKind.IntArray => converter.PopIntArr(),
        FieldKind.TextArray => converter.PopStringArr(),
        FieldKind.FloatArray => converter.PopFloatArr(),
        FieldKind.DoubleArray => converter.PopDoubleArr(),
        FieldKind.ByteArray => converter.PopByteArr(),
        FieldKind.BooleanArray => converter.PopBooleanArr(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "the kind takes no bytes"),
    };

    /// <summary>The bytes of one value of a stored kind.</summary>
    public static byte[] Write(FieldKind kind, object? value) => kind switch
    {
        FieldKind.Int => BytesConverter.GetBytes((int)value!),
        FieldKind.Text => BytesConverter.GetBytes((string?)value),
        FieldKind.Boolean => BytesConverter.GetBytes((bool)value!),
        FieldKind.Float => BytesConverter.GetBytes((float)value!),
        FieldKind.Double => BytesConverter.GetBytes((double)value!),
        FieldKind.Short => BytesConverter.GetBytes((short)value!),
        FieldKind.Byte => [(byte)value!],
        FieldKind.IntArray => BytesConverter.GetBytes((int[]?)value),
        FieldKind.TextArray => BytesConverter.GetBytes((string[]?)value),
        FieldKind.FloatArray => BytesConverter.GetBytes((float[]?)value),
        FieldKind.DoubleArray => BytesConverter.GetBytes((double[]?)value),
        FieldKind.ByteArray => BytesConverter.GetBytes((byte[]?)value),
        FieldKind.BooleanArray => BytesConverter.GetBytes((bool[]?)value),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "the kind takes no bytes"),
    };
}
