namespace Tamberlyn.AssetGen.Imaging;

/// <summary>Putting finished pictures on an atlas page.</summary>
internal static class AtlasPage
{
    /// <summary>
    /// Copies a picture in with its top left at (x, y) and repeats its outermost rows and columns <paramref name="extrude"/>
    /// pixels further out, so that bilinear filtering at the picture's edge reads its own colours, not a neighbour's.
    /// </summary>
    public static void Place(this RgbaImage page, RgbaImage picture, int x, int y, int extrude)
    {
        for (var row = -extrude; row < picture.Height + extrude; row++)
        {
            var sourceRow = Math.Clamp(row, 0, picture.Height - 1);
            for (var column = -extrude; column < picture.Width + extrude; column++)
            {
                var sourceColumn = Math.Clamp(column, 0, picture.Width - 1);
                picture.Pixel(sourceColumn, sourceRow).CopyTo(page.Pixel(x + column, y + row));
            }
        }
    }
}
