/*
 * Checks that Letterbox.Fit centres a 9:16 picture: 1280 by 1024 allows a width of 576, leaving
 * (1280 - 576) / 2 = 352 each side.
 */
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Tests.Scene;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 1024, 352, 0, 576, 1024)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_portrait_picture_fits_centred(int w, int h, int x, int y, int bw, int bh) =>
        Assert.Equal(new Letterbox(x, y, bw, bh), Letterbox.Fit(w, h));
}
