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
    /// <summary>
    /// The active, enabled graphics of the canvas. Inactive nodes are skipped with everything below them; so are
    /// nodes that hold a canvas of their own, which that canvas draws in its own sorting order.
    /// </summary>
    public static IEnumerable<DrawnGraphic> Walk(Canvas canvas)
    {
        if (canvas.IsDestroyed || !canvas.Node.ActiveInHierarchy)
        {
            yield break;
        }

        var stack = new Stack<(Transform Transform, Matrix4x4 Matrix, Rect? Clip)>();
        stack.Push((canvas.Transform, Matrix4x4.Identity, null));
        while (stack.Count > 0)
        {
            var (transform, matrix, clip) = stack.Pop();
            var node = transform.Node;
            var childClip = clip;
            if (transform is RectTransform rt)
            {
                foreach (var component in node.Components)
                {
                    if (component is Graphic { Enabled: true, IsDestroyed: false } graphic)
                    {
                        yield return new DrawnGraphic(graphic, matrix, clip);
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
