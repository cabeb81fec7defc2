using System.Numerics;
using Raylib_cs;
using System.Text;
using Tamberlyn.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Lays a text out in its rectangle (kept until the text or its box changes) and draws its coloured pieces, each
/// encoded for raylib into one kept buffer, so that drawing allocates nothing but a changed text's layout.
/// </summary>
internal sealed unsafe class TextPainter(FontCache fonts)
{
    private const float GlyphSpacing = 0f;

    /// <summary>The width of a placeholder box, in font sizes: about a capital letter's.</summary>
    private const float BoxWidth = 0.6f;

    private readonly Dictionary<string, IReadOnlyList<GlyphRun>> runs = [];
    private readonly Dictionary<Text, (LayoutKey Key, IReadOnlyList<LaidOutLine> Lines)> layouts = [];
    private byte[] utf8 = new byte[256];
    private Func<string, float, float>? measure;

    public void Paint(Text text, float width, float height)
    {
        var size = text.FontSize;
        var key = new LayoutKey(text.Runs, size, width, text.Wrap);
        if (!layouts.TryGetValue(text, out var laid) || laid.Key != key)
        {
            laid = (key, TextLayout.Layout(text.Runs, size, width, text.Wrap, measure ??= Measure));
            layouts[text] = laid;
            if (layouts.Count > 4096)
            {
                // Texts come and go with panels; forget the ones that are gone rather than keep them forever.
                foreach (var gone in layouts.Keys.Where(t => t.IsDestroyed).ToList())
                {
                    layouts.Remove(gone);
                }
            }
        }

        var lines = laid.Lines;
        var lineHeight = size * text.LineSpacing;
        var blockHeight = ((lines.Count - 1) * lineHeight) + size;
        var y = Vertical(text.Alignment) switch
        {
            0 => 0f,
            1 => (height - blockHeight) / 2f,
            _ => height - blockHeight,
        };
        var tint = text.Tint;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = Horizontal(text.Alignment) switch
            {
                0 => 0f,
                1 => (width - line.Width) / 2f,
                _ => width - line.Width,
            };
            for (var p = 0; p < line.Pieces.Count; p++)
            {
                var piece = line.Pieces[p];
                var color = RaylibColor.From(piece.Color * tint);
                if (color.A == 0)
                {
                    continue;
                }

                var at = new Vector2(x + piece.X, y);
                Draw(piece.Text, at, size, color);
                if (text.Bold)
                {
                    Draw(piece.Text, at + new Vector2(size * 0.03f, 0f), size, color);
                }
            }

            y += lineHeight;
        }
    }

    /// <summary>Draws a piece of text: in the game's font when it has every character (no cutting, no garbage),
    /// otherwise run by run from the font that has each, a box for a character none has.</summary>
    private void Draw(string s, Vector2 at, float size, Color color)
    {
        if (fonts.Coverage.AllPrimary(s))
        {
            fixed (byte* encoded = Encode(s))
            {
                RL.DrawTextEx(fonts.Font, (sbyte*)encoded, at, size, GlyphSpacing, color);
            }

            return;
        }

        foreach (var run in Runs(s))
        {
            var width = RunWidth(run, size);
            switch (run.Source)
            {
                case GlyphSource.Box:
                    var (w, h) = (size * BoxWidth * 0.8f, size * 0.7f);
                    RL.DrawRectangleLinesEx(new Rectangle(at.X + ((width - w) / 2f), at.Y + (size * 0.18f), w, h), Math.Max(1f, size / 16f), color);
                    break;
                default:
                    RL.DrawTextEx(run.Source == GlyphSource.Primary ? fonts.Font : fonts.Fallback(run.Face), run.Text, at, size, GlyphSpacing, color);
                    break;
            }

            at.X += width;
        }
    }

    private float Measure(string s, float size)
    {
        if (fonts.Coverage.AllPrimary(s))
        {
            return RL.MeasureTextEx(fonts.Font, s, size, GlyphSpacing).X;
        }

        var width = 0f;
        foreach (var run in Runs(s))
        {
            width += RunWidth(run, size);
        }

        return width;
    }

    private float RunWidth(GlyphRun run, float size) => run.Source switch
    {
        GlyphSource.Primary => RL.MeasureTextEx(fonts.Font, run.Text, size, GlyphSpacing).X,
        GlyphSource.Fallback => RL.MeasureTextEx(fonts.Fallback(run.Face), run.Text, size, GlyphSpacing).X,
        _ => size * BoxWidth,
    };

    /// <summary>The runs of a text with characters beyond the game's font, kept while the text is shown (they are
    /// cut once, not every frame), the fallback's glyphs loaded for them.</summary>
    private IReadOnlyList<GlyphRun> Runs(string s)
    {
        if (!runs.TryGetValue(s, out var cut))
        {
            if (runs.Count > 1024)
            {
                runs.Clear();
            }

            cut = fonts.Coverage.Split(s);
            foreach (var run in cut)
            {
                if (run.Source == GlyphSource.Fallback)
                {
                    fonts.EnsureFallback(run.Face, run.Text);
                }
            }

            runs[s] = cut;
        }

        return cut;
    }

    private static int Horizontal(TextAlignment a) => (int)a % 3;

    private static int Vertical(TextAlignment a) => (int)a / 3;

    private readonly record struct LayoutKey(IReadOnlyList<TextRun> Runs, int Size, float Width, bool Wrap);

    /// <summary>The text as raylib reads it (UTF-8, ending in a zero), in the kept buffer.</summary>
    private byte[] Encode(string piece)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(piece.Length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }

        utf8[Encoding.UTF8.GetBytes(piece, utf8)] = 0;
        return utf8;
    }
}
