namespace Tamberlyn.AssetGen.Drawing;

/// <summary>
/// Shapes joined: the smallest of their distances. Unions are flattened, and a large one (a word is hundreds of
/// strokes) keeps its parts in a tree of boxes, searched nearest box first; a box whose distance already exceeds the
/// best found so far cannot hold a nearer part and is skipped. The answer is the same as trying every part.
/// </summary>
internal sealed class UnionShape : Shape
{
    private const int LeafSize = 4;

    private readonly Node root;

    public UnionShape(Shape[] parts)
    {
        if (parts.Length == 0)
        {
            throw new ArgumentException("a union needs at least one shape", nameof(parts));
        }

        Parts = [.. parts.SelectMany(p => p is UnionShape u ? u.Parts : [p])];
        root = Build(Parts);
    }

    public override Bounds Bounds => root.Bounds;

    private Shape[] Parts { get; }

    public override double Distance(double x, double y)
    {
        var best = double.MaxValue;
        Search(root, x, y, ref best);
        return best;
    }

    private static void Search(Node node, double x, double y, ref double best)
    {
        if (node.Leaf is { } leaf)
        {
            foreach (var part in leaf)
            {
                if (part.Bounds.Distance(x, y) < best)
                {
                    best = Math.Min(best, part.Distance(x, y));
                }
            }

            return;
        }

        var (near, far) = (node.Left!, node.Right!);
        var nearDistance = near.Bounds.Distance(x, y);
        var farDistance = far.Bounds.Distance(x, y);
        if (farDistance < nearDistance)
        {
            (near, far, nearDistance, farDistance) = (far, near, farDistance, nearDistance);
        }

        if (nearDistance < best)
        {
            Search(near, x, y, ref best);
        }

        if (farDistance < best)
        {
            Search(far, x, y, ref best);
        }
    }

    /// <summary>Splits the parts at the median of their centres along the longer side of their bounds, down to small leaves.</summary>
    private static Node Build(Shape[] parts)
    {
        var bounds = parts.Skip(1).Aggregate(parts[0].Bounds, (b, p) => b.Union(p.Bounds));
        if (parts.Length <= LeafSize)
        {
            return new Node(bounds, parts, null, null);
        }

        var wide = bounds.MaxX - bounds.MinX >= bounds.MaxY - bounds.MinY;
        var sorted = parts.OrderBy(p => wide ? p.Bounds.Centre.X : p.Bounds.Centre.Y).ToArray();
        var half = sorted.Length / 2;
        return new Node(bounds, null, Build(sorted[..half]), Build(sorted[half..]));
    }

    private sealed record Node(Bounds Bounds, Shape[]? Leaf, Node? Left, Node? Right);
}
