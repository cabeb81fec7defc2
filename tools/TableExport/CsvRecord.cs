namespace Tamberlyn.TableExport;

/// <summary>One record of a sheet and the row of the file it starts on (1-based, as a spreadsheet counts).</summary>
internal sealed record CsvRecord(int Row, IReadOnlyList<string> Cells);
