using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.Imaging;

/// <summary>
/// A picture in memory, 8-bit RGBA, rows from the top: a drawing surface that needs no GPU, so drawing runs and is
/// tested headless and saves as a PNG.
/// </summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>R, G, B, A per pixel, row after row.</summary>
    public byte[] Pixels { get; }

    /// <summary>The four bytes of one pixel.</summary>
    public Span<byte> Pixel(int x, int y) => Pixels.AsSpan(((y * Width) + x) * 4, 4);

    public void Clear(Color color)
    {
        var (r, g, b, a) = (ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) = (r, g, b, a);
        }
    }

    public void CopyTo(RgbaImage target)
    {
        if (target.Width != Width || target.Height != Height)
        {
            throw new ArgumentException("the pictures differ in size", nameof(target));
        }

        Pixels.CopyTo(target.Pixels, 0);
    }

    public byte[] EncodePng() => PngFile.Encode(Width, Height, Pixels, 4);

    /// <summary>
    /// Draws <paramref name="source"/> tinted by <paramref name="tint"/> over the rectangle (pixels from the top left;
    /// it may reach past the edges), source over what is there.
    /// </summary>
    public void Draw(RgbaImage source, float x, float y, float width, float height, Color tint)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(x));
        var y0 = Math.Max(0, (int)MathF.Floor(y));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(x + width));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(y + height));
        for (var py = y0; py < y1; py++)
        {
            var sy = Math.Clamp((int)((py + 0.5f - y) / height * source.Height), 0, source.Height - 1);
            for (var px = x0; px < x1; px++)
            {
                var sx = Math.Clamp((int)((px + 0.5f - x) / width * source.Width), 0, source.Width - 1);
                var s = ((sy * source.Width) + sx) * 4;
                var alpha = source.Pixels[s + 3] / 255f * Math.Clamp(tint.A, 0f, 1f);
                if (alpha > 0f)
                {
                    Blend(((py * Width) + px) * 4, source.Pixels[s] * tint.R / 255f, source.Pixels[s + 1] * tint.G / 255f, source.Pixels[s + 2] * tint.B / 255f, alpha);
                }
            }
        }
    }

    /// <summary>A soft white round brush: full in the middle, fading out towards the rim.</summary>
    public static RgbaImage SoftDisc(int size)
    {
        var image = new RgbaImage(size, size);
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var distance = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre))) / (size / 2f);
                var i = ((y * size) + x) * 4;
                (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]) = (255, 255, 255);
                image.Pixels[i + 3] = ToByte((1f - distance) * 3f);
            }
        }

        return image;
    }

    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    private void Blend(int d, float r, float g, float b, float alpha)
    {
        var keep = 1f - alpha;
        var destAlpha = Pixels[d + 3] / 255f;
        var outAlpha = alpha + (destAlpha * keep);
        Pixels[d] = Mix(r, Pixels[d]);
        Pixels[d + 1] = Mix(g, Pixels[d + 1]);
        Pixels[d + 2] = Mix(b, Pixels[d + 2]);
        Pixels[d + 3] = ToByte(outAlpha);

        byte Mix(float source, byte dest) =>
            outAlpha <= 0f ? (byte)0 : ToByte(((source * alpha) + (dest / 255f * destAlpha * keep)) / outAlpha);
    }

    private static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
