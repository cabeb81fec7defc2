using System.Collections;
using Raylib_cs;
using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Resources;
using RL = Raylib_cs.Raylib;
using Sprite = Tamberlyn.Engine.UI.Sprite;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Atlas pages as GPU textures, loaded on first use and unloaded with the window; each page also keeps which of its
/// pixels let nothing through, so a sprite can be judged opaque once instead of being drawn over the scene to find out.
/// </summary>
internal sealed unsafe class TextureCache(ResourceFolder resources, Log log) : IDisposable
{
    private readonly Dictionary<string, Page?> pages = [];
    private readonly Dictionary<Sprite, SpriteCover> covers = [];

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
            var image = RL.LoadImage(path);
            if (image.Data is not null)
            {
                RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var texture = RL.LoadTextureFromImage(image);
                if (texture.Id != 0)
                {
                    RL.SetTextureFilter(texture, TextureFilter.Bilinear);
                    page = new Page(texture, SpriteOpacity.OpaquePixels(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4)), image.Width, image.Height);
                }

                RL.UnloadImage(image);
            }
        }

        if (page is null)
        {
            log.Error($"atlas page of \"{atlas}\" could not be loaded ({path ?? "no page"})");
        }

        pages[atlas] = page;
        return page;
    }

    public void Dispose()
    {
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
}
