namespace Tamberlyn.Screens;

/// <summary>The eight prize segments of the luck wheel by angle (bounds included); the gaps between pay nothing.</summary>
public static class LuckWheel
{
    public const int Gold = 1;
    public const int Diamond = 2;

    public static readonly IReadOnlyList<(float From, float To, int Amount, int Currency)> Segments =
    [
        (5f, 40f, 100, Gold), (50f, 86f, 20, Diamond), (92f, 130f, 500, Gold), (135f, 175f, 10, Diamond),
        (183f, 220f, 100, Gold), (227f, 267f, 50, Diamond), (274f, 312f, 200, Gold), (318f, 358f, 10, Diamond),
    ];

    /// <summary>The segment under the pointer at <paramref name="angle"/>, or null in a gap.</summary>
    public static (float From, float To, int Amount, int Currency)? At(float angle)
    {
        foreach (var segment in Segments)
        {
            if (angle >= segment.From && angle <= segment.To)
            {
                return segment;
            }
        }

        return null;
    }
}
