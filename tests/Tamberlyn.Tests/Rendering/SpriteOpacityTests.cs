/*
 * Draws a small RGBA page in memory, has SpriteOpacity.OpaquePixels turn it into opacity bits, and
 * asks Covers whether a rectangle of that page hides what lies beneath. The pictures differ in
 * alpha alone. Covers is asked for the whole rectangle and again with a border, which lets the
 * corner blocks and the outer rim be clear.
 */
using System.Collections;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Tests.Rendering;

/// <summary>Which sprites hide what is under them, judged from an atlas page's alpha.</summary>
public sealed class SpriteOpacityTests
{
    private const int Page = 12;

    public enum Picture
    {
        Solid,
        NearlySolid,
        RoundedWithRim,
        HoleInTheMiddle,
        ClearEdgeInTheMiddle,
    }

    /// <summary>A sprite of 10 x 10 at (1, 1) on a 12 x 12 page, the page clear around it.</summary>
    private static BitArray Draw(Picture picture)
    {
        var rgba = new byte[Page * Page * 4];
        for (var y = 1; y <= 10; y++)
        {
            for (var x = 1; x <= 10; x++)
            {
                var (u, v) = (x - 1, y - 1);
                // These are the 3 x 3 blocks that Border(3, 3, 3, 3) marks off: columns 0-2 and
                // 7-9 crossed with the same rows.
                var corner = (u < 3 || u > 6) && (v < 3 || v > 6);
                var rim = u == 0 || v == 0 || u == 9 || v == 9;
                // Alpha is a pixel's fourth byte, so pixel (1, 1) writes at (1 * 12 + 1) * 4 + 3 =
                // 55. An alpha of 251 has to pass as opaque, 200 has to fail.
                rgba[(((y * Page) + x) * 4) + 3] = picture switch
                {
                    Picture.NearlySolid => 251,
                    Picture.RoundedWithRim when corner || rim => 0,
                    Picture.HoleInTheMiddle when u == 5 && v == 5 => 200,
                    Picture.ClearEdgeInTheMiddle when u == 0 && v == 5 => 0,
                    _ => 255,
                };
            }
        }

        return SpriteOpacity.OpaquePixels(rgba);
    }

    [Theory]
    [InlineData(Picture.Solid, true, true)]
    [InlineData(Picture.NearlySolid, true, true)]
    [InlineData(Picture.RoundedWithRim, false, true)]
    [InlineData(Picture.HoleInTheMiddle, false, false)]
    [InlineData(Picture.ClearEdgeInTheMiddle, false, true)]
    public void A_sprite_is_opaque_whole_or_but_for_its_corners_and_rim(Picture picture, bool whole, bool butCorners)
    {
        var page = Draw(picture);
        var rect = new Rect(1, 1, 10, 10);

        Assert.Equal(whole, SpriteOpacity.Covers(page, Page, Page, rect));
        Assert.Equal(butCorners, SpriteOpacity.Covers(page, Page, Page, rect, new Border(3, 3, 3, 3)));
    }

    /// <summary>
    /// In turn: row and column 0 are clear, 5 + 10 runs past the 12-pixel page, and a width of 0
    /// covers nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 10)]
    [InlineData(5, 5, 10, 10)]
    [InlineData(1, 1, 0, 10)]
    public void A_rectangle_that_takes_in_the_clear_page_or_leaves_it_or_is_empty_is_not_opaque(float x, float y, float w, float h) =>
        Assert.False(SpriteOpacity.Covers(Draw(Picture.Solid), Page, Page, new Rect(x, y, w, h)));

    [Fact]
    public void A_sprite_without_a_border_has_no_corners_to_leave_out() =>
        Assert.False(SpriteOpacity.Covers(Draw(Picture.RoundedWithRim), Page, Page, new Rect(1, 1, 10, 10), default));
}
