using System.Numerics;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// The graphics of a canvas in the order they are drawn: depth first, a node before its children, siblings in
/// order, so later ones cover earlier ones. The renderer draws in this order and hit testing reads it backwards,
/// so what takes a hit is always what is seen on top.
/// </summary>
public static class UiTraversal
{
    // The walk runs for every canvas every frame (drawing and hit testing): its stack is kept, one per thread,
    // because worlds of tests may be walked on several threads at once.
    [ThreadStatic]
    private static Stack<(Transform Transform, Matrix4x4 Matrix, Rect? Clip)>? pending;

    /// <summary>
    /// Appends the active, enabled graphics of the canvas to <paramref name="into"/>. Inactive nodes are skipped with
    /// everything below them; so are nodes that hold a canvas of their own, which that canvas draws in its own
    /// sorting order.
    /// </summary>
    public static void Walk(Canvas canvas, List<DrawnGraphic> into)
    {
        if (canvas.IsDestroyed || !canvas.Node.ActiveInHierarchy)
        {
            return;
        }

        var stack = pending ??= new();
        stack.Clear();
        stack.Push((canvas.Transform, Matrix4x4.Identity, null));
        while (stack.TryPop(out var entry))
        {
            var (transform, matrix, clip) = entry;
            var node = transform.Node;
            var childClip = clip;
            if (transform is RectTransform rt)
            {
                var components = node.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic)
                    {
                        into.Add(new DrawnGraphic(graphic, matrix, clip));
                    }
                }

                if (node.GetComponent<Mask>() is not null)
                {
                    var bounds = RectTransform.Bounds(rt.Rect, matrix);
                    childClip = clip is { } outer ? outer.Intersect(bounds) : bounds;
                }
            }

            for (var i = transform.ChildCount - 1; i >= 0; i--)
            {
                var child = transform.GetChild(i);
                if (child.Node.ActiveSelf && child.Node.GetComponent<Canvas>() is null)
                {
                    stack.Push((child, child.LocalMatrix * matrix, childClip));
                }
            }
        }
    }
}
