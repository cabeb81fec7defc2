using Raylib_cs;
using Tamberlyn.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// The game's one font: the shipped subset loaded with exactly the characters it was cut for (listed beside it),
/// at a size large enough to stay sharp on big titles; smaller texts are drawn from mipmaps.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const string FontFile = "Fonts/TamberlynSans.otf";
    public const string CharactersFile = "Fonts/TamberlynSans.txt";
    private const int BaseSize = 72;

    private readonly bool owned;

    public FontCache(string resourceRoot, Log log)
    {
        var fontPath = Path.Combine(resourceRoot, FontFile);
        var charsPath = Path.Combine(resourceRoot, CharactersFile);
        if (File.Exists(fontPath) && File.Exists(charsPath))
        {
            var codepoints = File.ReadAllText(charsPath).EnumerateRunes().Select(r => r.Value)
                .Where(v => v >= 32).Distinct().ToArray();
            Font = RL.LoadFontEx(fontPath, BaseSize, codepoints, codepoints.Length);
            owned = Font.Texture.Id != 0 && Font.GlyphCount == codepoints.Length;
        }

        if (!owned)
        {
            log.Error($"the font {FontFile} could not be loaded; texts fall back to the built-in font");
            Font = RL.GetFontDefault();
            return;
        }

        var texture = Font.Texture;
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = Font;
        font.Texture = texture;
        Font = font;
    }

    public Font Font { get; private set; }

    public void Dispose()
    {
        if (owned)
        {
            RL.UnloadFont(Font);
        }
    }
}
