namespace Tamberlyn.AssetGen.Packing;

/// <summary>
/// Packs rectangles into a strip of fixed width by the skyline bottom-left rule: each one goes where its far edge
/// ends nearest the top of the page, leftmost on a tie. The skyline is the filled depth per run of columns.
/// </summary>
internal sealed class SkylinePacker(int width, int maxHeight)
{
    private readonly List<Segment> skyline = [new Segment(0, 0, width)];

    /// <summary>How far down the page the placed rectangles reach.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>The top-left corner for a rectangle of this size, or null when it does not fit.</summary>
    public (int X, int Y)? Insert(int w, int h)
    {
        var bestIndex = -1;
        var bestY = 0;
        var bestBottom = int.MaxValue;
        for (var i = 0; i < skyline.Count; i++)
        {
            if (RestingDepth(i, w) is not { } y || y + h > maxHeight)
            {
                continue;
            }

            if (y + h < bestBottom)
            {
                bestBottom = y + h;
                bestY = y;
                bestIndex = i;
            }
        }

        if (bestIndex < 0)
        {
            return null;
        }

        var x = skyline[bestIndex].X;
        Raise(x, bestY + h, w);
        UsedHeight = Math.Max(UsedHeight, bestY + h);
        return (x, bestY);
    }

    /// <summary>The depth at which a rectangle starting at segment i rests on the skyline, or null past the right edge.</summary>
    private int? RestingDepth(int index, int w)
    {
        var x = skyline[index].X;
        if (x + w > width)
        {
            return null;
        }

        var depth = 0;
        for (var i = index; i < skyline.Count && skyline[i].X < x + w; i++)
        {
            depth = Math.Max(depth, skyline[i].Y);
        }

        return depth;
    }

    /// <summary>Sets the skyline to <paramref name="depth"/> over columns x..x+w and joins neighbours of equal depth.</summary>
    private void Raise(int x, int depth, int w)
    {
        var end = x + w;
        var updated = new List<Segment>();
        foreach (var s in skyline)
        {
            if (s.X < x)
            {
                updated.Add(s with { Width = Math.Min(s.Width, x - s.X) });
            }

            if (s.X == x || (s.X < x && s.End > x))
            {
                updated.Add(new Segment(x, depth, w));
            }

            if (s.End > end)
            {
                var start = Math.Max(s.X, end);
                updated.Add(new Segment(start, s.Y, s.End - start));
            }
        }

        skyline.Clear();
        foreach (var s in updated)
        {
            if (skyline.Count > 0 && skyline[^1].Y == s.Y && skyline[^1].End == s.X)
            {
                skyline[^1] = skyline[^1] with { Width = skyline[^1].Width + s.Width };
            }
            else
            {
                skyline.Add(s);
            }
        }
    }

    private readonly record struct Segment(int X, int Y, int Width)
    {
        public int End => X + Width;
    }
}
