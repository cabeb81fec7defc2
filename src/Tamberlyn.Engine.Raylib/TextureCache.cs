using System.Collections;
using Raylib_cs;
using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Resources;
using RL = Raylib_cs.Raylib;
using Sprite = Tamberlyn.Engine.UI.Sprite;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Atlas pages as GPU textures, made on first use and unloaded with the window; each page also keeps which of its
/// pixels let nothing through, so a sprite can be judged opaque once instead of being drawn over the scene to find out.
/// Every page file of the resource folder starts decoding on workers at once, so that the first screens find their
/// pictures read and only send them to the GPU.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly ResourceFolder resources;
    private readonly Log log;
    private readonly Dictionary<string, Page?> pages = [];
    private readonly Dictionary<Sprite, SpriteCover> covers = [];
    private readonly Dictionary<string, Task<Decoded?>> decoding = [];

    public TextureCache(ResourceFolder resources, Log log)
    {
        this.resources = resources;
        this.log = log;
        var folder = Path.Combine(resources.Root, "Atlas");
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.png"))
            {
                decoding[Path.GetFullPath(file)] = Task.Run(() => Decode(file));
            }
        }
    }

    /// <summary>The page of the named atlas, or null (logged once) when it cannot be loaded.</summary>
    public Texture2D? Get(string atlas) => Load(atlas)?.Texture;

    /// <summary>How much the sprite lets through, judged once from its page's pixels; see-through when its page is missing.</summary>
    public SpriteCover Cover(Sprite sprite)
    {
        if (!covers.TryGetValue(sprite, out var verdict))
        {
            verdict = Load(sprite.Atlas) is not { } page ? SpriteCover.SeeThrough
                : SpriteOpacity.Covers(page.Opaque, page.Width, page.Height, sprite.PixelRect) ? SpriteCover.Opaque
                : SpriteOpacity.Covers(page.Opaque, page.Width, page.Height, sprite.PixelRect, sprite.Border) ? SpriteCover.OpaqueButCorners
                : SpriteCover.SeeThrough;
            covers[sprite] = verdict;
        }

        return verdict;
    }

    private Page? Load(string atlas)
    {
        if (pages.TryGetValue(atlas, out var cached))
        {
            return cached;
        }

        Page? page = null;
        var path = resources.AtlasPagePath(atlas);
        if (path is not null && File.Exists(path))
        {
            var decoded = decoding.Remove(Path.GetFullPath(path), out var started) ? started.GetAwaiter().GetResult() : Decode(path);
            if (decoded is { } d)
            {
                var texture = RL.LoadTextureFromImage(d.Image);
                if (texture.Id != 0)
                {
                    RL.SetTextureFilter(texture, TextureFilter.Bilinear);
                    page = new Page(texture, d.Opaque, d.Image.Width, d.Image.Height);
                }

                RL.UnloadImage(d.Image);
            }
        }

        if (page is null)
        {
            log.Error($"atlas page of \"{atlas}\" could not be loaded ({path ?? "no page"})");
        }

        pages[atlas] = page;
        return page;
    }

    /// <summary>A page file read into memory as RGBA (no GPU needed, safe on a worker), with its opaque pixels.</summary>
    private static Decoded? Decode(string path)
    {
        var image = RL.LoadImage(path);
        if (image.Data is null)
        {
            return null;
        }

        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return new Decoded(image, SpriteOpacity.OpaquePixels(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4)));
    }

    public void Dispose()
    {
        foreach (var unused in decoding.Values)
        {
            if (unused.GetAwaiter().GetResult() is { } d)
            {
                RL.UnloadImage(d.Image);
            }
        }

        decoding.Clear();
        foreach (var page in pages.Values)
        {
            if (page is not null)
            {
                RL.UnloadTexture(page.Texture);
            }
        }

        pages.Clear();
        covers.Clear();
    }

    private sealed record Page(Texture2D Texture, BitArray Opaque, int Width, int Height);

    private sealed record Decoded(Image Image, BitArray Opaque);
}
