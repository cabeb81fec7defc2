/*
 * Draws rich text as lines of coloured pieces, aligned within a given box. Paint reuses the stored
 * line breaks while their LayoutKey still matches, and otherwise has TextLayout compute them with
 * Measure. Alignment, line spacing and tint are applied while drawing, so changing them needs no
 * new layout.
 */
using System.Numerics;
using Tamberlyn.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>Lays a text out in its rectangle (kept until the text or its box changes) and draws its coloured pieces.</summary>
internal sealed class TextPainter(FontCache fonts)
{
    /// <summary>
    /// Measuring and drawing must use the same spacing, or lines would not fit the widths they were
    /// broken for.
    /// </summary>
    private const float GlyphSpacing = 0f;
    private readonly Dictionary<Text, (LayoutKey Key, IReadOnlyList<LaidOutLine> Lines)> layouts = [];

    public void Paint(Text text, float width, float height)
    {
        var size = text.FontSize;
        var key = new LayoutKey(text.Runs, size, width, text.Wrap);
        if (!layouts.TryGetValue(text, out var cached) || cached.Key != key)
        {
            cached = (key, TextLayout.Layout(text.Runs, size, width, text.Wrap, Measure));
            layouts[text] = cached;
            if (layouts.Count > 4096)
            {
                // Texts come and go with panels; forget the ones that are gone rather than keep them forever.
                foreach (var gone in layouts.Keys.Where(t => t.IsDestroyed).ToList())
                {
                    layouts.Remove(gone);
                }
            }
        }

        var lines = cached.Lines;
        var lineHeight = size * text.LineSpacing;
        // The last line adds its size, not its spacing: 3 lines of size 20 at spacing 1.2 take 2 *
        // 24 + 20 = 68, so centring in 100 starts at 16.
        var blockHeight = ((lines.Count - 1) * lineHeight) + size;
        var y = Vertical(text.Alignment) switch
        {
            0 => 0f,
            1 => (height - blockHeight) / 2f,
            _ => height - blockHeight,
        };
        var tint = text.Tint;
        foreach (var line in lines)
        {
            var x = Horizontal(text.Alignment) switch
            {
                0 => 0f,
                1 => (width - line.Width) / 2f,
                _ => width - line.Width,
            };
            foreach (var piece in line.Pieces)
            {
                var color = RaylibColor.From(piece.Color * tint);
                if (color.A == 0)
                {
                    continue;
                }

                var at = new Vector2(x + piece.X, y);
                RL.DrawTextEx(fonts.Font, piece.Text, at, size, GlyphSpacing, color);
                if (text.Bold)
                {
                    // Bold is a second print shifted by 3% of the size, 0.6 at size 20; the
                    // measured width does not include it.
                    RL.DrawTextEx(fonts.Font, piece.Text, at + new Vector2(size * 0.03f, 0f), size, GlyphSpacing, color);
                }
            }

            y += lineHeight;
        }
    }

    private float Measure(string s, float size) => RL.MeasureTextEx(fonts.Font, s, size, GlyphSpacing).X;

    /// <summary>
    /// Relies on alignments being numbered row by row, three to a row: 5 gives column 2 (right) and
    /// row 1 (middle).
    /// </summary>
    private static int Horizontal(TextAlignment a) => (int)a % 3;

    private static int Vertical(TextAlignment a) => (int)a / 3;

    /// <summary>
    /// Compared by value on each paint. An array or List of runs compares by reference, so changing
    /// one in place would keep the old layout.
    /// </summary>
    private readonly record struct LayoutKey(IReadOnlyList<TextRun> Runs, int Size, float Width, bool Wrap);
}
