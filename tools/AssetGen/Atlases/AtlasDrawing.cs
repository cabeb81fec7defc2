/*
 * Collects the sprite definitions of one atlas and checks each as it is added. No drawing happens
 * here: the delegates are stored, and AtlasBuilder later reads Sprites and runs them. Atlases held
 * in static properties are filled during type initialisation, so a bad entry surfaces there as a
 * TypeInitializationException.
 */
using System.Collections;
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Atlases;

/// <summary>
/// The sprites of one atlas, written as a collection initialiser so each reads as one line:
/// <c>{ "Star", 96, 96, c => Icons.Star(c, 48, 50, 44) }</c>, with a <see cref="Slice"/> before the drawing for
/// pieces that stretch.
/// </summary>
internal sealed class AtlasDrawing(string name) : IEnumerable<SpriteDrawing>
{
    private readonly List<SpriteDrawing> sprites = [];

    public string Name { get; } = name;

    public IReadOnlyList<SpriteDrawing> Sprites => sprites;

    public void Add(string sprite, int width, int height, Action<Canvas> draw) => Add(sprite, width, height, Slice.None, draw);

    public void Add(string sprite, int width, int height, Slice border, Action<Canvas> draw)
    {
        // The length test is needed because All returns true for an empty string.
        if (sprite.Length == 0 || !sprite.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
        {
            throw new ArgumentException($"{Name}: sprite name \"{sprite}\" must be ASCII letters, digits and '_'", nameof(sprite));
        }

        // The comparison is case-sensitive, so "Star" and "star" count as two names.
        if (sprites.Any(s => s.Name == sprite))
        {
            throw new ArgumentException($"{Name}: two sprites are called \"{sprite}\"", nameof(sprite));
        }

        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"{Name}/{sprite}: the size {width}x{height} is empty", nameof(width));
        }

        // At least one pixel must remain: in a width of 128, borders of 64 and 64 are refused,
        // while 63 and 64 pass.
        if (border.Left < 0 || border.Right < 0 || border.Top < 0 || border.Bottom < 0
            || border.Left + border.Right >= width || border.Top + border.Bottom >= height)
        {
            throw new ArgumentException($"{Name}/{sprite}: the border {border} leaves no middle to stretch in {width}x{height}", nameof(border));
        }

        sprites.Add(new SpriteDrawing(sprite, width, height, border, draw));
    }

    /// <summary>
    /// Collection initialisers compile only for types that implement IEnumerable.
    /// </summary>
    public IEnumerator<SpriteDrawing> GetEnumerator() => sprites.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
