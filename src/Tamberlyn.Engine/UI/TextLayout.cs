using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>One piece of a laid-out line: text in one colour, starting at X from the line's left edge.</summary>
public readonly record struct LaidOutPiece(string Text, Color Color, float X);

/// <summary>One line of a laid-out text, its width and its pieces.</summary>
public sealed record LaidOutLine(float Width, IReadOnlyList<LaidOutPiece> Pieces);

/// <summary>
/// Breaks coloured runs into lines that fit a width. Latin words stay whole where they can; CJK text may break
/// between any two characters; a word longer than the width breaks where it must. Measuring is the caller's
/// (the renderer asks its font), so the layout itself runs and is tested headless.
/// </summary>
public static class TextLayout
{
    /// <summary>The lines of the runs at a size within a width; <paramref name="measure"/> gives the width of a text at a size.</summary>
    public static IReadOnlyList<LaidOutLine> Layout(
        IReadOnlyList<TextRun> runs, float fontSize, float maxWidth, bool wrap, Func<string, float, float> measure)
    {
        // A text of one colour that fits on one line (a score counting up every frame) is not cut into words to
        // be glued together again: it is its own line, and laying it out costs no more than the line.
        if (runs is [{ Text: { Length: > 0 } only } single] && !only.Contains('\n'))
        {
            var whole = measure(only, fontSize);
            if (!wrap || whole <= maxWidth)
            {
                return [new LaidOutLine(whole, [new LaidOutPiece(only, single.Color, 0f)])];
            }
        }

        var lines = new List<LaidOutLine>();
        var pieces = new List<LaidOutPiece>();
        var x = 0f;

        void EndLine()
        {
            lines.Add(new LaidOutLine(x, [.. pieces]));
            pieces.Clear();
            x = 0f;
        }

        void Place(string text, Color color)
        {
            var width = measure(text, fontSize);
            if (wrap && x > 0f && x + width > maxWidth)
            {
                EndLine();
                if (text == " ")
                {
                    return;
                }
            }

            // Neighbours of one colour become one piece: fewer draw calls.
            if (pieces.Count > 0 && pieces[^1].Color == color)
            {
                pieces[^1] = pieces[^1] with { Text = pieces[^1].Text + text };
            }
            else
            {
                pieces.Add(new LaidOutPiece(text, color, x));
            }

            x += width;
        }

        foreach (var run in runs)
        {
            var paragraphs = run.Text.Split('\n');
            for (var p = 0; p < paragraphs.Length; p++)
            {
                if (p > 0)
                {
                    EndLine();
                }

                foreach (var token in Tokens(paragraphs[p]))
                {
                    if (wrap && token.Length > 1 && measure(token, fontSize) > maxWidth)
                    {
                        foreach (var c in token)
                        {
                            Place(c.ToString(), run.Color);
                        }
                    }
                    else
                    {
                        Place(token, run.Color);
                    }
                }
            }
        }

        EndLine();
        return lines;
    }

    /// <summary>Words with their trailing spaces split off, and every CJK character on its own.</summary>
    private static IEnumerable<string> Tokens(string text)
    {
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == ' ' || IsBreakAnywhere(c))
            {
                if (i > start)
                {
                    yield return text[start..i];
                }

                yield return c.ToString();
                start = i + 1;
            }
        }

        if (start < text.Length)
        {
            yield return text[start..];
        }
    }

    private static bool IsBreakAnywhere(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF' or >= '\u3000' and <= '\u303F';
}
