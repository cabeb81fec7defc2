using System.Collections;
using Tamberlyn.Engine.UI;
using UiRect = Tamberlyn.Engine.UI.Rect;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Which pixels of an atlas page count as opaque, and whether a sprite's rectangle holds only those. A backdrop
/// painted nearly opaque (a few levels short of full alpha, as drawn pictures often are) shows at most a trace of
/// what lies under it, less than one colour step in fifty: it counts, so the scene under a menu is not drawn for it.
/// A sliced panel's corners and its outermost pixel are left out: rounded and smoothed, they are meant to be see-through,
/// and drawn at the panel's size they show the scene at most through a sliver of a screen pixel.
/// </summary>
internal static class SpriteOpacity
{
    /// <summary>The lowest alpha that counts as opaque.</summary>
    public const byte NearlyOpaque = 250;

    /// <summary>One bit a pixel, row by row from the top: whether its alpha (the fourth of each RGBA byte) counts as opaque.</summary>
    public static BitArray OpaquePixels(ReadOnlySpan<byte> rgba)
    {
        var bits = new BitArray(rgba.Length / 4);
        for (var i = 0; i < bits.Length; i++)
        {
            bits[i] = rgba[(i * 4) + 3] >= NearlyOpaque;
        }

        return bits;
    }

    /// <summary>The smoothed edge of a panel sprite, in its pixels, that may let the scene through.</summary>
    public const int Rim = 1;

    /// <summary>
    /// Whether the sprite's pixels (page pixels, y down) are opaque but for the corners its border cuts off and its
    /// <see cref="Rim"/>: its middle column from top to bottom and its middle row from side to side. A sprite without
    /// a border has no corners to leave out.
    /// </summary>
    public static bool Covers(BitArray opaque, int width, int height, UiRect rect, Border border)
    {
        if (border.IsZero)
        {
            return false;
        }

        var column = new UiRect(rect.X + border.Left, rect.Y + Rim, rect.Width - border.Left - border.Right, rect.Height - (2 * Rim));
        var row = new UiRect(rect.X + Rim, rect.Y + border.Top, rect.Width - (2 * Rim), rect.Height - border.Top - border.Bottom);
        return Covers(opaque, width, height, column) && Covers(opaque, width, height, row);
    }

    /// <summary>Whether every pixel of <paramref name="rect"/> (page pixels, y down) is opaque; an empty or outlying rectangle is not.</summary>
    public static bool Covers(BitArray opaque, int width, int height, UiRect rect)
    {
        var (x0, y0) = ((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y));
        var (x1, y1) = ((int)MathF.Ceiling(rect.X + rect.Width), (int)MathF.Ceiling(rect.Y + rect.Height));
        if (x1 <= x0 || y1 <= y0 || x0 < 0 || y0 < 0 || x1 > width || y1 > height)
        {
            return false;
        }

        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (!opaque[(y * width) + x])
                {
                    return false;
                }
            }
        }

        return true;
    }
}
