/*
 * Builds the export command, which turns a workbook folder into enciphered table files. Create
 * declares the options and an action; the action merges the cipher texts into the default
 * settings, stops if validation finds a fault, publishes the result as GameSettings.Current and
 * calls Run. Run lets TableExporter build the tables in memory, then write them, and prints a
 * summary. Faults go to the error writer, the summary to the console, and the number returned
 * becomes the exit code.
 */
using System.CommandLine;
using System.Globalization;
using Spectre.Console;
using Tamberlyn.App;
using Tamberlyn.Tools;

namespace Tamberlyn.TableExport;

/// <summary>
/// The command line of the export: where the workbook is, where the table files go, and the cipher settings the
/// game is built with (the defaults are the game's own, so a plain run makes the files the game ships).
/// </summary>
internal static class ExportCommand
{
    /// <summary>
    /// Program returns these numbers to the shell, so a script that calls the export may depend on
    /// them.
    /// </summary>
    public const int Ok = 0;
    public const int SheetFaults = 1;
    public const int BadSettings = 2;
    public const int WriteFault = 3;

    public static RootCommand Create(IAnsiConsole console, TextWriter error)
    {
        var defaults = new GameSettings();
        var tables = new Option<DirectoryInfo>("--tables")
        {
            Description = "The workbook: a folder with song.csv, scene.csv, player.csv and equip.csv.",
            DefaultValueFactory = _ => new DirectoryInfo(RepositoryRoot.Under(Path.Combine("data", "tables"))),
        };
        var output = new Option<DirectoryInfo>("--out")
        {
            Description = "Where the table files (song.bytes, …) are written.",
            DefaultValueFactory = _ => new DirectoryInfo(RepositoryRoot.Under(Path.Combine("assets", "StreamingAssets", "Configs"))),
        };
        var key = new Option<string>("--key")
        {
            Description = "Key text of the table cipher (8 ASCII characters), as in the game's Cipher:Key setting.",
            DefaultValueFactory = _ => defaults.CipherKey,
        };
        var iv = new Option<string>("--iv")
        {
            Description = "Initialisation-vector text of the table cipher (8 ASCII characters), as in Cipher:IV.",
            DefaultValueFactory = _ => defaults.CipherIV,
        };

        var root = new RootCommand("Exports the game's tables from the CSV workbook to enciphered table files.")
        {
            tables, output, key, iv,
        };
        root.SetAction(result =>
        {
            var settings = defaults with { CipherKey = result.GetValue(key)!, CipherIV = result.GetValue(iv)! };
            // Validate returns null when it has no objection; otherwise the run ends before a
            // sheet is read.
            if (settings.Validate() is { } fault)
            {
                error.WriteLine($"{fault} (given with --key and --iv)");
                return BadSettings;
            }

            // Must precede Run: the tables are enciphered with the settings current at that
            // moment, so setting them later would leave --key and --iv without effect.
            GameSettings.Current = settings;
            return Run(result.GetValue(tables)!.FullName, result.GetValue(output)!.FullName, console, error);
        });
        return root;
    }

    private static int Run(string workbook, string folder, IAnsiConsole console, TextWriter error)
    {
        // Without this check a mistyped folder would be reported four times, once for each sheet
        // that cannot be read.
        if (!Directory.Exists(workbook))
        {
            error.WriteLine($"no workbook folder {workbook}: run inside the repository, or give --tables and --out.");
            return SheetFaults;
        }

        var (tables, errors) = TableExporter.Build(workbook);
        // One fault in one sheet is enough to stop here, before Write touches the output folder.
        if (errors.Count > 0)
        {
            foreach (var fault in errors)
            {
                error.WriteLine(fault);
            }

            error.WriteLine($"{errors.Count} fault(s) in {workbook}; no table file was written.");
            return SheetFaults;
        }

        IReadOnlyList<bool> written;
        try
        {
            written = TableExporter.Write(tables, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"cannot write the tables to {folder}: {e.Message}; the table files there are as they were.");
            return WriteFault;
        }

        var summary = new Table().AddColumns("Sheet", "Rows", "Plain bytes", "File bytes", "File");
        summary.Columns[1].RightAligned();
        summary.Columns[2].RightAligned();
        summary.Columns[3].RightAligned();
        // Write adds one flag per table in the order given, so written[i] belongs to tables[i].
        for (var i = 0; i < tables.Count; i++)
        {
            var t = tables[i];
            summary.AddRow(
                t.Sheet,
                t.Rows.ToString(CultureInfo.InvariantCulture),
                t.PlainLength.ToString(CultureInfo.InvariantCulture),
                t.File.Length.ToString(CultureInfo.InvariantCulture),
                Markup.Escape(t.FileName) + (written[i] ? " [green](written)[/]" : " [grey](unchanged)[/]"));
        }

        console.Write(summary);
        // Paths are escaped because square brackets are markup to Spectre: a folder named "old[1]"
        // would otherwise be read as a style tag.
        console.MarkupLine($"Tables of [bold]{Markup.Escape(workbook)}[/] are in [bold]{Markup.Escape(folder)}[/].");
        return Ok;
    }
}
