using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Lays a line of text out as a coverage mask (one byte a pixel, 255 fully inked), rasterised from a font file on
/// the CPU by raylib's font loader, so pictures made headless (the level plots) can carry titles and labels.
/// Characters the font lacks are left out.
/// </summary>
public sealed unsafe class TextRaster(string fontPath, int pixelSize)
{
    private readonly byte[] font = File.ReadAllBytes(fontPath);

    public int PixelSize => pixelSize;

    /// <summary>The mask of <paramref name="text"/>: <see cref="PixelSize"/> rows tall, as wide as the text.</summary>
    public (int Width, int Height, byte[] Coverage) Render(string text)
    {
        var codepoints = text.EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
        if (codepoints.Length == 0)
        {
            return (0, pixelSize, []);
        }

        GlyphInfo* glyphs;
        fixed (byte* data = font)
        fixed (int* points = codepoints)
        {
            glyphs = RL.LoadFontData(data, font.Length, pixelSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return (0, pixelSize, []);
        }

        try
        {
            var byCode = new Dictionary<int, GlyphInfo>();
            for (var i = 0; i < codepoints.Length; i++)
            {
                byCode[glyphs[i].Value] = glyphs[i];
            }

            int Advance(GlyphInfo g) => g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width;
            var runes = text.EnumerateRunes().Select(r => r.Value).Where(byCode.ContainsKey).ToList();
            var width = runes.Sum(r => Advance(byCode[r])) + 1;
            var mask = new byte[width * pixelSize];
            var x = 0;
            foreach (var rune in runes)
            {
                var glyph = byCode[rune];
                var image = glyph.Image;
                var pixels = (byte*)image.Data;
                for (var gy = 0; gy < image.Height; gy++)
                {
                    for (var gx = 0; gx < image.Width; gx++)
                    {
                        var (px, py) = (x + glyph.OffsetX + gx, glyph.OffsetY + gy);
                        if (px >= 0 && px < width && py >= 0 && py < pixelSize)
                        {
                            mask[(py * width) + px] = Math.Max(mask[(py * width) + px], pixels[(gy * image.Width) + gx]);
                        }
                    }
                }

                x += Advance(glyph);
            }

            return (width, pixelSize, mask);
        }
        finally
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
