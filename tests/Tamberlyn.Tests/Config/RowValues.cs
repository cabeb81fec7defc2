/*
 * Turns a row into comparable texts by taking its fields from RecordLayout and formatting each
 * value through Show, which calls itself for the elements of a collection.
 */
using System.Collections;
using System.Globalization;
using Tamberlyn.Config;

namespace Tamberlyn.Tests.Config;

/// <summary>A row's public fields as "name=value" texts (arrays element by element), so two rows compare by content.</summary>
internal static class RowValues
{
    public static string[] Of(object row, string? skip = null) =>
    [
        .. RecordLayout.Of(row.GetType()).Fields
            .Where(f => f.Name != skip)
            .Select(f => f.Name + "=" + Show(f.Info.GetValue(row))),
    ];

    /// <summary>
    /// The string case must come before IEnumerable: a string is also a sequence of characters, so
    /// "ab" would otherwise print as [a, b].
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "(none)",
        string s => '"' + s + '"',
        IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(Show)) + "]",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
