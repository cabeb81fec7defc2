using Raylib_cs;
using Tamberlyn.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// The game's fonts. Its own: the shipped subset with exactly the characters it was cut for (listed beside it),
/// rasterised by <see cref="FontRaster"/> while the window opens, drawn from its smaller sizes for smaller texts. The
/// fallbacks, for titles in other scripts (western scripts, then CJK): larger subsets whose glyphs are loaded only as
/// texts need them (all thirteen thousand at once would be a texture of 64 MB), each font made again with each new
/// character.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    /// <summary>The fallback fonts in the order they are asked, each listed in a .txt file of its name beside it.</summary>
    public static readonly string[] FallbackFiles = ["Fonts/TamberlynFallbackWestern.ttf", "Fonts/TamberlynFallbackCjk.otf"];

    private readonly bool owned;
    private readonly List<FallbackFace> fallbacks = [];

    public FontCache(FontRaster raster, string resourceRoot, Log log)
    {
        var primary = new HashSet<int>();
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
                primary = [.. glyphs.Codepoints];
            }
            else
            {
                RL.UnloadFontData(glyphs.Info, glyphs.Count);
                RL.MemFree(glyphs.Recs);
            }
        }

        if (!owned)
        {
            log.Error($"the font {FontRaster.FontFile} could not be loaded; texts fall back to the built-in font");
            Font = RL.GetFontDefault();
            primary = [.. Enumerable.Range(32, 95)];
        }

        foreach (var file in FallbackFiles)
        {
            var path = Path.Combine(resourceRoot, file);
            var chars = Path.ChangeExtension(path, ".txt");
            if (File.Exists(path) && File.Exists(chars))
            {
                fallbacks.Add(new FallbackFace(File.ReadAllBytes(path), Path.GetExtension(path), Codepoints(chars), Font));
            }
        }

        Coverage = new GlyphCoverage(primary, [.. fallbacks.Select(f => f.Characters)]);
    }

    /// <summary>The game's own font.</summary>
    public Font Font { get; private set; }

    public GlyphCoverage Coverage { get; }

    /// <summary>Fallback <paramref name="face"/>, holding every glyph asked for by <see cref="EnsureFallback"/> so far.</summary>
    public Font Fallback(int face) => fallbacks[face].Font;

    /// <summary>Makes fallback <paramref name="face"/> hold the glyphs of <paramref name="text"/>'s characters,
    /// loading it again when one is new.</summary>
    public void EnsureFallback(int face, string text)
    {
        var fallback = fallbacks[face];
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            added |= fallback.Loaded.Add(rune.Value);
        }

        if (!added)
        {
            return;
        }

        var codepoints = fallback.Loaded.ToArray();
        var font = RL.LoadFontFromMemory(fallback.FileType, fallback.Face, FontRaster.BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0)
        {
            return;
        }

        fallback.Release();
        fallback.Font = Mipmapped(font);
        fallback.Owned = true;
    }

    public void Dispose()
    {
        foreach (var fallback in fallbacks)
        {
            fallback.Release();
        }

        if (owned)
        {
            RL.UnloadFont(Font);
        }
    }

    private static HashSet<int> Codepoints(string path) =>
        [.. File.ReadAllText(path).EnumerateRunes().Select(r => r.Value).Where(v => v >= 32)];

    private static Font Mipmapped(Font font)
    {
        var texture = font.Texture;
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    /// <summary>One fallback: its file's bytes, the characters it has, and the font of those loaded so far (the
    /// game's own font until the first is asked for).</summary>
    private sealed class FallbackFace(byte[] face, string fileType, HashSet<int> characters, Font font)
    {
        public byte[] Face { get; } = face;

        public string FileType { get; } = fileType;

        public HashSet<int> Characters { get; } = characters;

        public SortedSet<int> Loaded { get; } = [];

        public Font Font { get; set; } = font;

        public bool Owned { get; set; }

        public void Release()
        {
            if (Owned)
            {
                RL.UnloadFont(Font);
                Owned = false;
            }
        }
    }
}
