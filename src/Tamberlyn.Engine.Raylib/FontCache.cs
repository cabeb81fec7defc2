using Raylib_cs;
using Tamberlyn.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// The game's fonts. Its own: the shipped subset loaded with exactly the characters it was cut for (listed beside
/// it), at a size large enough to stay sharp on big titles; smaller texts are drawn from mipmaps. The fallbacks, for
/// titles in other scripts (western scripts, then CJK): larger subsets whose glyphs are loaded only as texts need
/// them (all thirteen thousand at once would be a texture of 64 MB), each font made again with each new character.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const string FontFile = "Fonts/TamberlynSans.otf";
    public const string CharactersFile = "Fonts/TamberlynSans.txt";

    /// <summary>The fallback fonts in the order they are asked, each listed in a .txt file of its name beside it.</summary>
    public static readonly string[] FallbackFiles = ["Fonts/TamberlynFallbackWestern.ttf", "Fonts/TamberlynFallbackCjk.otf"];

    private const int BaseSize = 72;

    private readonly bool owned;
    private readonly List<FallbackFace> fallbacks = [];

    public FontCache(string resourceRoot, Log log)
    {
        var fontPath = Path.Combine(resourceRoot, FontFile);
        var charsPath = Path.Combine(resourceRoot, CharactersFile);
        var primary = new HashSet<int>();
        if (File.Exists(fontPath) && File.Exists(charsPath))
        {
            primary = Codepoints(charsPath);
            var codepoints = primary.ToArray();
            Font = RL.LoadFontEx(fontPath, BaseSize, codepoints, codepoints.Length);
            owned = Font.Texture.Id != 0 && Font.GlyphCount == codepoints.Length;
        }

        if (!owned)
        {
            log.Error($"the font {FontFile} could not be loaded; texts fall back to the built-in font");
            Font = RL.GetFontDefault();
            primary = [.. Enumerable.Range(32, 95)];
        }
        else
        {
            Font = Mipmapped(Font);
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
        var font = RL.LoadFontFromMemory(fallback.FileType, fallback.Face, BaseSize, codepoints, codepoints.Length);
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
