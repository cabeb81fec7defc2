/*
 * Gathers texts lazily from three sources, one after another: JSON templates, CSV sheets and C#
 * literals. All walks the files and pairs each text with its path relative to the repository root,
 * while Strings, Cells and the Literal pattern take one file's content apart. The sources are read
 * as plain text, so a literal counts wherever it stands, shown to the player or not; callers
 * filter what they need.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Resources;

/// <summary>
/// Every text the game can show, each with the file it comes from: the templates' strings, the table sheets' cells
/// and the string literals of the game's code (the desktop's too), an interpolated literal's holes as {0}, {1}.
/// </summary>
internal static partial class ShownTexts
{
    public static IEnumerable<(string Where, string Text)> All()
    {
        var root = RepoPaths.Root;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "assets", "Resources"), "*.json", SearchOption.AllDirectories))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // Strings is lazy and reads from the document, so it has to be run through before the
            // document is disposed at the end of this pass.
            foreach (var s in Strings(doc.RootElement))
            {
                yield return (Path.GetRelativePath(root, file), s);
            }
        }

        var data = Path.Combine(root, "data");
        // A missing data folder just yields no cells, whereas the other folders must exist.
        if (Directory.Exists(data))
        {
            foreach (var file in Directory.EnumerateFiles(data, "*.csv", SearchOption.AllDirectories))
            {
                foreach (var cell in File.ReadLines(file).SelectMany(Cells))
                {
                    yield return (Path.GetRelativePath(root, file), cell);
                }
            }
        }

        var sources = new[] { "Tamberlyn", "Tamberlyn.Desktop" }.Select(p => Path.Combine(root, "src", p));
        foreach (var file in sources.SelectMany(s => Directory.EnumerateFiles(s, "*.cs", SearchOption.AllDirectories)))
        {
            foreach (Match m in Literal().Matches(File.ReadAllText(file)))
            {
                var text = Unescape(m.Groups["text"].Value);
                if (m.Groups["interpolated"].Success)
                {
                    // Holes are numbered by position, whatever they contain: $"{a} of {b:F1}"
                    // becomes "{0} of {1}".
                    var n = 0;
                    text = InterpolationHole().Replace(text, _ => "{" + n++ + "}");
                }

                yield return (Path.GetRelativePath(root, file), text);
            }
        }
    }

    /// <summary>The text a literal's escapes stand for (the few the game's texts use).</summary>
    private static string Unescape(string literal) =>
        literal.Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\r", "\r", StringComparison.Ordinal)
            .Replace("\\\"", "\"", StringComparison.Ordinal).Replace("\\\\", "\\", StringComparison.Ordinal);

    /// <summary>A CSV line's cells, quoted ones unquoted.</summary>
    private static IEnumerable<string> Cells(string line)
    {
        // Cells are matched within a single line. The line x,"a,""b""" gives x and a,"b": the
        // comma inside quotes does not split, and a doubled quote becomes one.
        foreach (Match cell in CsvCell().Matches(line))
        {
            var value = cell.Groups[1].Value;
            yield return value.StartsWith('"') ? value[1..^1].Replace("\"\"", "\"", StringComparison.Ordinal) : value;
        }
    }

    /// <summary>
    /// Walks the element depth first and yields property names as well as string values; numbers,
    /// booleans and nulls yield nothing. {"a": ["b", 1]} gives a, then b.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                yield return e.GetString()!;
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    yield return p.Name;
                    foreach (var s in Strings(p.Value))
                    {
                        yield return s;
                    }
                }

                break;
            case JsonValueKind.Array:
                foreach (var s in e.EnumerateArray().SelectMany(Strings))
                {
                    yield return s;
                }

                break;
        }
    }

    /// <summary>
    /// A backslash takes the next character with it, so an escaped quote does not end the literal.
    /// A literal cannot run over a line break.
    /// </summary>
    [GeneratedRegex("(?<interpolated>\\$)?\"(?<text>(?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex Literal();

    [GeneratedRegex(@"\{[^{}]+\}")]
    private static partial Regex InterpolationHole();

    /// <summary>
    /// The quoted form is tried first; otherwise its commas would split the cell.
    /// </summary>
    [GeneratedRegex("(?:^|,)(\"(?:[^\"]|\"\")*\"|[^,]*)")]
    private static partial Regex CsvCell();
}
