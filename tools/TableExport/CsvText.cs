using System.Text;

namespace Tamberlyn.TableExport;

/// <summary>
/// CSV as spreadsheets save it: cells split at commas, a cell in double quotes may hold commas, line breaks and
/// doubled quotes (""), lines end with LF or CRLF, a leading byte-order mark is dropped and blank lines are
/// skipped. Descriptions of songs and cats are free text, so quoting is what lets them hold a comma.
/// </summary>
internal sealed class CsvText
{
    private readonly string text;
    private readonly string file;
    private readonly List<SheetError> errors;
    private readonly List<CsvRecord> records = [];
    private readonly List<string> cells = [];
    private readonly StringBuilder cell = new();
    private int index;
    private int row = 1;
    private int recordRow = 1;
    private bool recordQuoted;

    private CsvText(string text, string file, List<SheetError> errors)
    {
        this.text = text;
        this.file = file;
        this.errors = errors;
    }

    /// <summary>The records of the text; a quoting fault is added to <paramref name="errors"/> and ends the reading.</summary>
    public static List<CsvRecord> Parse(string text, string file, List<SheetError> errors) =>
        new CsvText(text, file, errors).Run();

    private List<CsvRecord> Run()
    {
        index = text.StartsWith('\uFEFF') ? 1 : 0;
        while (index < text.Length)
        {
            var c = text[index++];
            if (c == '"' && cell.Length == 0)
            {
                if (!ReadQuoted())
                {
                    return records;
                }
            }
            else if (c == ',')
            {
                EndCell();
            }
            else if (c is '\r' or '\n')
            {
                if (c == '\r' && index < text.Length && text[index] == '\n')
                {
                    index++;
                }

                EndRecord();
                recordRow = ++row;
            }
            else
            {
                cell.Append(c);
            }
        }

        EndRecord();
        return records;
    }

    /// <summary>The content of a quoted cell up to its closing quote, which must end the cell.</summary>
    private bool ReadQuoted()
    {
        var start = row;
        recordQuoted = true;
        while (index < text.Length)
        {
            var c = text[index++];
            if (c != '"')
            {
                row += c == '\n' ? 1 : 0;
                cell.Append(c);
            }
            else if (index < text.Length && text[index] == '"')
            {
                cell.Append('"');
                index++;
            }
            else if (index == text.Length || text[index] is ',' or '\r' or '\n')
            {
                return true;
            }
            else
            {
                errors.Add(SheetError.OfRow(file, row, "text after the closing quote of a cell"));
                return false;
            }
        }

        errors.Add(SheetError.OfRow(file, start, "a quoted cell is never closed"));
        return false;
    }

    private void EndCell()
    {
        cells.Add(cell.ToString());
        cell.Clear();
    }

    private void EndRecord()
    {
        EndCell();
        if (cells.Count > 1 || cells[0].Length > 0 || recordQuoted)
        {
            records.Add(new CsvRecord(recordRow, [.. cells]));
        }

        cells.Clear();
        recordQuoted = false;
    }
}
