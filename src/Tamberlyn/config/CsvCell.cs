using System.Globalization;
using System.Reflection;

namespace Tamberlyn.Config;

/// <summary>
/// What both CSV readers do with one cell: integers and floats are parsed the invariant way (so a "," can never
/// be a decimal point, and a carriage return left at the end of a line is only white space), every other field
/// takes the text.
/// </summary>
internal static class CsvCell
{
    /// <summary>
    /// Stores the cell in the field. Throws <see cref="FormatException"/> or <see cref="OverflowException"/> for a
    /// number that does not parse and <see cref="ArgumentException"/> for a text the field cannot hold; the readers
    /// log those and go on.
    /// </summary>
    public static void Store(object row, FieldInfo field, string cell, bool trimText)
    {
        object value = field.FieldType == typeof(int) ? int.Parse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture)
            : field.FieldType == typeof(float) ? float.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture)
            : trimText ? cell.Trim() : cell;
        field.SetValue(row, value);
    }

    /// <summary>
    /// The id in a line's first cell. A line without one cannot become a row at all, so this is the one failure
    /// that ends a read: always a <see cref="FormatException"/> naming the file and the line.
    /// </summary>
    public static int ParseId(string cell, string path, string line)
    {
        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            return id;
        }

        throw new FormatException($"{path}: the line \"{line.TrimEnd('\r')}\" does not start with a 32-bit integer id");
    }

    public static bool IsFailure(Exception e) => e is FormatException or OverflowException or ArgumentException;
}
