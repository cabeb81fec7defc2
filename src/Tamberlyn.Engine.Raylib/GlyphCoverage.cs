using System.Globalization;
using System.Text;

namespace Tamberlyn.Engine.Raylib;

/// <summary>Where a character's glyph comes from.</summary>
internal enum GlyphSource
{
    /// <summary>The game's own font, cut to its texts: they keep their look.</summary>
    Primary,

    /// <summary>The fallback font, for titles in other scripts.</summary>
    Fallback,

    /// <summary>No font has it: a placeholder box stands in its place.</summary>
    Box,

    /// <summary>Not drawn at all: control characters, direction overrides and other invisible formatting.</summary>
    Hidden,
}

/// <summary>A stretch of a text drawn from one source; <paramref name="Face"/> is the fallback's index among the
/// fallbacks (0 for the other sources).</summary>
internal readonly record struct GlyphRun(GlyphSource Source, int Face, string Text);

/// <summary>
/// Which font draws each character of a text, and the text cut into runs drawn from one font each: the game's own
/// font first, then the fallbacks in order. A tag may carry control characters or right-to-left overrides; those
/// take no room and are not drawn.
/// </summary>
internal sealed class GlyphCoverage(IReadOnlySet<int> primary, IReadOnlyList<IReadOnlySet<int>> fallbacks)
{
    /// <summary>Dashes, quotes and the ellipsis: the game's font draws them full-width, as Chinese text sets them,
    /// which in a title of western script looks like stray gaps; there the first fallback's narrow ones are used.</summary>
    private const int PunctuationFrom = 0x2010;
    private const int PunctuationTo = 0x2027;

    /// <summary>From here on the characters are of CJK scripts (radicals, kana, Hangul, Han, full-width forms).</summary>
    private const int CjkFrom = 0x2E80;

    /// <summary>The source of <paramref name="codepoint"/>; <paramref name="western"/> when the text it stands in
    /// has no CJK character.</summary>
    public (GlyphSource Source, int Face) Source(int codepoint, bool western = false)
    {
        if (western && codepoint is >= PunctuationFrom and <= PunctuationTo && fallbacks.Count > 0 && fallbacks[0].Contains(codepoint))
        {
            return (GlyphSource.Fallback, 0);
        }

        if (primary.Contains(codepoint))
        {
            return (GlyphSource.Primary, 0);
        }

        var category = Rune.IsValid(codepoint) ? Rune.GetUnicodeCategory(new Rune(codepoint)) : UnicodeCategory.OtherNotAssigned;
        if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate)
        {
            return (GlyphSource.Hidden, 0);
        }

        for (var face = 0; face < fallbacks.Count; face++)
        {
            if (fallbacks[face].Contains(codepoint))
            {
                return (GlyphSource.Fallback, face);
            }
        }

        return (GlyphSource.Box, 0);
    }

    /// <summary>True when the game's own font draws every character: the common case, which needs no cutting.</summary>
    public bool AllPrimary(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!primary.Contains(rune.Value) || rune.Value is >= PunctuationFrom and <= PunctuationTo)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The text as runs of one source each, in order; hidden characters are left out, and each missing
    /// character is a run of its own (one box each).</summary>
    public IReadOnlyList<GlyphRun> Split(string text)
    {
        var runs = new List<GlyphRun>();
        var current = new StringBuilder();
        var source = (GlyphSource.Hidden, 0);
        var western = !text.EnumerateRunes().Any(r => r.Value >= CjkFrom);
        foreach (var rune in text.EnumerateRunes())
        {
            var here = Source(rune.Value, western);
            if (here.Source == GlyphSource.Hidden)
            {
                continue;
            }

            if (current.Length > 0 && (here != source || here.Source == GlyphSource.Box))
            {
                runs.Add(new GlyphRun(source.Item1, source.Item2, current.ToString()));
                current.Clear();
            }

            source = here;
            current.Append(rune.ToString());
        }

        if (current.Length > 0)
        {
            runs.Add(new GlyphRun(source.Item1, source.Item2, current.ToString()));
        }

        return runs;
    }
}
