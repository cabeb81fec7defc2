using System.Numerics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// The root of a UI layer. Its rectangle covers the screen in canvas units (screen pixels divided by the scale
/// factor); canvas space has its origin at the screen's centre, y up, whatever the canvas node's own placement.
/// Canvases are drawn in order of <see cref="SortingOrder"/>, later ones over earlier ones. A canvas joins the event
/// system of its world's engine when its node is in a world and leaves it when destroyed, so neither drawing nor
/// hit testing has to search the world for canvases.
/// </summary>
public sealed class Canvas : Component
{
    private EventSystem? registry;
    private int sortingOrder;

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            registry?.SortingChanged();
        }
    }

    public float ScaleFactor { get; private set; } = 1f;

    public Vector2 Size => Node.RectTransform?.SizeDelta ?? Vector2.Zero;

    /// <summary>Fits the canvas to the screen; the event system does this at the start of every frame.</summary>
    public void Fit(Screen screen)
    {
        var scaler = Node.GetComponent<CanvasScaler>();
        ScaleFactor = scaler?.ScaleFactor(screen.Width, screen.Height) ?? 1f;
        if (Node.RectTransform is { } rt)
        {
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
    }

    /// <summary>A point in screen pixels (origin top left, y down) in this canvas's space.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint, Screen screen) =>
        new((screenPoint.X - (screen.Width / 2f)) / ScaleFactor, ((screen.Height / 2f) - screenPoint.Y) / ScaleFactor);

    /// <summary>A point of this canvas's space in screen pixels (origin top left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint, Screen screen) =>
        new((screen.Width / 2f) + (canvasPoint.X * ScaleFactor), (screen.Height / 2f) - (canvasPoint.Y * ScaleFactor));

    private protected override void OnEnterWorld(World world)
    {
        registry = world.Context.Ui;
        registry.Register(this);
    }

    protected internal override void OnDestroy()
    {
        registry?.Unregister(this);
        registry = null;
    }
}
