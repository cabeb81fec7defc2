/*
 * Checks the sprite atlases from two sides. One theory loads the needed sprites from the committed
 * files through the engine's ResourceFolder; the others build the same atlases in memory with
 * AtlasBuilder and inspect the page, the borders and the pixels. The name tables at the top supply
 * the cases: Required by atlas, Sliced and Tintable as "atlas/sprite" paths that Find splits and
 * looks up. Built is shared by the in-memory tests, so an atlas is drawn once however many cases
 * use it.
 */
using Tamberlyn.AssetGen.Art;
using Tamberlyn.AssetGen.Atlases;
using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Resources;

namespace Tamberlyn.AssetGen.Tests;

/// <summary>What the screens rely on: every sprite they name, read through the engine from the committed files, and pages a GPU takes.</summary>
public sealed class AtlasContentTests
{
    /// <summary>
    /// Each key must also be the name of an atlas in AtlasCatalog.All, because the page test looks
    /// it up in Built. The ranges expand to two-digit names, icon_01 to icon_20 for example.
    /// </summary>
    private static readonly Dictionary<string, string[]> Required = new()
    {
        ["Common"] =
        [
            "Panel", "Button", "Bar", "BarFill", "Circle", "Ring", "Glow", "Dot", "Star", "StarEmpty", "Coin", "Diamond", "Heart",
            "HeartEmpty", "Lock", "Check", "Close", "Play", "Pause", "Music", "Sound", "Vibrate", "Gear", "Gift", "Back", "Shine",
        ],
        ["Loading"] = ["Cat", "Cat2", "Logo", "Paw"],
        ["Game"] =
        [
            "Miss", "Great", "Perfect", "Unbelievable", "Fever",
            "G_003_ImaHeart_001a", "G_003_ImaHeart_001b", "G_006_ImaStar_001a", "G_006_ImaStar_001b",
        ],
        ["Main"] =
        [
            "easy", "normal", "hard", "M_ImaStar_001a", "M_ImaStar_001b", "M_ImaHeart_001a", "M_ImaHeart_001b", "M_ImaCoin_001a",
            "M_ImaDiamond_001a", "S_ImaScore_001a", "M_Btn_001a", "M_Btn_001b", "M_Btn_001c", "M_Btn_001d", "M_Btn_006a",
            "M_Btn_006b", "M_Btn_006c", "M_Btn_006d", "M_Btn_007a", "M_Btn_007b", "M_Btn_007c", "M_Btn_007d", "M_Bg_001", "M_Bg_002",
        ],
        ["GamePanel"] = ["G_Start_BgStar001", "G_Start_BgStar002"],
        ["Shop"] = ["S_Btn_001a", "S_Btn_001b", "S_Btn_002a", "S_Btn_002b", "S_ImaRight_001a", "S_ImaLock_001a", "S_ImaScore_001a"],
        ["Setting"] = ["S_002_Btn_001a", "S_002_Btn_001b"],
        ["SongIcon"] = [.. Enumerable.Range(1, 20).Select(i => $"icon_{i:00}")],
        ["Player"] = [.. Enumerable.Range(1, 8).Select(i => $"cat_{i:00}")],
        ["Weapon"] = [.. Enumerable.Range(1, 8).Select(i => $"weapon_{i:00}")],
    };

    /// <summary>Stretched by the screens, so they must have a border; drawn grey, so the image colour tints them.</summary>
    private static readonly string[] Sliced = ["Common/Panel", "Common/Button", "Common/Bar", "Common/BarFill", "Main/M_Bg_001", "Main/M_Bg_002"];

    /// <summary>
    /// Takes in all of Sliced, so this field must stay below it: static fields are initialised in
    /// textual order, and spreading a null array would throw.
    /// </summary>
    private static readonly string[] Tintable = [.. Sliced, "Common/Circle", "Common/Ring", "Common/Glow", "Common/Dot", "Common/Shine", "Common/Play", "Common/Gear"];

    /// <summary>
    /// Lazy puts off the drawing until a test first asks for that atlas. Two catalog entries with
    /// the same name would make ToDictionary throw and fail the whole class.
    /// </summary>
    private static readonly Dictionary<string, Lazy<BuiltAtlas>> Built =
        AtlasCatalog.All.ToDictionary(a => a.Name, a => new Lazy<BuiltAtlas>(() => AtlasBuilder.Build(a)));

    public static TheoryData<string> Atlases() => [.. Required.Keys];

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Every_sprite_the_screens_ask_for_loads_through_the_engine(string atlas)
    {
        // The sink collects what the engine logs, so a sprite that loads but reports an error
        // still fails the test.
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var resources = new ResourceFolder(Path.Combine(Repository.Root, "assets", "Resources"), log);

        // Gathers all the missing names first, so one failure lists them together.
        var missing = Required[atlas].Where(name => resources.LoadSprite($"{atlas}/{name}") is null).ToList();

        Assert.Empty(missing);
        Assert.Empty(sink.Errors);
        Assert.True(File.Exists(resources.AtlasPagePath(atlas)));
    }

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Pages_fit_a_texture_and_sprites_keep_their_padding(string atlas)
    {
        var built = Built[atlas].Value;

        Assert.InRange(built.Page.Width, 1, AtlasBuilder.MaxPageSize);
        Assert.InRange(built.Page.Height, 1, AtlasBuilder.MaxPageSize);
        // A cell is the image grown by the padding on all four sides, with X1 and Y1 exclusive:
        // with a padding of 2, a 10 pixel wide image at X = 2 has a cell from 0 to 14.
        var cells = built.Sprites.Select(s => (s.Name, X0: s.X - AtlasBuilder.Padding, Y0: s.Y - AtlasBuilder.Padding,
            X1: s.X + s.Image.Width + AtlasBuilder.Padding, Y1: s.Y + s.Image.Height + AtlasBuilder.Padding)).ToList();
        foreach (var a in cells)
        {
            Assert.True(a.X0 >= 0 && a.Y0 >= 0 && a.X1 <= built.Page.Width && a.Y1 <= built.Page.Height, $"{a.Name} leaves the page");
            foreach (var b in cells.Where(b => b.Name != a.Name))
            {
                // The comparisons are strict, so cells may share an edge, which leaves two
                // paddings between the images themselves.
                Assert.False(a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1, $"{a.Name} and {b.Name} come closer than the padding");
            }
        }
    }

    [Theory]
    [MemberData(nameof(SlicedSprites))]
    public void Stretchable_pieces_have_a_border_that_leaves_a_middle(string path)
    {
        var sprite = Find(path);

        Assert.NotEqual(Slice.None, sprite.Border);
        // Strictly less, so at least one column is left to stretch: borders of 10 and 10 fail on a
        // width of 20, 9 and 10 pass.
        Assert.True(sprite.Border.Left + sprite.Border.Right < sprite.Image.Width);
        Assert.True(sprite.Border.Top + sprite.Border.Bottom < sprite.Image.Height);
    }

    [Theory]
    [MemberData(nameof(TintableSprites))]
    public void Tintable_pieces_are_drawn_in_grey(string path)
    {
        var pixels = Find(path).Image.Pixels;
        // Steps through four bytes a pixel, red, green, blue, alpha. Fully transparent pixels are
        // skipped, since their colour is not seen.
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] > 0)
            {
                Assert.True(pixels[i] == pixels[i + 1] && pixels[i + 1] == pixels[i + 2], $"{path}: pixel {i / 4} is coloured");
            }
        }
    }

    public static TheoryData<string> SlicedSprites() => [.. Sliced];

    public static TheoryData<string> TintableSprites() => [.. Tintable];

    /// <summary>
    /// Splits at the first slash, "Common/Panel" into "Common" and "Panel". A path without a slash
    /// throws, and Single throws when the atlas has no sprite of that name or more than one.
    /// </summary>
    private static PlacedSprite Find(string path)
    {
        var (atlas, name) = (path[..path.IndexOf('/', StringComparison.Ordinal)], path[(path.IndexOf('/', StringComparison.Ordinal) + 1)..]);
        return Built[atlas].Value.Sprites.Single(s => s.Name == name);
    }
}
