using System.Text.Json;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Resources;

/// <summary>
/// One atlas: a page picture and the sprites cut from it, read from
/// <c>{ "page": "Main.png", "width": W, "height": H, "sprites": { "Name": { "rect": [x, y, w, h], "border": [l, b, r, t] } } }</c>
/// with rectangles in pixels from the page's top left.
/// </summary>
internal sealed class Atlas
{
    private Atlas(string pageFile, Dictionary<string, Sprite> sprites)
    {
        PageFile = pageFile;
        Sprites = sprites;
    }

    /// <summary>The page's file name, beside the atlas file.</summary>
    public string PageFile { get; }

    public IReadOnlyDictionary<string, Sprite> Sprites { get; }

    /// <exception cref="JsonException">Bad JSON.</exception>
    /// <exception cref="InvalidDataException">JSON of the wrong shape.</exception>
    public static Atlas Parse(string name, string json, JsonSerializerOptions options)
    {
        var file = JsonSerializer.Deserialize<AtlasFile>(json, options) ?? throw new InvalidDataException("the file holds null");
        var sprites = new Dictionary<string, Sprite>();
        foreach (var (spriteName, entry) in file.Sprites ?? [])
        {
            if (entry.Rect is not { Length: 4 } r)
            {
                throw new InvalidDataException($"sprite \"{spriteName}\": \"rect\" must be [x, y, w, h]");
            }

            if (entry.Border is { Length: not 4 })
            {
                throw new InvalidDataException($"sprite \"{spriteName}\": \"border\" must be [left, bottom, right, top]");
            }

            var b = entry.Border ?? [0f, 0f, 0f, 0f];
            sprites[spriteName] = new Sprite(spriteName, name, new Rect(r[0], r[1], r[2], r[3]), new Border(b[0], b[1], b[2], b[3]));
        }

        return new Atlas(file.Page ?? name + ".png", sprites);
    }

    private sealed record AtlasFile(string? Page, Dictionary<string, AtlasEntry>? Sprites);

    private sealed record AtlasEntry(float[]? Rect, float[]? Border);
}
