using System.Text;
using Tamberlyn.Config;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.TableExport;

/// <summary>
/// Reads one sheet of the workbook into rows of its row class. The header row names the fields exactly as the row
/// class spells them, each once, in any order; every stored field needs its column. Every fault is collected
/// rather than the first one thrown, so one run of the export shows the author everything to fix.
/// </summary>
internal static class SheetReader
{
    /// <summary>A sheet saved in another encoding would otherwise load with its Chinese texts garbled.</summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Bytes past which a sheet is not one of this workbook's: the largest is a few kilobytes.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    public static SheetResult<T> Read<T>(string path)
        where T : class, new()
    {
        var file = Path.GetFileName(path);
        // A pipe would hang the export and a link to a device fill the memory.
        if (FileKind.WhyNotReadable(path, MaxBytes) is { } why)
        {
            return new SheetResult<T>([], [SheetError.OfFile(file, "cannot be read: " + why)]);
        }

        string text;
        try
        {
            text = File.ReadAllText(path, StrictUtf8);
        }
        catch (DecoderFallbackException e)
        {
            return new SheetResult<T>([], [SheetError.OfFile(file, $"is not UTF-8 text (byte {e.Index} cannot be read): save the sheet as UTF-8")]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SheetResult<T>([], [SheetError.OfFile(file, $"cannot be read: {e.Message}")]);
        }

        return Parse<T>(text, file);
    }

    /// <summary>The rows of a sheet's CSV text; <paramref name="file"/> names it in the messages.</summary>
    public static SheetResult<T> Parse<T>(string text, string file)
        where T : class, new()
    {
        var errors = new List<SheetError>();
        var records = CsvText.Parse(text, file, errors);
        if (errors.Count > 0)
        {
            return new SheetResult<T>([], errors);
        }

        // CsvText skips blank lines, so a file with nothing but line breaks gets here as well as
        // an empty one.
        if (records.Count == 0)
        {
            return new SheetResult<T>([], [SheetError.OfFile(file, "no header row")]);
        }

        var layout = RecordLayout.Of<T>();
        var columns = ReadHeader(layout, records[0], file, errors);
        // A heading with a fault leaves a null in columns, which ReadRows would dereference, so no
        // row is read until the header is sound.
        if (errors.Count > 0)
        {
            return new SheetResult<T>([], errors);
        }

        var rows = ReadRows<T>(layout, columns, records.Skip(1), file, errors);
        // Only the song sheet must have rows. The check on errors keeps this message away when
        // songs exist but were all rejected for faults of their own.
        if (rows.Count == 0 && errors.Count == 0 && typeof(T) == typeof(SongConfigure))
        {
            errors.Add(SheetError.OfFile(file, "no songs: the game needs at least one"));
        }

        if (rows.Count > BytesConverter.MaxCount)
        {
            errors.Add(SheetError.OfFile(file, $"{rows.Count} rows; a table file holds at most {BytesConverter.MaxCount}"));
        }

        return new SheetResult<T>(errors.Count == 0 ? rows : [], errors);
    }

    /// <summary>
    /// The result runs parallel to the header cells: columns[c] is the field that cell c of each
    /// record fills. Names are compared exactly, including case and spaces.
    /// </summary>
    private static RecordField[] ReadHeader(RecordLayout layout, CsvRecord header, string file, List<SheetError> errors)
    {
        var columns = new RecordField[header.Cells.Count];
        var seen = new Dictionary<string, int>();
        for (var c = 0; c < header.Cells.Count; c++)
        {
            var name = header.Cells[c];
            var error = new SheetError(file, header.Row, c + 1, name, "");
            var field = layout.Fields.FirstOrDefault(f => f.Name == name);
            if (field is null)
            {
                errors.Add(error with { Message = $"{layout.RowType.Name} has no field \"{name}\"" });
            }
            else if (!field.IsStored)
            {
                errors.Add(error with { Message = $"{layout.RowType.Name}.{name} is not stored in table files" });
            }
            else if (!seen.TryAdd(name, c + 1))
            {
                // TryAdd keeps the first position, so if columns 1 and 3 have the same heading,
                // the fault is placed at column 3 and points back to column 1.
                errors.Add(error with { Message = $"the field is already in column {seen[name]}" });
            }
            else
            {
                columns[c] = field;
            }
        }

        // A misspelt heading of a stored field therefore gives two faults: the unknown name at its
        // column, and the field left without one.
        foreach (var missing in layout.Stored.Where(f => !seen.ContainsKey(f.Name)))
        {
            errors.Add(SheetError.OfRow(file, header.Row, $"no column for the field \"{missing.Name}\""));
        }

        return columns;
    }

    private static List<T> ReadRows<T>(
        RecordLayout layout, RecordField[] columns, IEnumerable<CsvRecord> records, string file, List<SheetError> errors)
        where T : class, new()
    {
        var key = layout.Key;
        var keyRows = new Dictionary<object, int>();
        var rows = new List<T>();
        foreach (var record in records)
        {
            // Cells are matched to fields by position, so a record of another length is skipped
            // whole; its key is not remembered either.
            if (record.Cells.Count != columns.Length)
            {
                errors.Add(SheetError.OfRow(file, record.Row, $"{record.Cells.Count} cells, the header has {columns.Length}"));
                continue;
            }

            var row = new T();
            var rowIsGood = true;
            for (var c = 0; c < columns.Length; c++)
            {
                var value = CellParser.Parse(columns[c], record.Cells[c], out var error);
                if (error is not null)
                {
                    errors.Add(new SheetError(file, record.Row, c + 1, columns[c].Name, error));
                    rowIsGood = false;
                    continue;
                }

                columns[c].Info.SetValue(row, value);
                // The key is remembered even if another cell spoils the row, so a repeat is still
                // found: key 7 on rows 2 and 5 gives a fault on row 5 that names row 2.
                if (columns[c] == key && !keyRows.TryAdd(value!, record.Row))
                {
                    errors.Add(new SheetError(file, record.Row, c + 1, key.Name, $"{key.Name} {value} is already on row {keyRows[value!]}"));
                    rowIsGood = false;
                }
            }

            // The rules run only on a fully parsed row; a cell that failed would leave its field
            // at the default and could raise a second, misleading fault. The condition is
            // evaluated once, so clearing rowIsGood inside the loop does not cut the remaining
            // faults short.
            foreach (var (field, message) in rowIsGood ? SheetRules.Check(row) : [])
            {
                // FindIndex counts from 0 and gives -1 for no match, so adding 1 yields the
                // sheet's column number, or 0, which SheetError prints as a fault of the row.
                var column = Array.FindIndex(columns, f => f.Name == field);
                errors.Add(new SheetError(file, record.Row, column + 1, field, message));
                rowIsGood = false;
            }

            if (rowIsGood)
            {
                rows.Add(row);
            }
        }

        return rows;
    }
}
