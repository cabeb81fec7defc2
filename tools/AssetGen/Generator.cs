/*
 * Runs the whole generation: finds the output folder, builds the atlases in the catalogue, writes
 * them, then draws the optional contact sheet from the same built atlases. Progress goes to the
 * output writer and a missing folder to the error writer; exceptions from building or writing pass
 * to the caller.
 */
using System.Diagnostics;
using Tamberlyn.AssetGen.Art;
using Tamberlyn.AssetGen.Atlases;
using Tamberlyn.AssetGen.Imaging;

namespace Tamberlyn.AssetGen;

/// <summary>The tool's commands.</summary>
internal static class Generator
{
    /// <summary>The atlas folder inside the repository, from the repository root.</summary>
    public const string AtlasFolder = "assets/Resources/Atlas";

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
