using System.Numerics;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}

/// <summary>
/// A scroll area: the content moves inside the viewport under a drag or the wheel, and glides on after a release.
/// The content sits in the viewport (its anchored position is in the viewport's units); its bounds are its
/// rectangle seen from the viewport. A content smaller than the viewport counts as the viewport's size, placed by its
/// pivot, so a short list with its pivot at the top stays at the top.
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerDragHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; without one the scroll area's own rectangle is the window.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic content takes, roughly, to spring back inside the bounds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Canvas units per second the content glides at; measured while dragging, spent after the release.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with the normalised position whenever the scroll area moves the content (drag, wheel, glide, spring, or the position setters).</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the content's bottom, 1 its top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    internal bool HandlesScroll => IsActiveAndEnabled && Content is not null;

    bool IPointerDragHandler.HandlesDrag => HandlesScroll;

    private RectTransform? ViewRect => Viewport ?? Node.RectTransform;

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>One wheel step moves the view a <see cref="ScrollSensitivity"/> towards the top (a horizontal-only area: the left).</summary>
    internal void Scroll(PointerEventData data)
    {
        if (Content is not { } content)
        {
            return;
        }

        var step = data.ScrollDelta * ScrollSensitivity;
        ScrollBy(Vertical ? new Vector2(0f, -step) : Horizontal ? new Vector2(step, 0f) : Vector2.Zero);
    }

    /// <summary>Moves the content by <paramref name="delta"/> at once, within its bounds when clamped (keyboard scrolling).</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content is not { } content)
        {
            return;
        }

        var position = content.AnchoredPosition + delta;
        if (MovementType == MovementType.Clamped && TryGetBounds(out var view, out var bounds))
        {
            position += Offset(view, bounds, delta);
        }

        MoveContent(position);
    }

    void IPointerDragHandler.InitializePotentialDrag(PointerEventData data) => StopMovement();

    void IPointerDragHandler.BeginDrag(PointerEventData data)
    {
        if (Content is { } content && ViewRect is { } view && view.TryCanvasToLocal(data.CanvasPosition, out pointerStart))
        {
            contentStart = content.AnchoredPosition;
            IsDragging = true;
        }
    }

    void IPointerDragHandler.Drag(PointerEventData data)
    {
        if (!IsDragging || Content is not { } content || ViewRect is not { } viewRect ||
            !viewRect.TryCanvasToLocal(data.CanvasPosition, out var cursor) || !TryGetBounds(out var view, out var bounds))
        {
            return;
        }

        var current = content.AnchoredPosition;
        var target = contentStart + (cursor - pointerStart);
        var position = new Vector2(Horizontal ? target.X : current.X, Vertical ? target.Y : current.Y);
        var offset = Offset(view, bounds, position - current);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            // Pulled past the edge, the content follows the finger less and less the further it goes.
            for (var axis = 0; axis < 2; axis++)
            {
                if (offset[axis] != 0f)
                {
                    position[axis] -= RubberDelta(offset[axis], view.Size[axis]);
                }
            }
        }

        MoveContent(position);
    }

    void IPointerDragHandler.EndDrag(PointerEventData data) => IsDragging = false;

    /// <summary>
    /// While dragging, measures the speed; afterwards glides with it, losing speed by <see cref="DecelerationRate"/>,
    /// and springs an elastic content back inside the bounds. Unscaled time, so that a paused game's lists still move.
    /// </summary>
    protected internal override void Update()
    {
        var dt = Context.Time.UnscaledDeltaTime;
        if (Content is not { } content || dt <= 0f || !TryGetBounds(out var view, out var bounds))
        {
            return;
        }

        if (!IsDragging)
        {
            MoveContent(Glide(content.AnchoredPosition, view, bounds, dt));
        }
        else if (Inertia)
        {
            Velocity = Vector2.Lerp(Velocity, (content.AnchoredPosition - previousPosition) / dt, MathF.Min(dt * 10f, 1f));
        }

        previousPosition = content.AnchoredPosition;
    }

    private Vector2 Glide(Vector2 current, Rect view, Rect bounds, float dt)
    {
        var position = current;
        var offset = Offset(view, bounds, Vector2.Zero);
        var velocity = Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            if (MovementType == MovementType.Elastic && offset[axis] != 0f)
            {
                var speed = velocity[axis];
                var edge = position[axis] + offset[axis];
                position[axis] = SmoothDamp(position[axis], edge, ref speed, Elasticity, dt);
                if (MathF.Abs(speed) < 1f)
                {
                    // Nearly at rest: start the spring afresh, and land on the edge once within half a unit of it
                    // instead of creeping towards it for seconds.
                    speed = 0f;
                    position[axis] = MathF.Abs(edge - position[axis]) < 0.5f ? edge : position[axis];
                }

                velocity[axis] = speed;
            }
            else if (Inertia)
            {
                velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                velocity[axis] = MathF.Abs(velocity[axis]) < 1f ? 0f : velocity[axis];
                position[axis] += velocity[axis] * dt;
            }
            else
            {
                velocity[axis] = 0f;
            }
        }

        if (MovementType == MovementType.Clamped)
        {
            // A glide that reaches the edge stops there.
            var clamp = Offset(view, bounds, position - current);
            position += clamp;
            velocity = new Vector2(clamp.X != 0f ? 0f : velocity.X, clamp.Y != 0f ? 0f : velocity.Y);
        }

        Velocity = velocity;
        return position;
    }

    private void MoveContent(Vector2 position)
    {
        if (Content is { } content && content.AnchoredPosition != position)
        {
            content.AnchoredPosition = position;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private float GetNormalized(int axis)
    {
        if (!TryGetBounds(out var view, out var bounds))
        {
            return 0f;
        }

        var hidden = bounds.Size[axis] - view.Size[axis];
        return hidden <= 0f
            ? (view.Min[axis] > bounds.Min[axis] ? 1f : 0f)
            : (view.Min[axis] - bounds.Min[axis]) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is not { } content || !TryGetBounds(out var view, out var bounds))
        {
            return;
        }

        var hidden = bounds.Size[axis] - view.Size[axis];
        var shift = view.Min[axis] - (value * hidden) - bounds.Min[axis];
        var velocity = Velocity;
        velocity[axis] = 0f;
        Velocity = velocity;
        if (MathF.Abs(shift) > 0.01f)
        {
            var position = content.AnchoredPosition;
            position[axis] += shift;
            MoveContent(position);
        }
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's space.</summary>
    private bool TryGetBounds(out Rect view, out Rect bounds)
    {
        view = bounds = default;
        if (Content is not { } content || ViewRect is not { } viewRect)
        {
            return false;
        }

        view = viewRect.Rect;
        var toCanvas = viewRect.CanvasMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in content.GetCanvasCorners())
        {
            if (!RectTransform.TryUnproject(toCanvas, corner, out var local))
            {
                return false;
            }

            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }

        var excess = view.Size - (max - min);
        for (var axis = 0; axis < 2; axis++)
        {
            if (excess[axis] > 0f)
            {
                min[axis] -= excess[axis] * content.Pivot[axis];
                max[axis] = min[axis] + view.Size[axis];
            }
        }

        bounds = Rect.FromMinMax(min, max);
        return true;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view on the enabled axes; zero when unrestricted.</summary>
    private Vector2 Offset(Rect view, Rect bounds, Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
        {
            return offset;
        }

        var min = bounds.Min + delta;
        var max = bounds.Max + delta;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? Horizontal : Vertical))
            {
                continue;
            }

            if (min[axis] > view.Min[axis])
            {
                offset[axis] = view.Min[axis] - min[axis];
            }
            else if (max[axis] < view.Max[axis])
            {
                offset[axis] = view.Max[axis] - max[axis];
            }
        }

        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards the target that never overshoots it.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }
}
