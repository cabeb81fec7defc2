using System.Numerics;
using System.Text;
using Tamberlyn.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Lays a text out in its rectangle and draws its coloured pieces. The layout, and each piece's text encoded for
/// raylib, are kept until the text or its box changes, so that drawing an unchanged text allocates nothing.
/// </summary>
internal sealed unsafe class TextPainter(FontCache fonts)
{
    private const float GlyphSpacing = 0f;
    private readonly Dictionary<Text, Laid> layouts = [];

    public void Paint(Text text, float width, float height)
    {
        var size = text.FontSize;
        var key = new LayoutKey(text.Runs, size, width, text.Wrap);
        if (!layouts.TryGetValue(text, out var laid) || laid.Key != key)
        {
            laid = new Laid(key, TextLayout.Layout(text.Runs, size, width, text.Wrap, Measure));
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
        var encoded = 0;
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
                var bytes = laid.Encoded[encoded++];
                var color = RaylibColor.From(piece.Color * tint);
                if (color.A == 0)
                {
                    continue;
                }

                var at = new Vector2(x + piece.X, y);
                fixed (byte* utf8 = bytes)
                {
                    RL.DrawTextEx(fonts.Font, (sbyte*)utf8, at, size, GlyphSpacing, color);
                    if (text.Bold)
                    {
                        RL.DrawTextEx(fonts.Font, (sbyte*)utf8, at + new Vector2(size * 0.03f, 0f), size, GlyphSpacing, color);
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

    /// <summary>A text laid out: its lines, and every piece's text as raylib reads it (UTF-8, ending in a zero), in order.</summary>
    private sealed class Laid(LayoutKey key, IReadOnlyList<LaidOutLine> lines)
    {
        public LayoutKey Key { get; } = key;

        public IReadOnlyList<LaidOutLine> Lines { get; } = lines;

        public byte[][] Encoded { get; } = [.. lines.SelectMany(static l => l.Pieces).Select(static p => Encoding.UTF8.GetBytes(p.Text + "\0"))];
    }
}
