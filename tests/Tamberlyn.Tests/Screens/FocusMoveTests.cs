using System.Numerics;
using Tamberlyn.Screens;

namespace Tamberlyn.Tests.Screens;

public sealed class FocusMoveTests
{
    // Two tabs at the top; under them a row with a small button at the left, a heart and a wide button at the
    // right; one more button low on the right.
    private static readonly FocusRect[] Buttons =
    [
        Box(-200, 300, 160, 90), Box(200, 300, 160, 90),
        Box(-400, 120, 100, 100), Box(100, 120, 80, 80), Box(380, 120, 200, 110),
        Box(400, -300, 100, 100),
    ];

    [Theory]
    [InlineData(0, 1, 0, 1)]
    [InlineData(0, 0, -1, 2)]
    [InlineData(1, -1, 0, 0)]
    // Along a row to its next button, not to the tab above, which is nearer.
    [InlineData(2, 1, 0, 3)]
    [InlineData(3, 1, 0, 4)]
    [InlineData(4, 0, 1, 1)]
    // Nothing in line below the row's wide button: the one low on the right.
    [InlineData(4, 0, -1, 5)]
    [InlineData(5, 1, 0, null)]
    public void An_arrow_goes_to_the_nearest_button_that_way(int from, float dx, float dy, int? expected)
    {
        Assert.Equal(expected, FocusMove.Next(Buttons[from], new Vector2(dx, dy), Buttons));
    }

    private static FocusRect Box(float x, float y, float width, float height) =>
        new(new Vector2(x - (width / 2f), y - (height / 2f)), new Vector2(x + (width / 2f), y + (height / 2f)));
}
