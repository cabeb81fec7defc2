/*
 * Checks Shape.Distance, which is negative inside a shape, zero on its edge and positive outside.
 * Make turns the names in the Distances table into shapes, and the expected values there follow
 * from plain geometry. The other tests compare a large union with its parts, look for shape
 * outside the stated bounds, and trace a closed path.
 */
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Tests;

/// <summary>Signed distances, which every edge, outline, shadow and glow is made from.</summary>
public sealed class ShapeTests
{
    /// <summary>
    /// Point (23, 14) is 3 right of and 4 below the 20 by 10 rectangle, so 5 away. For the rounded
    /// one, (24, 12) is 10 from the corner's centre at (16, 6), less the radius of 4. The ring's
    /// centre is positive because it lies in the hole, 3 from the inner edge.
    /// </summary>
    public static TheoryData<string, double, double, double> Distances() => new()
    {
        { "circle", 10, 0, 5 },
        { "circle", 0, 0, -5 },
        { "rect", 25, 5, 5 },
        { "rect", 5, 5, -5 },
        { "rect", 23, 14, 5 },
        { "round rect", 24, 12, 6 },
        { "round rect", 10, 5, -5 },
        { "L polygon", 15, 15, 5 },
        { "L polygon", 5, 15, -5 },
        { "L polygon", 25, 5, -5 },
        { "ring", 0, 0, 3 },
        { "ring", 4, 0, -1 },
        { "line", 5, 3, 2 },
        { "outline", 5, 0, -1 },
        { "outline", 8, 0, 2 },
        { "outline", 0, 0, 4 },
        { "moved", 0, 0, 15 },
        { "turned", -15, 10, 5 },
        { "heart", 0, 21.284271247461902, 3 },
        { "heart", 8.284271247461902, -21.284271247461902, 3 },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void Distance_is_signed_and_in_pixels(string shape, double x, double y, double expected)
    {
        Assert.Equal(expected, Make(shape).Distance(x, y), precision: 9);
    }

    [Fact]
    public void A_large_union_answers_exactly_as_trying_every_part()
    {
        var random = new Random(3);
        var parts = Enumerable.Range(0, 200).Select(_ => random.Next(3) switch
        {
            0 => Shape.Circle(random.Next(300), random.Next(300), 2 + random.Next(20)),
            1 => Shape.Line(random.Next(300), random.Next(300), random.Next(300), random.Next(300), 1 + random.Next(9)),
            _ => Shape.Rect(random.Next(300), random.Next(300), 1 + random.Next(40), 1 + random.Next(40), random.Next(8)),
        }).ToArray();
        var union = Shape.Union(parts);

        for (var i = 0; i < 2000; i++)
        {
            // Points run from -50 to 350, so some fall well outside the area where the parts are
            // placed.
            var (x, y) = ((random.NextDouble() * 400) - 50, (random.NextDouble() * 400) - 50);
            // No tolerance is given: however the union finds its nearest part, it must return the
            // same number as the plain minimum.
            Assert.Equal(parts.Min(p => p.Distance(x, y)), union.Distance(x, y));
        }
    }

    [Fact]
    public void Bounds_hold_the_shape()
    {
        Shape[] shapes = [Make("heart"), Make("turned"), Make("ring"), Make("L polygon"), Shape.Star(50, 50, 40, 20), Shape.Arc(0, 0, 30, 0, 270, 6)];
        foreach (var shape in shapes)
        {
            var b = shape.Bounds;
            // Samples every half pixel up to 20 pixels past the bounds. Bounds that are too large
            // pass; only a shape reaching outside them fails.
            for (var x = b.MinX - 20; x <= b.MaxX + 20; x += 0.5)
            {
                for (var y = b.MinY - 20; y <= b.MaxY + 20; y += 0.5)
                {
                    if (x < b.MinX || x > b.MaxX || y < b.MinY || y > b.MaxY)
                    {
                        Assert.True(shape.Distance(x, y) > 0, $"{shape.GetType().Name} reaches ({x}, {y}) outside {b}");
                    }
                }
            }
        }
    }

    [Fact]
    public void A_traced_figure_that_ends_where_it_began_is_still_a_polygon()
    {
        // The last LineTo returns to the start, giving an edge of no length that must not upset
        // the distance. The centre is still 5 from the sides.
        var square = new PathBuilder(0, 0).LineTo(10, 0).LineTo(10, 10).LineTo(0, 10).LineTo(0, 0).Fill();

        Assert.Equal(-5, square.Distance(5, 5), precision: 9);
        Assert.Equal(5, square.Distance(15, 5), precision: 9);
    }

    /// <summary>
    /// Builds the shape for a name in the Distances table; a new name there needs a case here, or
    /// it throws.
    /// </summary>
    private static Shape Make(string name) => name switch
    {
        "circle" => Shape.Circle(0, 0, 5),
        "rect" => Shape.Rect(0, 0, 20, 10),
        "round rect" => Shape.Rect(0, 0, 20, 10, 4),
        "L polygon" => Shape.Polygon(new Vec(0, 0), new Vec(30, 0), new Vec(30, 10), new Vec(10, 10), new Vec(10, 30), new Vec(0, 30)),
        "ring" => Shape.Circle(0, 0, 5) - Shape.Circle(0, 0, 3),
        "line" => Shape.Line(0, 0, 10, 0, 2),
        "outline" => Shape.Circle(0, 0, 5).Outline(2),
        "moved" => Shape.Circle(0, 0, 5).Move(20, 0),
        "turned" => Shape.Rect(-5, 0, 10, 30).Rotate(90, 0, 0),
        "heart" => Shape.Heart(0, 0, 40),
        _ => throw new ArgumentException(name),
    };
}
