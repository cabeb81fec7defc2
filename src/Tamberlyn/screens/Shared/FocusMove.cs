using System.Numerics;

namespace Tamberlyn.Screens;

/// <summary>An element's rectangle on the canvas, for moving the focus between elements.</summary>
public readonly record struct FocusRect(Vector2 Low, Vector2 High)
{
    public Vector2 Centre => (Low + High) / 2f;
}

/// <summary>
/// Where an arrow key takes the focus: first the nearest element that way in line with the focus (a row's next
/// button before a tab above it), then the nearest within 60° of the way, straight ahead counting over aside.
/// </summary>
public static class FocusMove
{
    /// <summary>How much a step aside weighs against a step ahead.</summary>
    private const float AsideWeight = 2f;

    /// <summary>The index of the candidate the focus goes to from <paramref name="from"/> in <paramref name="direction"/>
    /// (a unit step: up is +y), or null when nothing lies that way.</summary>
    public static int? Next(FocusRect from, Vector2 direction, IReadOnlyList<FocusRect> candidates)
    {
        int? best = null;
        (int Rank, float Score) bestKey = (int.MaxValue, float.MaxValue);
        var across = direction.X != 0f ? 1 : 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            var offset = c.Centre - from.Centre;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f)
            {
                continue;
            }

            var aside = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var inLine = c.Low[across] < from.High[across] && c.High[across] > from.Low[across];
            var key = inLine ? (0, ahead) : aside <= ahead * 1.8f ? (1, ahead + (AsideWeight * aside)) : (2, ahead + (AsideWeight * aside));
            if (key.CompareTo(bestKey) < 0)
            {
                (best, bestKey) = (i, key);
            }
        }

        return best;
    }
}
