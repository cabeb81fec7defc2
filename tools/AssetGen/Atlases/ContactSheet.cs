using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Atlases;

/// <summary>
/// One picture of every sprite for a person to look at: each atlas under its name, each sprite on the game's night
/// background with its number and name below, and the nine-slice pieces once more stretched and tinted the way the
/// screens will use them.
/// </summary>
internal static class ContactSheet
{
    private const int SheetWidth = 1800;
    private const int Margin = 24;
    private const int Gap = 18;
    private const double LabelHeight = 9.0;

    private static readonly Rgba Background = Rgba.Hex("#1E1240");
    private static readonly Rgba Cell = Rgba.Hex("#2A1B55");
    private static readonly Rgba Label = Rgba.Hex("#C9B8FF");
    private static readonly Rgba Title = Rgba.Hex("#FFD45C");
    private static readonly Rgba[] Tints = [Rgba.White, Rgba.Hex("#2A1B55"), Rgba.Hex("#FFB13B"), Rgba.Hex("#5EDB6A"), Rgba.Hex("#4DA3FF")];

    /// <summary>The sheet of the atlases, sprites drawn <paramref name="zoom"/> times their size to look at details.</summary>
    public static RgbaImage Draw(IReadOnlyList<BuiltAtlas> atlases, int zoom = 1)
    {
        var items = new List<(int X, int Y, Action<Canvas> Paint)>();
        var y = Margin;
        foreach (var atlas in atlases)
        {
            var heading = $"{atlas.Name}  {atlas.Page.Width}X{atlas.Page.Height}";
            var headingY = y;
            items.Add((Margin, headingY, c => c.Fill(StrokeFont.Text(heading, Margin, headingY, 20.0, 3.2), Title)));
            y += 36;
            var x = Margin;
            var rowHeight = 0;
            for (var i = 0; i < atlas.Sprites.Count; i++)
            {
                var sprite = atlas.Sprites[i];
                var label = $"{i + 1} {sprite.Name}";
                var (w, h) = (sprite.Image.Width * zoom, sprite.Image.Height * zoom);
                var width = (int)Math.Max(w, StrokeFont.Measure(label, LabelHeight, 1.5));
                var height = h + 20;
                if (x + width > SheetWidth - Margin && x > Margin)
                {
                    x = Margin;
                    y += rowHeight + Gap;
                    rowHeight = 0;
                }

                var (cellX, cellY) = (x, y);
                items.Add((cellX, cellY, c => Tile(c, sprite, label, new Region(cellX, cellY, w, h))));
                x += width + Gap;
                rowHeight = Math.Max(rowHeight, height);
            }

            y += rowHeight + Gap;
            y = AddStretchedPreviews(atlas, items, y);
            y += Gap;
        }

        var canvas = new Canvas(SheetWidth, y + Margin);
        canvas.Fill(Shape.Rect(0, 0, SheetWidth, y + Margin), Background);
        foreach (var item in items)
        {
            item.Paint(canvas);
        }

        return canvas.ToImage();
    }

    /// <summary>A sprite on its cell with its label below.</summary>
    private static void Tile(Canvas c, PlacedSprite sprite, string label, Region dest)
    {
        c.Fill(Shape.Rect(dest.X - 2, dest.Y - 2, dest.Width + 4, dest.Height + 4, 4.0), Cell);
        Blit(c, sprite.Image, new Region(0, 0, sprite.Image.Width, sprite.Image.Height), dest, Rgba.White);
        c.Fill(StrokeFont.Text(label, dest.X, dest.Y + dest.Height + 7, LabelHeight, 1.5), Label);
    }

    /// <summary>
    /// Each nine-slice sprite drawn three times its width and one and a half times its height: once as it is and,
    /// when it is grey (drawn to be tinted), once per tint.
    /// </summary>
    private static int AddStretchedPreviews(BuiltAtlas atlas, List<(int X, int Y, Action<Canvas> Paint)> items, int y)
    {
        var x = Margin;
        var rowHeight = 0;
        foreach (var sprite in atlas.Sprites.Where(s => s.Border != Slice.None))
        {
            var w = sprite.Image.Width * 3;
            var h = sprite.Image.Height * 3 / 2;
            foreach (var tint in IsGrey(sprite.Image) ? Tints : [Rgba.White])
            {
                if (x + w > SheetWidth - Margin && x > Margin)
                {
                    x = Margin;
                    y += rowHeight + Gap;
                    rowHeight = 0;
                }

                var (px, py) = (x, y);
                items.Add((px, py, c => NineSlice(c, sprite, new Region(px, py, w, h), tint)));
                x += w + Gap;
                rowHeight = Math.Max(rowHeight, h);
            }
        }

        return rowHeight == 0 ? y : y + rowHeight + Gap;
    }

    private static bool IsGrey(RgbaImage image)
    {
        for (var i = 0; i < image.Pixels.Length; i += 4)
        {
            var p = image.Pixels.AsSpan(i, 3);
            if (image.Pixels[i + 3] != 0 && (Math.Abs(p[0] - p[1]) > 2 || Math.Abs(p[1] - p[2]) > 2))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Stretches the middle of the sprite and keeps its border pixels at their size, as a sliced image does.</summary>
    private static void NineSlice(Canvas c, PlacedSprite sprite, Region dest, Rgba tint)
    {
        var b = sprite.Border;
        int[] sourceX = [0, b.Left, sprite.Image.Width - b.Right, sprite.Image.Width];
        int[] sourceY = [0, b.Top, sprite.Image.Height - b.Bottom, sprite.Image.Height];
        int[] destX = [dest.X, dest.X + b.Left, dest.X + dest.Width - b.Right, dest.X + dest.Width];
        int[] destY = [dest.Y, dest.Y + b.Top, dest.Y + dest.Height - b.Bottom, dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                Blit(
                    c,
                    sprite.Image,
                    new Region(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]),
                    new Region(destX[column], destY[row], destX[column + 1] - destX[column], destY[row + 1] - destY[row]),
                    tint);
            }
        }
    }

    /// <summary>A part of a picture scaled onto a part of the canvas with bilinear sampling, multiplied by the tint.</summary>
    private static void Blit(Canvas c, RgbaImage image, Region source, Region dest, Rgba tint)
    {
        if (source.Width <= 0 || source.Height <= 0)
        {
            return;
        }

        for (var y = Math.Max(0, dest.Y); y < Math.Min(c.Height, dest.Y + dest.Height); y++)
        {
            for (var x = Math.Max(0, dest.X); x < Math.Min(c.Width, dest.X + dest.Width); x++)
            {
                var u = source.X + ((x - dest.X + 0.5) * source.Width / dest.Width) - 0.5;
                var v = source.Y + ((y - dest.Y + 0.5) * source.Height / dest.Height) - 0.5;
                var p = Sample(image, source, u, v);
                c.Blend(x, y, new Premultiplied(p.R * tint.R, p.G * tint.G, p.B * tint.B, p.A));
            }
        }
    }

    private static Premultiplied Sample(RgbaImage image, Region region, double u, double v)
    {
        var x0 = (int)Math.Floor(u);
        var y0 = (int)Math.Floor(v);
        var fx = u - x0;
        var fy = v - y0;
        var top = Premultiplied.Mix(Texel(x0, y0), Texel(x0 + 1, y0), fx);
        var bottom = Premultiplied.Mix(Texel(x0, y0 + 1), Texel(x0 + 1, y0 + 1), fx);
        return Premultiplied.Mix(top, bottom, fy);

        Premultiplied Texel(int x, int y)
        {
            var p = image.Pixel(Math.Clamp(x, region.X, region.X + region.Width - 1), Math.Clamp(y, region.Y, region.Y + region.Height - 1));
            var a = p[3] / 255.0;
            return new Premultiplied(p[0] / 255.0 * a, p[1] / 255.0 * a, p[2] / 255.0 * a, a);
        }
    }

    private readonly record struct Region(int X, int Y, int Width, int Height);
}
