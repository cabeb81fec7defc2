using Tamberlyn.AssetGen.Atlases;

namespace Tamberlyn.AssetGen.Tests;

/// <summary>Mistakes in an atlas's list of sprites are stopped when it is written, not found later on a screen.</summary>
public sealed class AtlasDrawingTests
{
    [Theory]
    [InlineData("", 10, 10, 0, 0)]
    [InlineData("Bad name", 10, 10, 0, 0)]
    [InlineData("Quote\"", 10, 10, 0, 0)]
    [InlineData("Empty", 0, 10, 0, 0)]
    [InlineData("Wide", 10, 10, 5, 1)]
    [InlineData("Tall", 10, 10, 1, 5)]
    [InlineData("Negative", 10, 10, -1, 0)]
    [InlineData("Twice", 10, 10, 0, 0)]
    public void Bad_sprites_are_refused(string name, int width, int height, int sideBorder, int endBorder)
    {
        var atlas = new AtlasDrawing("Test") { { "Twice", 4, 4, _ => { } } };

        Assert.Throws<ArgumentException>(() => atlas.Add(name, width, height, Slice.Sides(sideBorder, endBorder), _ => { }));
    }
}
