using System.Numerics;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// The placement of a UI node: anchors inside the parent's rectangle, a pivot, an anchored position and a size
/// delta, in canvas units (y up). The local position follows from these and the parent's size, so a parent that
/// changes size moves its anchored children with it.
/// </summary>
public sealed class RectTransform : Transform
{
    private float z;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in the node's own space: its origin is the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return ((AnchorMax - AnchorMin) * parent.Size) + SizeDelta;
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var p = PivotInParent(AnchoredPosition);
            return new Vector3(p, z);
        }
        set
        {
            z = value.Z;
            AnchoredPosition = new Vector2(value.X, value.Y) - PivotInParent(Vector2.Zero);
        }
    }

    /// <summary>The parent's rectangle in the parent's space; a rectangle without a UI parent has none.</summary>
    public Rect ParentRect => Parent is RectTransform rt ? rt.Rect : default;

    /// <summary>Sets the size so that, with the current anchors, the rectangle measures exactly this.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ((AnchorMax - AnchorMin) * ParentRect.Size);

    /// <summary>Stretches the rectangle over the whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Corners of the rectangle in the space of the canvas that holds it (lower-left, upper-left, upper-right, lower-right).</summary>
    public Vector2[] GetCanvasCorners()
    {
        var m = CanvasMatrix;
        var r = Rect;
        return
        [
            Project(new Vector2(r.X, r.Y), m),
            Project(new Vector2(r.X, r.Y + r.Height), m),
            Project(new Vector2(r.X + r.Width, r.Y + r.Height), m),
            Project(new Vector2(r.X + r.Width, r.Y), m),
        ];
    }

    /// <summary>From this node's space to the space of the canvas it belongs to (the canvas node itself is the origin).</summary>
    public Matrix4x4 CanvasMatrix
    {
        get
        {
            var m = Matrix4x4.Identity;
            for (Transform? t = this; t is not null && t.Node.GetComponent<Canvas>() is null; t = t.Parent)
            {
                m *= t.LocalMatrix;
            }

            return m;
        }
    }

    /// <summary>A point of the canvas's space in this node's space (the inverse of <see cref="CanvasMatrix"/>); zero when the node is flattened to nothing.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) => TryCanvasToLocal(canvasPoint, out var local) ? local : Vector2.Zero;

    /// <summary>
    /// A point of the canvas's space in this node's space, as the node is drawn. False when the node is flattened to
    /// nothing on screen (a scale of zero, or turned edge-on), so that such a node cannot be hit.
    /// </summary>
    public bool TryCanvasToLocal(Vector2 canvasPoint, out Vector2 local) => TryUnproject(CanvasMatrix, canvasPoint, out local);

    /// <summary>
    /// Inverts the flat picture of a node: the UI is drawn without perspective, so a node's point (x, y, 0) lands on the
    /// canvas at (x, y) through the matrix's 2D part whatever the node's depth. A parked node's z therefore does not
    /// matter, and a node scaled to zero on z alone still takes hits. The determinant is the share of area the node
    /// keeps on the canvas; below a millionth (a scale under 0.001, or turned edge-on, where float cosines leave a
    /// trace) nothing of it can be seen, so it counts as gone.
    /// </summary>
    internal static bool TryUnproject(in Matrix4x4 m, Vector2 canvasPoint, out Vector2 local)
    {
        var det = (m.M11 * m.M22) - (m.M12 * m.M21);
        if (!(MathF.Abs(det) > 1e-6f))
        {
            local = default;
            return false;
        }

        var dx = canvasPoint.X - m.M41;
        var dy = canvasPoint.Y - m.M42;
        local = new Vector2(((dx * m.M22) - (dy * m.M21)) / det, ((dy * m.M11) - (dx * m.M12)) / det);
        return true;
    }

    /// <summary>The axis-aligned box around a rectangle drawn through <paramref name="m"/>, as a clip rectangle needs it.</summary>
    internal static Rect Bounds(Rect rect, in Matrix4x4 m)
    {
        var a = Project(rect.Min, m);
        var b = Project(new Vector2(rect.X, rect.Y + rect.Height), m);
        var c = Project(rect.Max, m);
        var d = Project(new Vector2(rect.X + rect.Width, rect.Y), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Where the pivot sits in the parent's space: the anchors' reference point plus the anchored position.</summary>
    private Vector2 PivotInParent(Vector2 anchored)
    {
        var parent = ParentRect;
        var anchorMinPos = parent.Min + (AnchorMin * parent.Size);
        var anchorMaxPos = parent.Min + (AnchorMax * parent.Size);
        return anchorMinPos + ((anchorMaxPos - anchorMinPos) * Pivot) + anchored;
    }

    private static Vector2 Project(Vector2 p, Matrix4x4 m) => ToVector2(Vector3.Transform(new Vector3(p, 0f), m));

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
