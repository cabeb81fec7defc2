using Tamberlyn.Engine.UI;

namespace Tamberlyn.Content;

/// <summary>
/// One atlas of the resource folder as the game uses it: its page picture and the sprites handed out so far, kept
/// by name so that a list refreshing its rows finds a sprite again without building its path.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites = [];

    private SpriteAtlas(string name, string pagePath)
    {
        Name = name;
        PagePath = pagePath;
    }

    public string Name { get; }

    /// <summary>The file of the atlas's page picture.</summary>
    public string PagePath { get; }

    /// <summary>The atlas "Atlas/<paramref name="name"/>" of the resource folder; null (logged by the folder) when there is none.</summary>
    public static SpriteAtlas? Load(string name) => Resources.AtlasPagePath(name) is { } page ? new SpriteAtlas(name, page) : null;

    /// <summary>The sprite; null (logged by the folder) when the atlas has no such sprite.</summary>
    public Sprite? GetSprite(string spriteName)
    {
        if (sprites.TryGetValue(spriteName, out var sprite))
        {
            return sprite;
        }

        sprite = Resources.LoadSprite(Name + "/" + spriteName);
        if (sprite is not null)
        {
            sprites[spriteName] = sprite;
        }

        return sprite;
    }
}
