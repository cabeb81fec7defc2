namespace Tamberlyn.AssetGen.Imaging;

/// <summary>A finished picture: 8-bit RGBA with straight alpha, rows from the top, as a PNG stores it.</summary>
internal sealed class RgbaImage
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

    public Span<byte> Pixel(int x, int y) => Pixels.AsSpan(((y * Width) + x) * 4, 4);

    /// <summary>
    /// Copies a picture in with its top left at (x, y) and repeats its outermost rows and columns <paramref name="extrude"/>
    /// pixels further out, so that bilinear filtering at the picture's edge reads its own colours, not a neighbour's.
    /// </summary>
    public void Place(RgbaImage picture, int x, int y, int extrude)
    {
        for (var row = -extrude; row < picture.Height + extrude; row++)
        {
            var sourceRow = Math.Clamp(row, 0, picture.Height - 1);
            for (var column = -extrude; column < picture.Width + extrude; column++)
            {
                var sourceColumn = Math.Clamp(column, 0, picture.Width - 1);
                picture.Pixel(sourceColumn, sourceRow).CopyTo(Pixel(x + column, y + row));
            }
        }
    }
}
