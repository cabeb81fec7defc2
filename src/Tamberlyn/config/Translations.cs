using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tamberlyn.Config;

/// <summary>
/// The game's texts in another language, from a file beside the tables that maps each text as written to its
/// translation. A text with holes ({0}, {1}: numbers, names) matches any text of that shape, and what fills its
/// holes is translated in turn; a text with colour marks is translated between the marks; anything unknown is
/// shown as written.
/// </summary>
public sealed partial class Translations
{
    private readonly Dictionary<string, string> exact;
    private readonly List<(Regex Shape, string Translation)> shapes;

    public Translations(IReadOnlyDictionary<string, string> entries)
    {
        exact = new Dictionary<string, string>(entries, StringComparer.Ordinal);
        // The shapes with the most written text first, so "{0}：已加入我的歌曲" wins over "{0}：{1}".
        shapes = [.. entries.Where(e => Hole().IsMatch(e.Key))
            .OrderByDescending(e => Hole().Replace(e.Key, string.Empty).Length)
            .Select(e => (new Regex("^" + ShapeOf(e.Key) + "$", RegexOptions.Singleline | RegexOptions.CultureInvariant), e.Value))];
    }

    /// <summary>The translations of <paramref name="path"/> (a JSON object, text to translation); none when it is missing.</summary>
    public static Translations Load(string path) =>
        new(File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? [] : []);

    /// <summary>Whether <paramref name="text"/> has a translation, as a whole, by its shape or between its marks.</summary>
    public bool Knows(string text) => TryTranslate(text, out _);

    public string Translate(string text) => TryTranslate(text, out var translated) ? translated : text;

    private bool TryTranslate(string text, out string translated)
    {
        if (text.Length == 0 || exact.TryGetValue(text, out translated!))
        {
            translated = exact.GetValueOrDefault(text, text);
            return true;
        }

        foreach (var (shape, translation) in shapes)
        {
            if (shape.Match(text) is { Success: true } match)
            {
                translated = Hole().Replace(translation, hole => Translate(match.Groups["h" + hole.Groups[1].Value].Value));
                return true;
            }
        }

        if (Mark().IsMatch(text))
        {
            var known = true;
            var parts = new StringBuilder();
            var at = 0;
            foreach (Match mark in Mark().Matches(text))
            {
                known &= Piece(text[at..mark.Index], parts);
                parts.Append(mark.Value);
                at = mark.Index + mark.Length;
            }

            known &= Piece(text[at..], parts);
            translated = parts.ToString();
            return known;
        }

        translated = text;
        return !Written().IsMatch(text);
    }

    private bool Piece(string piece, StringBuilder into)
    {
        var known = TryTranslate(piece, out var translated);
        into.Append(translated);
        return known;
    }

    /// <summary>A text with holes as a pattern: the written parts literally, each hole a group that takes anything.</summary>
    private static string ShapeOf(string text)
    {
        var pattern = new StringBuilder();
        var at = 0;
        foreach (Match hole in Hole().Matches(text))
        {
            pattern.Append(Regex.Escape(text[at..hole.Index])).Append("(?<h").Append(hole.Groups[1].Value).Append(">.*?)");
            at = hole.Index + hole.Length;
        }

        return pattern.Append(Regex.Escape(text[at..])).ToString();
    }

    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex Hole();

    [GeneratedRegex(@"</?color[^>]*>")]
    private static partial Regex Mark();

    /// <summary>The game's own script: a text without it (a number, a name in letters) needs no translation.</summary>
    [GeneratedRegex(@"[\u3000-\u9fff\uff00-\uffef]")]
    private static partial Regex Written();
}
