using Raylib_cs;
using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Resources;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>Atlas pages as GPU textures, loaded on first use and unloaded with the window.</summary>
internal sealed class TextureCache(ResourceFolder resources, Log log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = [];

    /// <summary>The page of the named atlas, or null (logged once) when it cannot be loaded.</summary>
    public Texture2D? Get(string atlas)
    {
        if (textures.TryGetValue(atlas, out var cached))
        {
            return cached;
        }

        Texture2D? texture = null;
        var path = resources.AtlasPagePath(atlas);
        if (path is not null && File.Exists(path))
        {
            var loaded = RL.LoadTexture(path);
            if (loaded.Id != 0)
            {
                RL.SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
            }
        }

        if (texture is null)
        {
            log.Error($"atlas page of \"{atlas}\" could not be loaded ({path ?? "no page"})");
        }

        textures[atlas] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
            {
                RL.UnloadTexture(t);
            }
        }

        textures.Clear();
    }
}
