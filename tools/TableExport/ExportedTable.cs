namespace Tamberlyn.TableExport;

/// <summary>One table ready to ship: its sheet (also its file name), how many rows, and the file's bytes.</summary>
internal sealed record ExportedTable(string Sheet, int Rows, int PlainLength, byte[] File)
{
    public string FileName => Sheet + ".bytes";
}
