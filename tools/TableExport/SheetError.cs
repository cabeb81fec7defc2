namespace Tamberlyn.TableExport;

/// <summary>
/// One thing wrong with a sheet, placed the way its author finds it: the file, the row (1 is the header row) and,
/// when one cell is at fault, its column number and name. Row 0 means the file as a whole.
/// </summary>
internal sealed record SheetError(string File, int Row, int Column, string? ColumnName, string Message)
{
    public static SheetError OfFile(string file, string message) => new(file, 0, 0, null, message);

    public static SheetError OfRow(string file, int row, string message) => new(file, row, 0, null, message);

    public override string ToString() =>
        Row == 0 ? $"{File}: {Message}"
        : Column == 0 ? $"{File}, row {Row}: {Message}"
        : $"{File}, row {Row}, column {Column} \"{ColumnName}\": {Message}";
}
