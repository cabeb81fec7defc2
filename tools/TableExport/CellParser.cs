using System.Globalization;
using System.Text;
using Tamberlyn.Config;

namespace Tamberlyn.TableExport;

/// <summary>
/// Turns one cell into the value of its field. Numbers are read the invariant way ("." is the decimal point) and
/// must be finite; a boolean is 0, 1, true or false; an array is its elements joined with "|", and an empty cell
/// is no array. Anything a table file cannot hold (a text over 32,767 bytes, an array of the wrong size) is
/// refused here, where the author can still be told which cell it was.
/// </summary>
internal static class CellParser
{
    public const char ArraySeparator = '|';

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The value, or null and the reason in <paramref name="error"/>.</summary>
    public static object? Parse(RecordField field, string cell, out string? error)
    {
        if (ElementKind(field.Kind) is not { } element)
        {
            return Scalar(field.Kind, cell, out error);
        }

        error = null;
        if (cell.Length == 0)
        {
            return field.ArraySize is { } size and > 0 ? Fail($"the array needs {size} elements", out error) : null;
        }

        var parts = cell.Split(ArraySeparator);
        if (parts.Length > BytesConverter.MaxCount)
        {
            return Fail($"{parts.Length} elements; a table array holds at most {BytesConverter.MaxCount}", out error);
        }

        if (field.ArraySize is { } expected && parts.Length != expected)
        {
            return Fail($"{parts.Length} elements, the array needs {expected} (separate them with \"{ArraySeparator}\")", out error);
        }

        var values = Array.CreateInstance(field.Info.FieldType.GetElementType()!, parts.Length);
        for (var i = 0; i < parts.Length; i++)
        {
            var value = Scalar(element, parts[i], out var elementError);
            if (elementError is not null)
            {
                return Fail($"element {i + 1}: {elementError}", out error);
            }

            values.SetValue(value, i);
        }

        return values;
    }

    private static FieldKind? ElementKind(FieldKind kind) => kind switch
    {
        FieldKind.IntArray => FieldKind.Int,
        FieldKind.TextArray => FieldKind.Text,
        FieldKind.FloatArray => FieldKind.Float,
        FieldKind.DoubleArray => FieldKind.Double,
        FieldKind.ByteArray => FieldKind.Byte,
        FieldKind.BooleanArray => FieldKind.Boolean,
        _ => null,
    };

    private static object? Scalar(FieldKind kind, string cell, out string? error)
    {
        error = null;
        var trimmed = cell.Trim();
        return kind switch
        {
            FieldKind.Int => int.TryParse(trimmed, NumberStyles.AllowLeadingSign, Invariant, out var i) ? i
                : Fail(NotWhole(cell, "32-bit"), out error),
            FieldKind.Short => short.TryParse(trimmed, NumberStyles.AllowLeadingSign, Invariant, out var s) ? s
                : Fail(NotWhole(cell, "16-bit"), out error),
            FieldKind.Byte => byte.TryParse(trimmed, NumberStyles.None, Invariant, out var b) ? b
                : Fail($"\"{cell}\" is not a whole number from 0 to 255", out error),
            FieldKind.Float => float.TryParse(trimmed, NumberStyles.Float, Invariant, out var f) && float.IsFinite(f) ? f
                : Fail(NotNumber(cell), out error),
            FieldKind.Double => double.TryParse(trimmed, NumberStyles.Float, Invariant, out var d) && double.IsFinite(d) ? d
                : Fail(NotNumber(cell), out error),
            FieldKind.Boolean => trimmed.ToLowerInvariant() switch
            {
                "1" or "true" => true,
                "0" or "false" => false,
                _ => Fail($"\"{cell}\" is not a boolean (0, 1, true or false)", out error),
            },
            FieldKind.Text => Encoding.UTF8.GetByteCount(cell) <= BytesConverter.MaxCount ? cell
                : Fail($"the text has {Encoding.UTF8.GetByteCount(cell)} bytes of UTF-8; a table text holds at most {BytesConverter.MaxCount}", out error),
            _ => Fail("the field is not stored in table files", out error),
        };
    }

    private static string NotWhole(string cell, string width) => $"\"{cell}\" is not a whole number ({width})";

    private static string NotNumber(string cell) => $"\"{cell}\" is not a finite number (use \".\" as the decimal point)";

    private static object? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
