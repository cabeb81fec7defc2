/*
 * Feeds rectangles on a 540 x 960 screen into DamageAreas and checks the merged result: nothing
 * lost, at most eight areas, no overlaps, and the two special cases of an empty change and a
 * change of everything.
 */
using Tamberlyn.Engine.Raylib;

namespace Tamberlyn.Tests.Rendering;

/// <summary>The areas a frame paints again hold every change, a few at most, and no two of them overlap.</summary>
public sealed class DamageAreasTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(40)]
    public void Every_change_lies_inside_one_of_a_few_separate_areas(int changes)
    {
        // Seeding with the count makes each case repeat the same rectangles on every run.
        var random = new Random(changes);
        var damage = new DamageAreas();
        var added = new List<FrameDamage>();
        for (var i = 0; i < changes; i++)
        {
            var (x, y) = (random.Next(0, 530), random.Next(0, 950));
            // Sizes are at least 1, so no change is empty, and some may reach past the edge passed
            // to Within: 529 + 29 is 558.
            var area = FrameDamage.Within(x, y, x + random.Next(1, 30), y + random.Next(1, 30), 540, 960);
            added.Add(area);
            damage.Add(area);
        }

        Assert.False(damage.Anywhere);
        Assert.InRange(damage.Areas.Count, 1, 8);
        Assert.All(added, a => Assert.Contains(damage.Areas, d => d.X <= a.X && d.Y <= a.Y && d.X + d.Width >= a.X + a.Width && d.Y + d.Height >= a.Y + a.Height));
        for (var i = 0; i < damage.Areas.Count; i++)
        {
            for (var j = i + 1; j < damage.Areas.Count; j++)
            {
                Assert.False(damage.Areas[i].Overlaps(damage.Areas[j]), $"{damage.Areas[i]} and {damage.Areas[j]} overlap");
            }
        }
    }

    [Fact]
    public void A_change_anywhere_paints_everything_and_an_empty_one_nothing()
    {
        var damage = new DamageAreas();
        // Left and right are both 10, so the area has no width and must not count as a change.
        damage.Add(FrameDamage.Within(10, 10, 10, 40, 540, 960));
        Assert.True(damage.IsNone);
        damage.Add(FrameDamage.Within(10, 10, 20, 20, 540, 960));
        damage.Add(FrameDamage.All);
        // Added after All, this small area must not bring back a list of parts.
        damage.Add(FrameDamage.Within(30, 30, 40, 40, 540, 960));
        Assert.True(damage.Anywhere);
        Assert.Empty(damage.Areas);
    }
}
