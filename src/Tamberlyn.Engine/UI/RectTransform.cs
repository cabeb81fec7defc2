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

    /// <summary>A point of the canvas's space in this node's space (the inverse of <see cref="CanvasMatrix"/>).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) =>
        Matrix4x4.Invert(CanvasMatrix, out var inverse)
            ? ToVector2(Vector3.Transform(new Vector3(canvasPoint, 0f), inverse))
            : Vector2.Zero;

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
