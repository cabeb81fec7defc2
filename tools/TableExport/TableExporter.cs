using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.TableExport;

/// <summary>
/// The workbook is a folder with one CSV per sheet, named after the sheet ("song.csv"); each becomes the enciphered
/// table file the game loads ("song.bytes"). Nothing is written unless every sheet is sound, so the shipped tables
/// are never a mix of old and new.
/// </summary>
internal static class TableExporter
{
    /// <summary>The four sheets of the game, in the order the game loads them.</summary>
    private static readonly Func<string, List<SheetError>, ExportedTable?>[] Sheets =
    [
        Export<SongConfigure>, Export<SceneConfigure>, Export<PlayerConfigure>, Export<WeaponConfigure>,
    ];

    /// <summary>
    /// Every table of the workbook, enciphered with the game's cipher as it is set now
    /// (<see cref="Tamberlyn.App.GameSettings.Current"/>), or the faults of every sheet.
    /// </summary>
    public static (IReadOnlyList<ExportedTable> Tables, IReadOnlyList<SheetError> Errors) Build(string workbook)
    {
        var errors = new List<SheetError>();
        var tables = new List<ExportedTable>();
        foreach (var export in Sheets)
        {
            if (export(workbook, errors) is { } table)
            {
                tables.Add(table);
            }
        }

        return (errors.Count == 0 ? tables : [], errors);
    }

    /// <summary>
    /// Writes each table whose file differs from the one in <paramref name="folder"/>; true for each one written. All
    /// of them are written to temporary files first and put in place only once every one is on the disk, so a
    /// failure partway leaves the old tables, never a mix of old and new.
    /// </summary>
    public static IReadOnlyList<bool> Write(IReadOnlyList<ExportedTable> tables, string folder)
    {
        var staged = new List<(string Temp, string Path)>();
        var written = new List<bool>();
        try
        {
            foreach (var table in tables)
            {
                var path = Path.Combine(folder, table.FileName);
                if (Directory.Exists(path))
                {
                    throw new IOException($"{path} is a folder, not a table file");
                }

                var same = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(table.File);
                written.Add(!same);
                if (!same)
                {
                    var temp = AtomicFile.TempPathFor(path);
                    staged.Add((temp, path));
                    using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    stream.Write(table.File);
                    stream.Flush(flushToDisk: true);
                }
            }
        }
        catch
        {
            staged.ForEach(s => AtomicFile.TryDelete(s.Temp));
            throw;
        }

        foreach (var (temp, path) in staged)
        {
            AtomicFile.Commit(temp, path);
        }

        return written;
    }

    private static ExportedTable? Export<T>(string workbook, List<SheetError> errors)
        where T : class, new()
    {
        var sheet = ExcelInfo.Of(typeof(T))!.Sheet;
        var result = SheetReader.Read<T>(Path.Combine(workbook, sheet + ".csv"));
        errors.AddRange(result.Errors);
        if (result.Errors.Count > 0)
        {
            return null;
        }

        var plain = TableCodec.Write(result.Rows);
        return new ExportedTable(sheet, result.Rows.Count, plain.Length, GameTools.Encrypt(plain));
    }
}
