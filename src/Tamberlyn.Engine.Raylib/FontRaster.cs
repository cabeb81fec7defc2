using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// The game's font rasterised on a worker thread: its glyphs drawn and packed into one picture with its smaller
/// sizes, all on the CPU, so that the work (a tenth of a second) runs while the window opens instead of after it.
/// Only the texture, made from the picture, needs the window (<see cref="FontCache"/>).
/// </summary>
internal sealed unsafe class FontRaster
{
    public const string FontFile = "Fonts/TamberlynSans.otf";
    public const string CharactersFile = "Fonts/TamberlynSans.txt";

    /// <summary>Large enough to stay sharp on big titles; smaller texts are drawn from the smaller sizes.</summary>
    public const int BaseSize = 72;

    /// <summary>Pixels left around each glyph in the picture, as raylib's own font loading leaves.</summary>
    public const int Padding = 4;

    private readonly Task<Glyphs?> work;

    private FontRaster(Task<Glyphs?> work) => this.work = work;

    /// <summary>Starts rasterising the font of the resource folder at <paramref name="resourceRoot"/>.</summary>
    public static FontRaster Start(string resourceRoot) => new(Task.Run(() => Rasterise(resourceRoot)));

    /// <summary>The glyphs, once drawn; null when the font or its character list is missing or unreadable.</summary>
    public Glyphs? Wait() => work.GetAwaiter().GetResult();

    private static Glyphs? Rasterise(string resourceRoot)
    {
        var fontPath = Path.Combine(resourceRoot, FontFile);
        var charsPath = Path.Combine(resourceRoot, CharactersFile);
        if (!File.Exists(fontPath) || !File.Exists(charsPath))
        {
            return null;
        }

        var codepoints = File.ReadAllText(charsPath).EnumerateRunes().Select(r => r.Value).Where(v => v >= 32).Distinct().ToArray();
        var bytes = File.ReadAllBytes(fontPath);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            glyphs = RL.LoadFontData(data, bytes.Length, BaseSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        RL.ImageMipmaps(&atlas);
        return new Glyphs(glyphs, recs, codepoints, atlas);
    }

    /// <summary>What the worker drew, in raylib's memory: the glyphs, where each lies in the picture, and the picture with its smaller sizes.</summary>
    internal sealed class Glyphs(GlyphInfo* info, Rectangle* recs, int[] codepoints, Image atlas)
    {
        public GlyphInfo* Info { get; } = info;

        public Rectangle* Recs { get; } = recs;

        public int Count => Codepoints.Length;

        /// <summary>The characters drawn, in the glyphs' order.</summary>
        public int[] Codepoints { get; } = codepoints;

        public Image Atlas { get; } = atlas;
    }
}
