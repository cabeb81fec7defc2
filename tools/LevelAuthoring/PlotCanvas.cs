using Tamberlyn.Engine.Raylib;

namespace Tamberlyn.LevelAuthoring;

/// <summary>An RGB picture on a white-on-dark scheme for the level plots: pixels, filled boxes, dotted lines and
/// text, everything clipped to the picture.</summary>
internal sealed class PlotCanvas(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgb { get; } = new byte[width * height * 3];

    public void Put(int x, int y, (byte R, byte G, byte B) colour)
    {
        if (x >= 0 && x < Width && y >= 0 && y < Height)
        {
            var at = ((y * Width) + x) * 3;
            (Rgb[at], Rgb[at + 1], Rgb[at + 2]) = colour;
        }
    }

    public void Box(int x, int y, int w, int h, (byte R, byte G, byte B) colour)
    {
        for (var dy = 0; dy < h; dy++)
        {
            for (var dx = 0; dx < w; dx++)
            {
                Put(x + dx, y + dy, colour);
            }
        }
    }

    /// <summary>A vertical line from <paramref name="top"/> down to <paramref name="bottom"/> (exclusive), one
    /// pixel in every <paramref name="step"/>.</summary>
    public void Column(int x, int top, int bottom, int step, (byte R, byte G, byte B) colour)
    {
        for (var y = top; y < bottom; y += step)
        {
            Put(x, y, colour);
        }
    }

    /// <summary>Writes <paramref name="text"/> with its top left at (<paramref name="x"/>, <paramref name="y"/>),
    /// blended over what is there, and returns the x just after it.</summary>
    public int Text(TextRaster font, string text, int x, int y, (byte R, byte G, byte B) colour)
    {
        var (w, h, mask) = font.Render(text);
        for (var ty = 0; ty < h; ty++)
        {
            for (var tx = 0; tx < w; tx++)
            {
                var (px, py) = (x + tx, y + ty);
                var a = mask[(ty * w) + tx];
                if (a == 0 || px < 0 || px >= Width || py < 0 || py >= Height)
                {
                    continue;
                }

                var at = ((py * Width) + px) * 3;
                Rgb[at] = (byte)(((colour.R * a) + (Rgb[at] * (255 - a))) / 255);
                Rgb[at + 1] = (byte)(((colour.G * a) + (Rgb[at + 1] * (255 - a))) / 255);
                Rgb[at + 2] = (byte)(((colour.B * a) + (Rgb[at + 2] * (255 - a))) / 255);
            }
        }

        return x + w;
    }
}
