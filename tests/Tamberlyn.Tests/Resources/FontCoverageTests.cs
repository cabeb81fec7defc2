/*
 * Gathers text from the JSON resources, the CSV data and the string literals of two source
 * projects, and checks each character against the list shipped beside the font. ShownTexts streams
 * pairs of file and text, with Strings walking the JSON and Literal matching the C# strings.
 * Missing characters are collected with the files that use them, so one failure lists them all.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Resources;

/// <summary>Every character the game can show is in the shipped font subset (tools/FontSubset/make-font.sh makes it).</summary>
public sealed partial class FontCoverageTests
{
    [Fact]
    public void Every_shown_character_is_in_the_font()
    {
        var font = File.ReadAllText(Path.Combine(GameFixture.ShippedResources, "Fonts", "TamberlynSans.txt"));
        // Runes are whole code points, so a character stored as a surrogate pair is looked up once
        // and not as two halves.
        var known = font.EnumerateRunes().ToHashSet();
        // Ordinal sorting keeps the report in the same order on every machine, and the inner set
        // names a file once however often it uses the character.
        var missing = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var (where, text) in ShownTexts())
        {
            foreach (var rune in text.EnumerateRunes())
            {
                // Control characters below U+0020, such as the line breaks in CSV files, need no
                // glyph and are skipped.
                if (rune.Value >= 0x20 && !known.Contains(rune))
                {
                    if (!missing.TryGetValue(rune.ToString(), out var places))
                    {
                        missing[rune.ToString()] = places = [];
                    }

                    places.Add(where);
                }
            }
        }

        Assert.True(
            missing.Count == 0,
            "run tools/FontSubset/make-font.sh; missing: " +
            string.Join(", ", missing.Select(m => $"'{m.Key}' ({string.Join(", ", m.Value.Take(3))})")));
    }

    private static IEnumerable<(string Where, string Text)> ShownTexts()
    {
        var root = RepoPaths.Root;
        var resources = Path.Combine(root, "assets", "Resources");
        foreach (var file in Directory.EnumerateFiles(resources, "*.json", SearchOption.AllDirectories))
        {
            // Strict parsing would throw on comments and trailing commas, so both are allowed
            // here.
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            foreach (var s in Strings(doc.RootElement))
            {
                yield return (Path.GetRelativePath(root, file), s);
            }
        }

        var data = Path.Combine(root, "data");
        // The data folder is optional. When present, each CSV counts whole, headers and separators
        // included.
        if (Directory.Exists(data))
        {
            foreach (var file in Directory.EnumerateFiles(data, "*.csv", SearchOption.AllDirectories))
            {
                yield return (Path.GetRelativePath(root, file), File.ReadAllText(file));
            }
        }

        // The game's texts, and the desktop's own screens (the paint board's hint).
        var sources = new[] { "Tamberlyn", "Tamberlyn.Desktop" }.Select(p => Path.Combine(root, "src", p));
        foreach (var file in sources.SelectMany(s => Directory.EnumerateFiles(s, "*.cs", SearchOption.AllDirectories)))
        {
            // Matching works on raw source text, so quoted words in comments count too. Slicing
            // off the first and last character removes the quotes; escapes stay as written.
            foreach (Match m in Literal().Matches(File.ReadAllText(file)))
            {
                yield return (Path.GetRelativePath(root, file), m.Value[1..^1]);
            }
        }
    }

    /// <summary>
    /// Yields property names as well as string values, at any depth. Numbers, booleans and nulls
    /// yield nothing.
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
    /// Matches a quote, then ordinary characters or backslash pairs, then the closing quote. An
    /// escaped quote therefore doesn't end the match, and no match runs past the end of its line.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\\\n]|\\\\.)*\"")]
    private static partial Regex Literal();
}
