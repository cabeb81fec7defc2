using System.Globalization;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Gameplay;

namespace Tamberlyn.LevelAuthoring;

/// <summary>
/// What must hold of a level file before it goes into the level asset. The game's CSV reader forgives everything
/// (a bad number becomes 0, a short row takes defaults), so a damaged file would ship as a wrong level without a word;
/// this check names the file, row, column and reason instead.
/// </summary>
internal static class LevelFileCheck
{
    /// <summary>
    /// The order of these names is tied to the case numbers in CellFault, so a change of columns
    /// must be made in both places.
    /// </summary>
    public const string Header = "id,time,type,posx,other";

    /// <summary>Bytes past which a file is no level: the densest is some tens of kilobytes.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    private static readonly string[] Columns = Header.Split(',');
    private static readonly int[] BlockCodes = [.. BlockTypes.All.Select(static k => k.Code)];

    /// <summary>Every fault of the file, each with its place; none for a sound file.</summary>
    public static IReadOnlyList<string> Faults(string path)
    {
        var name = Path.GetFileName(path);
        if (FileKind.WhyNotReadable(path, MaxBytes) is { } why)
        {
            return [$"{name}: cannot be read: {why}"];
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [$"{name}: cannot be read: {e.Message}"];
        }

        if (text.Length == 0)
        {
            return [$"{name}: empty: a level file starts with the header \"{Header}\""];
        }

        var faults = new List<string>();
        if (!text.EndsWith('\n'))
        {
            faults.Add($"{name}: the last line has no line end: the file may be cut short");
        }

        var lines = text.TrimEnd('\n').Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        if (lines[0] != Header)
        {
            faults.Add($"{name}, row 1: the header is \"{lines[0]}\", not \"{Header}\"");
            return faults;
        }

        if (lines.Length == 1)
        {
            faults.Add($"{name}: no records: a level needs at least one block");
        }

        var ids = new Dictionary<int, int>();
        for (var row = 2; row <= lines.Length; row++)
        {
            var cells = lines[row - 1].Split(',');
            if (cells.Length != Columns.Length)
            {
                faults.Add($"{name}, row {row}: {cells.Length} cells, the header has {Columns.Length}");
                continue;
            }

            for (var c = 0; c < cells.Length; c++)
            {
                if (CellFault(c, cells[c], ids, row) is { } reason)
                {
                    faults.Add($"{name}, row {row}, column {c + 1} \"{Columns[c]}\": {reason}");
                }
            }
        }

        return faults;
    }

    private static string? CellFault(int column, string cell, Dictionary<int, int> ids, int row)
    {
        const NumberStyles whole = NumberStyles.AllowLeadingSign;
        switch (column)
        {
            case 0 when !int.TryParse(cell, whole, CultureInfo.InvariantCulture, out var id):
                return $"\"{cell}\" is not a whole number";
            case 0 when !ids.TryAdd(int.Parse(cell, CultureInfo.InvariantCulture), row):
                return $"id {cell} is already on row {ids[int.Parse(cell, CultureInfo.InvariantCulture)]}";
            case 1 when !float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !float.IsFinite(time) || time < 0f:
                return $"\"{cell}\" is not a time in seconds (0 or more)";
            case 2 when !int.TryParse(cell, whole, CultureInfo.InvariantCulture, out var type) || !BlockCodes.Contains(type):
                return $"\"{cell}\" is no block type: {string.Join(", ", BlockCodes)}";
            case 3 when !float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x):
                return $"\"{cell}\" is not a number";
            case 4 when !int.TryParse(cell, whole, CultureInfo.InvariantCulture, out _):
                return $"\"{cell}\" is not a whole number";
            default:
                return null;
        }
    }
}
