using System.Globalization;
using System.Text;
using Tamberlyn.AssetGen.Imaging;

namespace Tamberlyn.AssetGen.Atlases;

/// <summary>A finished atlas: its page and its sprites, ready to be written as &lt;Name&gt;.png and &lt;Name&gt;.json.</summary>
internal sealed class BuiltAtlas(string name, RgbaImage page, IReadOnlyList<PlacedSprite> sprites)
{
    public string Name { get; } = name;

    public RgbaImage Page { get; } = page;

    /// <summary>In the order the drawing lists them.</summary>
    public IReadOnlyList<PlacedSprite> Sprites { get; } = sprites;

    public string PageFile => Name + ".png";

    public string AtlasFile => Name + ".json";

    public byte[] EncodePage() => PngEncoder.Encode(Page);

    /// <summary>
    /// The atlas file the engine reads: <c>{ "page", "width", "height", "sprites": { name: { "rect": [x, y, w, h],
    /// "border": [l, b, r, t] } } }</c>, one sprite a line so that a change shows as a small diff.
    /// </summary>
    public string Json()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{{\n  \"page\": \"{PageFile}\",\n  \"width\": {Page.Width},\n  \"height\": {Page.Height},\n  \"sprites\": {{\n");
        for (var i = 0; i < Sprites.Count; i++)
        {
            var s = Sprites[i];
            var b = s.Border;
            text.Append(CultureInfo.InvariantCulture, $"    \"{s.Name}\": {{ \"rect\": [{s.X}, {s.Y}, {s.Image.Width}, {s.Image.Height}], \"border\": [{b.Left}, {b.Bottom}, {b.Right}, {b.Top}] }}");
            text.Append(i + 1 < Sprites.Count ? ",\n" : "\n");
        }

        text.Append("  }\n}\n");
        return text.ToString();
    }
}
