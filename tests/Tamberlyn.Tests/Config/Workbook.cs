using Spectre.Console;
using Tamberlyn.TableExport;

namespace Tamberlyn.Tests.Config;

/// <summary>
/// A copy of the game's workbook (the committed CSVs) in a temporary folder, to be damaged for a test and exported
/// with the table export's own command line.
/// </summary>
internal sealed class Workbook
{
    public Workbook(string root)
    {
        Folder = Path.Combine(root, "tables");
        Output = Path.Combine(root, "configs");
        Directory.CreateDirectory(Folder);
        foreach (var file in Directory.EnumerateFiles(Shipped, "*.csv"))
        {
            File.Copy(file, Path.Combine(Folder, Path.GetFileName(file)));
        }
    }

    /// <summary>The workbook as committed, copied beside the tests.</summary>
    public static string Shipped => Path.Combine(AppContext.BaseDirectory, "Tables");

    /// <summary>The table files as committed, copied beside the tests.</summary>
    public static string ShippedConfigs => Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Configs");

    public string Folder { get; }

    public string Output { get; }

    public string Sheet(string name) => Path.Combine(Folder, name + ".csv");

    /// <summary>Replaces the first occurrence of <paramref name="find"/> in a sheet.</summary>
    public void Edit(string sheet, string find, string replace)
    {
        var text = File.ReadAllText(Sheet(sheet));
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{sheet}.csv has no \"{find}\"");
        File.WriteAllText(Sheet(sheet), string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length)));
    }

    public (int Exit, string Output, string Errors) Export(params string[] options)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Out = new AnsiConsoleOutput(output),
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
        });
        var exit = ExportCommand.Create(console, errors)
            .Parse(["--tables", Folder, "--out", Output, .. options])
            .Invoke();
        return (exit, output.ToString(), errors.ToString());
    }
}
