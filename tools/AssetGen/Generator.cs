using System.Diagnostics;
using Tamberlyn.AssetGen.Art;
using Tamberlyn.AssetGen.Atlases;
using Tamberlyn.AssetGen.Icons;
using Tamberlyn.AssetGen.Imaging;
using Tamberlyn.AssetGen.Models;

namespace Tamberlyn.AssetGen;

/// <summary>The tool's commands.</summary>
internal static class Generator
{
    /// <summary>The atlas folder inside the repository, from the repository root.</summary>
    public const string AtlasFolder = "assets/Resources/Atlas";

    /// <summary>The resource folder inside the repository, from the repository root: the model templates go below it.</summary>
    public const string ResourceFolder = "assets/Resources";

    /// <summary>The icon folder inside the repository, from the repository root: the release packages take their icons from it.</summary>
    public const string IconFolder = "assets/Icon";

    /// <summary>Draws the game's icon at every size the packages need and writes the PNG, .ico and .icns files; 0 on success.</summary>
    public static int WriteIcons(string? folder, TextWriter output, TextWriter error)
    {
        folder ??= Tamberlyn.Tools.RepositoryRoot.Find() is { } root ? Path.Combine(root, IconFolder) : null;
        if (folder is null)
        {
            error.WriteLine("No Tamberlyn.slnx in the current folder or above it: run inside the repository or give --out.");
            return 1;
        }

        Directory.CreateDirectory(folder);
        var files = IconSet.Build();
        foreach (var (name, bytes) in files)
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }

        output.WriteLine($"{files.Count} icon files: {folder}");
        return 0;
    }

    /// <summary>Builds every model template and writes it as &lt;path&gt;.json under the resource folder; 0 on success.</summary>
    public static int WriteModels(string? folder, TextWriter output, TextWriter error)
    {
        folder ??= Tamberlyn.Tools.RepositoryRoot.Find() is { } root ? Path.Combine(root, ResourceFolder) : null;
        if (folder is null)
        {
            error.WriteLine("No Tamberlyn.slnx in the current folder or above it: run inside the repository or give --out.");
            return 1;
        }

        var count = 0;
        foreach (var (path, model) in ModelCatalog.All())
        {
            var file = Path.Combine(folder, path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, TemplateJson.Write(model.ToJson()));
            count++;
        }

        output.WriteLine($"{count} model templates: {folder}");
        return 0;
    }

    /// <summary>Builds and writes every atlas, and the contact sheet when asked; 0 on success, 1 when no folder can be found.</summary>
    public static int WriteAtlases(string? folder, SheetOptions sheet, TextWriter output, TextWriter error)
    {
        // A given folder is used as it is; the repository is searched only when it is null.
        folder ??= Tamberlyn.Tools.RepositoryRoot.Find() is { } root ? Path.Combine(root, AtlasFolder) : null;
        if (folder is null)
        {
            error.WriteLine("No Tamberlyn.slnx in the current folder or above it: run inside the repository or give --out.");
            return 1;
        }

        var started = Stopwatch.GetTimestamp();
        // ToList runs every build before the first write, so a failing build stops the run before
        // AtlasWriter is called, and the sheet can reuse the results.
        var built = AtlasCatalog.All.Select(AtlasBuilder.Build).ToList();
        foreach (var atlas in built)
        {
            AtlasWriter.Write(atlas, folder);
            output.WriteLine($"{atlas.Name}: {atlas.Sprites.Count} sprites on {atlas.Page.Width}x{atlas.Page.Height}");
        }

        output.WriteLine($"{built.Count} atlases in {Stopwatch.GetElapsedTime(started).TotalSeconds:0.0} s: {folder}");
        if (sheet.File is not null)
        {
            // An empty Only list shows all atlases; otherwise names match regardless of case, and
            // a name that matches nothing is passed over silently.
            var shown = sheet.Only.Count == 0 ? built : [.. built.Where(a => sheet.Only.Contains(a.Name, StringComparer.OrdinalIgnoreCase))];
            File.WriteAllBytes(sheet.File, PngEncoder.Encode(ContactSheet.Draw(shown, sheet.Zoom)));
            output.WriteLine($"contact sheet: {sheet.File}");
        }

        return 0;
    }
}
