namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Where a frame's picture differs from the last one drawn: nowhere (it can be shown again), inside a rectangle of
/// whole screen pixels (x and y from the top left), or anywhere.
/// </summary>
internal readonly record struct FrameDamage(bool Anywhere, int X, int Y, int Width, int Height)
{
    public static readonly FrameDamage None = new(false, 0, 0, 0, 0);

    public static readonly FrameDamage All = new(true, 0, 0, 0, 0);

    public bool IsNone => !Anywhere && (Width <= 0 || Height <= 0);

    /// <summary>The pixels <paramref name="left"/> to <paramref name="right"/>, <paramref name="top"/> to <paramref name="bottom"/>, widened to whole pixels and cut to the screen.</summary>
    public static FrameDamage Within(float left, float top, float right, float bottom, int width, int height)
    {
        var x0 = Math.Clamp((int)MathF.Floor(left), 0, width);
        var y0 = Math.Clamp((int)MathF.Floor(top), 0, height);
        var x1 = Math.Clamp((int)MathF.Ceiling(right), 0, width);
        var y1 = Math.Clamp((int)MathF.Ceiling(bottom), 0, height);
        return new FrameDamage(false, x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Whether the two share or touch a pixel (anywhere shares one with every area but none).</summary>
    public bool Overlaps(FrameDamage other) =>
        !IsNone && !other.IsNone && (Anywhere || other.Anywhere ||
            (X <= other.X + other.Width && other.X <= X + Width && Y <= other.Y + other.Height && other.Y <= Y + Height));

    /// <summary>The smallest damage holding both.</summary>
    public FrameDamage Union(FrameDamage other)
    {
        if (Anywhere || other.IsNone)
        {
            return this;
        }

        if (other.Anywhere || IsNone)
        {
            return other;
        }

        var x = Math.Min(X, other.X);
        var y = Math.Min(Y, other.Y);
        return new FrameDamage(false, x, y, Math.Max(X + Width, other.X + other.Width) - x, Math.Max(Y + Height, other.Y + other.Height) - y);
    }
}

/// <summary>
/// The areas of a frame to paint again, gathered from every item that changed: overlapping ones are joined, and
/// beyond a few the two that waste the least when joined are, so that the frame is painted a few times at most
/// (each time the whole scene is sent, cut to one area).
/// </summary>
internal sealed class DamageAreas
{
    private const int MostAreas = 8;

    private readonly List<FrameDamage> areas = [];

    public bool Anywhere { get; private set; }

    public bool IsNone => !Anywhere && areas.Count == 0;

    /// <summary>The areas to paint, when not <see cref="Anywhere"/>.</summary>
    public IReadOnlyList<FrameDamage> Areas => areas;

    public void Clear()
    {
        areas.Clear();
        Anywhere = false;
    }

    public void Add(FrameDamage area)
    {
        if (Anywhere || area.IsNone)
        {
            return;
        }

        if (area.Anywhere)
        {
            Anywhere = true;
            areas.Clear();
            return;
        }

        // Joining may make the area overlap others it did not: join until it overlaps none.
        for (var i = areas.Count - 1; i >= 0; i--)
        {
            if (areas[i].Overlaps(area))
            {
                area = area.Union(areas[i]);
                areas.RemoveAt(i);
                i = areas.Count;
            }
        }

        areas.Add(area);
        if (areas.Count > MostAreas)
        {
            JoinCheapest();
        }
    }

    private void JoinCheapest()
    {
        var (best, other, waste) = (0, 1, long.MaxValue);
        for (var i = 0; i < areas.Count; i++)
        {
            for (var j = i + 1; j < areas.Count; j++)
            {
                var joined = areas[i].Union(areas[j]);
                var extra = Size(joined) - Size(areas[i]) - Size(areas[j]);
                if (extra < waste)
                {
                    (best, other, waste) = (i, j, extra);
                }
            }
        }

        var union = areas[best].Union(areas[other]);
        areas.RemoveAt(other);
        areas.RemoveAt(best);
        Add(union);
    }

    private static long Size(FrameDamage a) => (long)a.Width * a.Height;
}
