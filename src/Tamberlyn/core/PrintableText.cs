using System.Globalization;
using System.Text;

namespace Tamberlyn.Core;

/// <summary>
/// Text from outside the game (file names, tag titles) as it may be shown on the screen, in a tip, in the log or on
/// the terminal: control characters (escape sequences, bells, line breaks) become spaces, invisible format
/// characters (right-to-left overrides, zero-width marks) are dropped, broken UTF-16 becomes U+FFFD, runs of
/// spaces become one, and the whole is cut to a length with an ellipsis. The stored value itself is never changed.
/// </summary>
public static class PrintableText
{
    /// <summary>Characters of a title or a file name shown.</summary>
    public const int NameLength = 80;

    /// <summary>Characters of a path or a line in the log.</summary>
    public const int LineLength = 400;

    public static string Of(string? text, int maxLength = NameLength)
    {
        var clean = new StringBuilder();
        var kept = 0;
        foreach (var rune in (text ?? "").EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category == UnicodeCategory.Format)
            {
                continue;
            }

            var space = Rune.IsWhiteSpace(rune) || category is UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
            if (space && (clean.Length == 0 || clean[^1] == ' '))
            {
                continue;
            }

            if (kept == maxLength)
            {
                return clean.ToString().TrimEnd() + "…";
            }

            clean.Append(space ? " " : rune.ToString());
            kept++;
        }

        return clean.ToString().TrimEnd();
    }
}
