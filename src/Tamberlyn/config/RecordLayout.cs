using System.Reflection;

namespace Tamberlyn.Config;

/// <summary>
/// The fields of a row class in record order: its public instance fields in declaration order, the class's own
/// first, then those of its base class, and so on up. Worked out once per class, since every row of a table
/// walks the same fields. Built with plain loops and comparisons: the tables are read once, at start-up, where
/// compiling heavier machinery for its first use would cost more than the whole read.
/// </summary>
public sealed class RecordLayout
{
    private static readonly Dictionary<Type, RecordLayout> Layouts = [];


    private RecordLayout(Type rowType)
    {
        RowType = rowType;
        var fields = new List<RecordField>();
        var stored = new List<RecordField>();
        for (var type = rowType; type is not null; type = type.BaseType)
        {
            // Metadata order is declaration order; reflection does not promise to return the fields in it.
            var declared = type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var info in declared)
            {
                var field = new RecordField(info, KindOf(info.FieldType));
                fields.Add(field);
                if (field.IsStored)
                {
                    stored.Add(field);
                }

                if (Key is null && info.IsDefined(typeof(PrimeKeyAttribute)))
                {
                    Key = field;
                }
            }
        }

        Fields = fields;
        Stored = stored;
    }

    public Type RowType { get; }

    /// <summary>Every public instance field, stored or not, in record order.</summary>
    public IReadOnlyList<RecordField> Fields { get; }

    /// <summary>The fields that take bytes in a record, in record order.</summary>
    public IReadOnlyList<RecordField> Stored { get; }

    /// <summary>The first field marked <see cref="PrimeKeyAttribute"/>, or null when there is none.</summary>
    public RecordField? Key { get; }

    public static RecordLayout Of(Type rowType)
    {
        lock (Layouts)
        {
            if (!Layouts.TryGetValue(rowType, out var layout))
            {
                layout = new RecordLayout(rowType);
                Layouts.Add(rowType, layout);
            }

            return layout;
        }
    }

    public static RecordLayout Of<T>() => Of(typeof(T));

    /// <summary>A chain of comparisons rather than a lookup table, whose generic code would cost more to compile than this runs.</summary>
    private static FieldKind KindOf(Type type) =>
        type == typeof(int) ? FieldKind.Int
        : type == typeof(string) ? FieldKind.Text
        : type == typeof(bool) ? FieldKind.Boolean
        : type == typeof(float) ? FieldKind.Float
        : type == typeof(double) ? FieldKind.Double
        : type == typeof(short) ? FieldKind.Short
        : type == typeof(byte) ? FieldKind.Byte
        : type == typeof(int[]) ? FieldKind.IntArray
        : type == typeof(string[]) ? FieldKind.TextArray
        : type == typeof(float[]) ? FieldKind.FloatArray
        : type == typeof(double[]) ? FieldKind.DoubleArray
        : type == typeof(byte[]) ? FieldKind.ByteArray
        : type == typeof(bool[]) ? FieldKind.BooleanArray
        : FieldKind.Unstored;
}
