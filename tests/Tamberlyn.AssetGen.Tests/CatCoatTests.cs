using Tamberlyn.AssetGen.Art;

namespace Tamberlyn.AssetGen.Tests;

/// <summary>Cats named after a colour wear it: the name in the cat table and the coat of its picture and model agree.</summary>
public sealed class CatCoatTests
{
    [Theory]
    [InlineData("煤球", 0.0, 0.2)]
    [InlineData("雪团", 0.9, 1.0)]
    public void A_cat_named_after_a_colour_has_a_coat_of_that_lightness(string name, double least, double most)
    {
        // The table's rows are in id order from 9, as the coats are in the order of cat_01 … cat_08.
        var rows = File.ReadAllLines(Path.Combine(Repository.Root, "data", "tables", "player.csv")).Skip(1).Select(l => l.Split(',')).ToList();
        var index = rows.FindIndex(r => r[1] == name);
        Assert.True(index >= 0, $"{name} is not in the cat table");
        Assert.Equal($"cat_{index + 1:00}", rows[index][4]);

        var coat = Fur.Cats[index].Coat;
        var lightness = (0.2126 * coat.R) + (0.7152 * coat.G) + (0.0722 * coat.B);
        Assert.InRange(lightness, least, most);
    }
}
