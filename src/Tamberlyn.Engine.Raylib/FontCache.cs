using Raylib_cs;
using Tamberlyn.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// The game's one font: the shipped subset loaded with exactly the characters it was cut for (listed beside it),
/// rasterised by <see cref="FontRaster"/>; here its picture becomes a texture, drawn from its smaller sizes for
/// smaller texts.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private readonly bool owned;

    public FontCache(FontRaster raster, Log log)
    {
        if (raster.Wait() is { } glyphs)
        {
            var texture = RL.LoadTextureFromImage(glyphs.Atlas);
            RL.UnloadImage(glyphs.Atlas);
            if (texture.Id != 0)
            {
                RL.SetTextureFilter(texture, TextureFilter.Trilinear);
                Font = new Font
                {
                    BaseSize = FontRaster.BaseSize,
                    GlyphCount = glyphs.Count,
                    GlyphPadding = FontRaster.Padding,
                    Texture = texture,
                    Recs = glyphs.Recs,
                    Glyphs = glyphs.Info,
                };
                owned = true;
                return;
            }

            RL.UnloadFontData(glyphs.Info, glyphs.Count);
            RL.MemFree(glyphs.Recs);
        }

        log.Error($"the font {FontRaster.FontFile} could not be loaded; texts fall back to the built-in font");
        Font = RL.GetFontDefault();
    }

    public Font Font { get; }

    public void Dispose()
    {
        if (owned)
        {
            RL.UnloadFont(Font);
        }
    }
}
