using System.Text;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// The rich-text markup of <see cref="Text"/>: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c>, the value bare or in single
/// or double quotes, six or eight hex digits, nested to any depth. Only a tag that is well formed and balanced counts:
/// an unknown tag, a colour that does not parse, a closing tag without its opening or an opening tag never closed
/// stays in the text as typed, so a mistake in a string shows on screen instead of silently colouring the rest.
/// </summary>
public static class TextMarkup
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>
    /// The runs of a marked-up text, neighbours of one colour merged; text outside any tag has <paramref name="baseColor"/>.
    /// A tag's colour keeps its own alpha times the base colour's, so fading the text fades its coloured parts too.
    /// </summary>
    public static IReadOnlyList<TextRun> Parse(string text, Color baseColor)
    {
        // Most texts have no tag at all (a score set every frame): one run, without taking them apart.
        if (!text.Contains('<'))
        {
            return text.Length == 0 ? [] : [new TextRun(text, baseColor)];
        }

        var tokens = Tokenize(text);
        Balance(tokens);

        var runs = new List<TextRun>();
        var colours = new Stack<Color>();
        colours.Push(baseColor);
        var current = new StringBuilder();
        var currentColour = baseColor;
        foreach (var token in tokens)
        {
            if (token.Kind == TokenKind.Open)
            {
                colours.Push(token.Colour with { A = token.Colour.A * baseColor.A });
                continue;
            }

            if (token.Kind == TokenKind.Close)
            {
                colours.Pop();
                continue;
            }

            if (colours.Peek() != currentColour)
            {
                Flush(runs, current, currentColour);
                currentColour = colours.Peek();
            }

            current.Append(text, token.Start, token.Length);
        }

        Flush(runs, current, currentColour);
        return runs;
    }

    /// <summary>The text as it reads on screen, without the tags that count.</summary>
    public static string Strip(string text) => string.Concat(Parse(text, Color.White).Select(r => r.Text));

    private static void Flush(List<TextRun> runs, StringBuilder text, Color colour)
    {
        if (text.Length > 0)
        {
            runs.Add(new TextRun(text.ToString(), colour));
            text.Clear();
        }
    }

    /// <summary>Splits the text into literal stretches and colour tags that parse, in order.</summary>
    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        var literalStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var tag = text[i] == '<' ? ReadTag(text, i) : null;
            if (tag is not { } t)
            {
                i++;
                continue;
            }

            if (i > literalStart)
            {
                tokens.Add(new Token(TokenKind.Literal, literalStart, i - literalStart, default));
            }

            tokens.Add(t);
            i += t.Length;
            literalStart = i;
        }

        if (text.Length > literalStart)
        {
            tokens.Add(new Token(TokenKind.Literal, literalStart, text.Length - literalStart, default));
        }

        return tokens;
    }

    private static Token? ReadTag(string text, int start)
    {
        if (string.Compare(text, start, CloseTag, 0, CloseTag.Length, StringComparison.OrdinalIgnoreCase) == 0)
        {
            return new Token(TokenKind.Close, start, CloseTag.Length, default);
        }

        if (string.Compare(text, start, OpenPrefix, 0, OpenPrefix.Length, StringComparison.OrdinalIgnoreCase) != 0)
        {
            return null;
        }

        var valueStart = start + OpenPrefix.Length;
        var end = text.IndexOf('>', valueStart);
        if (end < 0)
        {
            return null;
        }

        var value = text.AsSpan(valueStart, end - valueStart);
        if (value.Length >= 2 && (value[0] == '\'' || value[0] == '"') && value[^1] == value[0])
        {
            value = value[1..^1];
        }

        return value.Length > 0 && value[0] == '#' && Color.TryParseHex(value.ToString(), out var colour)
            ? new Token(TokenKind.Open, start, end + 1 - start, colour)
            : null;
    }

    /// <summary>Turns every tag without a partner back into literal text.</summary>
    private static void Balance(List<Token> tokens)
    {
        var open = new Stack<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            if (tokens[i].Kind == TokenKind.Open)
            {
                open.Push(i);
            }
            else if (tokens[i].Kind == TokenKind.Close && !open.TryPop(out _))
            {
                tokens[i] = tokens[i] with { Kind = TokenKind.Literal };
            }
        }

        foreach (var i in open)
        {
            tokens[i] = tokens[i] with { Kind = TokenKind.Literal };
        }
    }

    private enum TokenKind
    {
        Literal,
        Open,
        Close,
    }

    private readonly record struct Token(TokenKind Kind, int Start, int Length, Color Colour);
}
