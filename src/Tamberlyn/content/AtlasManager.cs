using Tamberlyn.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Content;

/// <summary>
/// Hands out the sprites of the atlases in the resource folder ("Main", "Game", "GamePanel", "Player", "Weapon",
/// "Shop", "Setting", "SongIcon"). An atlas is loaded on its first request and kept; one that is missing is not
/// kept, so it is looked for again next time.
/// </summary>
public sealed class AtlasManager : Singleton<AtlasManager>
{
    private readonly Dictionary<string, SpriteAtlas> spriteDic = [];

    /// <summary>The sprite <paramref name="imgName"/> of the atlas <paramref name="atlasName"/>; null (logged) when either is missing.</summary>
    public Sprite? LoadSprite(string atlasName, string imgName)
    {
        if (!spriteDic.TryGetValue(atlasName, out var atlas))
        {
            atlas = SpriteAtlas.Load(atlasName);
            if (atlas is null)
            {
                return null;
            }

            spriteDic[atlasName] = atlas;
        }

        return atlas.GetSprite(imgName);
    }

    /// <summary>Forgets every loaded atlas.</summary>
    public override void Dispose() => spriteDic.Clear();
}
