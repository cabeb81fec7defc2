using Tamberlyn.AssetGen.Drawing;
using Tamberlyn.AssetGen.Imaging;
using Tamberlyn.AssetGen.Packing;

namespace Tamberlyn.AssetGen.Atlases;

/// <summary>
/// Draws every sprite of an atlas and packs them onto one page. Each sprite keeps <see cref="Padding"/> pixels free on
/// every side and fills them with its own edge pixels, so bilinear filtering never mixes in a neighbour.
/// </summary>
internal static class AtlasBuilder
{
    public const int Padding = 2;
    public const int MaxPageSize = 2048;

    public static BuiltAtlas Build(AtlasDrawing drawing)
    {
        var images = new RgbaImage[drawing.Sprites.Count];
        Parallel.For(0, images.Length, i =>
        {
            var sprite = drawing.Sprites[i];
            var canvas = new Canvas(sprite.Width, sprite.Height);
            sprite.Draw(canvas);
            images[i] = canvas.ToImage();
        });

        var (width, height, corners) = Pack(drawing.Name, [.. images.Select(i => (i.Width + (2 * Padding), i.Height + (2 * Padding)))]);
        var page = new RgbaImage(width, height);
        var placed = new List<PlacedSprite>();
        for (var i = 0; i < images.Length; i++)
        {
            var (x, y) = (corners[i].X + Padding, corners[i].Y + Padding);
            page.Place(images[i], x, y, Padding);
            placed.Add(new PlacedSprite(drawing.Sprites[i].Name, x, y, images[i], drawing.Sprites[i].Border));
        }

        return new BuiltAtlas(drawing.Name, page, placed);
    }

    /// <summary>
    /// The smallest power-of-two page that holds every cell, trying each width up to the largest page; the cells go
    /// in tallest first (then widest, then in listed order, so the result never depends on anything but the sizes).
    /// </summary>
    internal static (int Width, int Height, (int X, int Y)[] Corners) Pack(string atlas, (int Width, int Height)[] cells)
    {
        var order = Enumerable.Range(0, cells.Length)
            .OrderByDescending(i => cells[i].Height)
            .ThenByDescending(i => cells[i].Width)
            .ThenBy(i => i)
            .ToArray();
        (int Width, int Height, (int X, int Y)[] Corners)? best = null;
        for (var width = 64; width <= MaxPageSize; width *= 2)
        {
            var packer = new SkylinePacker(width, MaxPageSize);
            var corners = new (int X, int Y)[cells.Length];
            var fits = true;
            foreach (var i in order)
            {
                if (packer.Insert(cells[i].Width, cells[i].Height) is not { } corner)
                {
                    fits = false;
                    break;
                }

                corners[i] = corner;
            }

            if (!fits)
            {
                continue;
            }

            var height = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(packer.UsedHeight, 1));
            if (best is not { } b || (long)width * height < (long)b.Width * b.Height
                || ((long)width * height == (long)b.Width * b.Height && Math.Max(width, height) < Math.Max(b.Width, b.Height)))
            {
                best = (width, height, corners);
            }
        }

        return best ?? throw new InvalidOperationException($"{atlas}: the sprites do not fit on a {MaxPageSize}x{MaxPageSize} page");
    }
}
