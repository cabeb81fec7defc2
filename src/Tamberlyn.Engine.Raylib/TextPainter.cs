using System.Numerics;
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
    private readonly Dictionary<Text, (LayoutKey Key, IReadOnlyList<LaidOutLine> Lines)> layouts = [];
    private byte[] utf8 = new byte[256];

    public void Paint(Text text, float width, float height)
    {
        var size = text.FontSize;
        var key = new LayoutKey(text.Runs, size, width, text.Wrap);
        if (!layouts.TryGetValue(text, out var laid) || laid.Key != key)
        {
            laid = (key, TextLayout.Layout(text.Runs, size, width, text.Wrap, Measure));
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
                fixed (byte* encoded = Encode(piece.Text))
                {
                    RL.DrawTextEx(fonts.Font, (sbyte*)encoded, at, size, GlyphSpacing, color);
                    if (text.Bold)
                    {
                        RL.DrawTextEx(fonts.Font, (sbyte*)encoded, at + new Vector2(size * 0.03f, 0f), size, GlyphSpacing, color);
                    }
                }
            }

            y += lineHeight;
        }
    }

    private float Measure(string s, float size) => RL.MeasureTextEx(fonts.Font, s, size, GlyphSpacing).X;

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
