using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// Turns the frame's pointer input into UI events on the canvases: presses, clicks, drags and the wheel. The
/// canvases register themselves here, so the per-frame work covers the canvases only, never the whole world; the
/// tree is walked only when the pointer goes down or up, or the wheel turns.
/// </summary>
/// <remarks>
/// A press goes to the nearest node above the hit graphic (itself included) that takes presses, and the drag
/// handler is chosen at the same moment. A release over the same press node without a drag in between clicks.
/// Once the pointer moves past <see cref="DragThreshold"/> the drag begins, the click is cancelled and, when the
/// drag belongs to another node (a button inside a scroll list), the pressed node is released at once. Every
/// listener runs inside a guard that logs what it throws, and the handlers to call are fixed before any of them
/// runs, so a listener that opens, moves or destroys panels cannot break the dispatch in progress.
/// </remarks>
public sealed class EventSystem
{
    /// <summary>The screen width at which <see cref="ReferenceDragThreshold"/> is measured.</summary>
    public const float ReferenceScreenWidth = 1080f;

    private readonly EngineContext context;
    private readonly List<Canvas> registered = [];
    private readonly List<DrawnGraphic> drawn = [];
    private readonly List<IPointerPressHandler> pressHandlers = [];
    private readonly List<IPointerDragHandler> dragHandlers = [];
    private readonly List<ScrollRect> scrollHandlers = [];
    private IReadOnlyList<Canvas> ordered = [];
    private bool orderStale;
    private bool tracking;
    private bool clickPending;
    private Node? pressNode;
    private Node? dragNode;
    private Canvas? pressCanvas;
    private Vector2 pressPosition;
    private Vector2 lastPosition;

    public EventSystem(EngineContext context) => this.context = context;

    /// <summary>Screen pixels the pointer must move, on a screen <see cref="ReferenceScreenWidth"/> wide, before a press becomes a drag.</summary>
    public float ReferenceDragThreshold { get; set; } = 10f;

    /// <summary>The drag threshold on the current screen: a finger's wobble covers more pixels on a wider screen.</summary>
    public float DragThreshold => ReferenceDragThreshold * context.Screen.Width / ReferenceScreenWidth;

    public bool IsDragging { get; private set; }

    /// <summary>The registered canvases in draw order: by <see cref="Canvas.SortingOrder"/>, then in order of registration; later ones are drawn on top.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (orderStale)
            {
                ordered = [.. registered.OrderBy(c => c.SortingOrder)];
                orderStale = false;
            }

            return ordered;
        }
    }

    /// <summary>Once per frame, after input: fits every canvas to the screen, then handles the pointer and the wheel.</summary>
    public void Process()
    {
        foreach (var canvas in Canvases)
        {
            canvas.Fit(context.Screen);
        }

        var input = context.Input;
        if (input.PointerDown)
        {
            Press(input.PointerPosition);
        }
        else if (tracking && input.PointerHeld)
        {
            Move(input.PointerPosition);
        }
        else if (tracking)
        {
            Release(input.PointerPosition);
        }

        if (input.Wheel != 0f)
        {
            Scroll(input.PointerPosition, input.Wheel);
        }
    }

    /// <summary>
    /// The graphic that takes a hit at a screen point: the topmost canvas first, then its graphics from the top down;
    /// the first active, enabled raycast target that contains the point where it is visible (not cut away by a mask).
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint) => TryRaycast(screenPoint, out var hit, out _) ? hit : null;

    internal void Register(Canvas canvas)
    {
        registered.Add(canvas);
        orderStale = true;
    }

    internal void Unregister(Canvas canvas) => orderStale |= registered.Remove(canvas);

    internal void SortingChanged() => orderStale = true;

    private bool TryRaycast(Vector2 screenPoint, [NotNullWhen(true)] out Graphic? hit, [NotNullWhen(true)] out Canvas? canvas)
    {
        var canvases = Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            canvas = canvases[i];
            var point = canvas.ScreenToCanvas(screenPoint, context.Screen);
            drawn.Clear();
            UiTraversal.Walk(canvas, drawn);
            for (var j = drawn.Count - 1; j >= 0; j--)
            {
                if (drawn[j].Graphic.RaycastTarget && drawn[j].Contains(point))
                {
                    hit = drawn[j].Graphic;
                    return true;
                }
            }
        }

        hit = null;
        canvas = null;
        return false;
    }

    private void Press(Vector2 position)
    {
        if (!TryRaycast(position, out var hit, out var canvas))
        {
            return;
        }

        tracking = true;
        clickPending = true;
        pressCanvas = canvas;
        pressPosition = lastPosition = position;
        pressNode = Collect(hit.Node, static h => h.HandlesPress, pressHandlers);
        dragNode = Collect(hit.Node, static h => h.HandlesDrag, dragHandlers);

        var data = PointerEvent(position);
        Send(dragHandlers, static h => h.HandlesDrag, static (h, d) => h.InitializePotentialDrag(d), data);
        Send(pressHandlers, static h => h.HandlesPress, static (h, d) => h.PointerDown(d), data);
    }

    private void Move(Vector2 position)
    {
        if (position == lastPosition)
        {
            return;
        }

        var data = PointerEvent(position);
        lastPosition = position;
        if (!IsDragging && dragHandlers.Count > 0 && PastThreshold(position))
        {
            IsDragging = true;
            clickPending = false;
            if (dragNode != pressNode)
            {
                SendUp(data);
                pressHandlers.Clear();
            }

            Send(dragHandlers, static h => h.HandlesDrag, static (h, d) => h.BeginDrag(d), data);
        }

        if (IsDragging)
        {
            Send(dragHandlers, static h => h.HandlesDrag, static (h, d) => h.Drag(d), data);
        }
    }

    private bool PastThreshold(Vector2 position)
    {
        var threshold = DragThreshold;
        return Vector2.DistanceSquared(position, pressPosition) > threshold * threshold ||
            !dragHandlers.Exists(static h => h.UsesDragThreshold);
    }

    private void Release(Vector2 position)
    {
        var data = PointerEvent(position);
        var clicks = clickPending && pressNode is { IsDestroyed: false } &&
            TryRaycast(position, out var hit, out _) && Nearest<IPointerPressHandler>(hit.Node, static h => h.HandlesPress) == pressNode;

        if (IsDragging)
        {
            Send(dragHandlers, static _ => true, static (h, d) => h.EndDrag(d), data);
        }

        SendUp(data);
        if (clicks)
        {
            Send(pressHandlers, static h => h.HandlesPress, static (h, d) => h.PointerClick(d), data);
        }

        tracking = false;
        IsDragging = false;
        clickPending = false;
        pressNode = dragNode = null;
        pressCanvas = null;
        pressHandlers.Clear();
        dragHandlers.Clear();
    }

    private void SendUp(PointerEventData data) =>
        Send(pressHandlers, static _ => true, static (h, d) => h.PointerUp(d), data);

    private void Scroll(Vector2 position, float steps)
    {
        if (!TryRaycast(position, out var hit, out var canvas) ||
            Collect(hit.Node, static s => s.HandlesScroll, scrollHandlers) is null)
        {
            return;
        }

        var data = new PointerEventData
        {
            ScreenPosition = position,
            PressScreenPosition = position,
            CanvasPosition = canvas.ScreenToCanvas(position, context.Screen),
            ScrollDelta = steps,
        };
        Send(scrollHandlers, static s => s.HandlesScroll, static (s, d) => s.Scroll(d), data);
    }

    private PointerEventData PointerEvent(Vector2 position)
    {
        var canvas = pressCanvas!;
        var moved = position - lastPosition;
        return new PointerEventData
        {
            ScreenPosition = position,
            PressScreenPosition = pressPosition,
            CanvasPosition = canvas.ScreenToCanvas(position, context.Screen),
            Delta = new Vector2(moved.X, -moved.Y) / canvas.ScaleFactor,
        };
    }

    /// <summary>
    /// Chooses the eligible handlers before any of them runs, then calls them in order, skipping one that an earlier
    /// listener destroyed; what a listener throws is logged and the others still run.
    /// </summary>
    private void Send<T>(List<T> handlers, Func<T, bool> eligible, Action<T, PointerEventData> call, PointerEventData data)
        where T : IPointerHandler
    {
        foreach (var handler in handlers.Where(eligible).ToArray())
        {
            if (handler.IsDestroyed)
            {
                continue;
            }

            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                context.Log.Exception(e);
            }
        }
    }

    /// <summary>The nearest node from <paramref name="start"/> up to its canvas with an accepting handler of type T, whose accepting handlers fill <paramref name="into"/>.</summary>
    private static Node? Collect<T>(Node start, Func<T, bool> accepts, List<T> into)
    {
        into.Clear();
        var node = Nearest(start, accepts);
        if (node is not null)
        {
            into.AddRange(HandlersOn(node, accepts));
        }

        return node;
    }

    private static Node? Nearest<T>(Node start, Func<T, bool> accepts)
    {
        for (Node? node = start; node is not null; node = node.Parent)
        {
            if (HandlersOn(node, accepts).Any())
            {
                return node;
            }

            if (node.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static IEnumerable<T> HandlersOn<T>(Node node, Func<T, bool> accepts) => node.Components.OfType<T>().Where(accepts);
}
