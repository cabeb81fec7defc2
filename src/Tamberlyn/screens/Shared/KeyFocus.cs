using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The menus by keys or pad: the arrows (or the d-pad) move a visible focus between the buttons of the screen on
/// top (a prompt alone, or the top bar with its menu screen), Enter or the pad's A press it, and a focus in
/// a scrolling list brings its row into view. While a run is under way its keys are the run's; its ready look,
/// picker and pause box take part, and there and in the calibration Enter and A tap while no button has the focus.
/// </summary>
public sealed class KeyFocus : Behaviour
{
    public const string FramePath = "Panel/FocusFrame";

    /// <summary>How far the frame stands outside the focused element, in canvas units.</summary>
    private const float Padding = 10f;

    /// <summary>Room kept between a focused row and the edge of its list when the list scrolls to it.</summary>
    private const float Margin = 24f;

    private static readonly (Key Key, Vector2 Step)[] Arrows =
    [
        (Key.Up, Vector2.UnitY), (Key.PadUp, Vector2.UnitY), (Key.Down, -Vector2.UnitY), (Key.PadDown, -Vector2.UnitY),
        (Key.Left, -Vector2.UnitX), (Key.PadLeft, -Vector2.UnitX), (Key.Right, Vector2.UnitX), (Key.PadRight, Vector2.UnitX),
    ];

    private readonly List<(PanelType Type, BasePanel Panel)> scope = [];
    private Node? frame;

    /// <summary>A move that first scrolled its list to bring the next rows in, to be made once they are there.</summary>
    private Vector2 pending;

    /// <summary>The focused button, or null while the keys have not been used on this screen.</summary>
    public Node? Focused { get; private set; }

    /// <summary>The focus of the scene's root, where <see cref="EscapeKey.Ensure"/> puts it.</summary>
    public static KeyFocus? Current => Common.MainNode is { IsDestroyed: false } root ? root.GetComponent<KeyFocus>() : null;

    protected override void Update()
    {
        var input = Input;
        InputDevice.Note(input);

        var scope = this.scope;
        PanelStack.TopLayer(scope);
        if (scope.Count == 0 || !TakesKeys(scope[0].Panel) || input.PointerDown)
        {
            Focused = null;
            PlaceFrame();
            return;
        }

        // The screen's buttons are gathered only for a move: a menu left alone walks none of its panels.
        if (Focused is not null && !IsCandidate(scope, Focused))
        {
            Focused = null;
        }

        var step = Vector2.Zero;
        foreach (var (key, arrow) in Arrows)
        {
            if (input.GetKeyDown(key))
            {
                step = arrow;
                break;
            }
        }

        var retry = pending;
        pending = Vector2.Zero;
        if (step == Vector2.Zero && retry != Vector2.Zero)
        {
            Move(retry, Candidates(scope), mayScroll: false);
        }
        else if (step != Vector2.Zero && Candidates(scope) is { Count: > 0 } candidates)
        {
            Move(step, candidates, mayScroll: true);
        }
        else if (Focused is not null && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.PadA)))
        {
            Focused.GetComponent<Button>()!.OnClick.Invoke();
        }

        PlaceFrame();
    }

    private void Move(Vector2 step, List<Node> candidates, bool mayScroll)
    {
        if (Focused is null)
        {
            Focused = candidates.OrderByDescending(n => Rect(n).Centre.Y).ThenBy(n => Rect(n).Centre.X).First();
            BringIntoView(Focused);
            return;
        }

        var next = FocusMove.Next(Rect(Focused), step, [.. candidates.Select(Rect)]) is { } i ? candidates[i] : null;
        // A list makes only the rows in view: leaving it would skip the rows beyond, so it scrolls a row first.
        if (mayScroll && ListOf(Focused) is var (scroll, row) && (next is null || ListOf(next)?.Scroll != scroll) && CanScroll(scroll, step))
        {
            var (low, high) = Bounds(row);
            scroll.StopMovement();
            scroll.ScrollBy(-step * (high - low));
            pending = step;
            return;
        }

        Focused = next ?? Focused;
        BringIntoView(Focused);
    }

    /// <summary>The scrolling list that holds <paramref name="node"/> in its content, and the row of it that does.</summary>
    private static (ScrollRect Scroll, RectTransform Row)? ListOf(Node node)
    {
        for (var t = node.Transform; t.Parent is { } parent; t = parent)
        {
            if (parent.Node.GetComponent<ScrollRect>() is not { } scroll || scroll.Content is not { } content)
            {
                continue;
            }

            // The row is the ancestor of the node that is a child of the list's content.
            for (var r = node.Transform; r.Parent is { } up; r = up)
            {
                if (up == content && r is RectTransform rowRect)
                {
                    return (scroll, rowRect);
                }
            }
        }

        return null;
    }

    /// <summary>Whether the list's content reaches past its view the way the focus moves.</summary>
    private static bool CanScroll(ScrollRect scroll, Vector2 step)
    {
        if (scroll.Content is not { } content || (scroll.Viewport ?? scroll.Node.RectTransform) is not { } view)
        {
            return false;
        }

        var (low, high) = Bounds(content);
        var (viewLow, viewHigh) = Bounds(view);
        return step.Y < 0 ? low.Y < viewLow.Y - 1f : step.Y > 0 ? high.Y > viewHigh.Y + 1f : step.X > 0 ? high.X > viewHigh.X + 1f : low.X < viewLow.X - 1f;
    }

    private static bool TakesKeys(BasePanel top) => top switch
    {
        GamePanel run => run.ShowsMenu,
        _ => true,
    };

    /// <summary>The buttons a player can see and press on the panels of <paramref name="scope"/>.</summary>
    private static List<Node> Candidates(List<(PanelType Type, BasePanel Panel)> scope) =>
        [.. scope.SelectMany(p => p.Panel.panelObj!.SelfAndDescendants()).Where(Pressable)];

    /// <summary>Whether <paramref name="node"/> is one of <see cref="Candidates"/>, without gathering them.</summary>
    private static bool IsCandidate(List<(PanelType Type, BasePanel Panel)> scope, Node node)
    {
        if (!Pressable(node))
        {
            return false;
        }

        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            foreach (var (_, panel) in scope)
            {
                if (panel.panelObj == t.Node)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool Pressable(Node n) =>
        n.ActiveInHierarchy && n.RectTransform is not null && n.Transform.LossyScale.X > 0.01f &&
        n.GetComponent<Button>() is { Interactable: true, Enabled: true };

    private static FocusRect Rect(Node node)
    {
        var (low, high) = Bounds(node.RectTransform!);
        return new FocusRect(low, high);
    }

    /// <summary>Scrolls the list that holds <paramref name="node"/> until the node is inside its view.</summary>
    private static void BringIntoView(Node node)
    {
        for (var t = node.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Node.GetComponent<ScrollRect>() is not { } scroll || (scroll.Viewport ?? scroll.Node.RectTransform) is not { } view)
            {
                continue;
            }

            var (low, high) = Bounds(node.RectTransform!);
            var (viewLow, viewHigh) = Bounds(view);
            var delta = Vector2.Zero;
            for (var axis = 0; axis < 2; axis++)
            {
                if (low[axis] < viewLow[axis] + Margin)
                {
                    delta[axis] = viewLow[axis] + Margin - low[axis];
                }
                else if (high[axis] > viewHigh[axis] - Margin)
                {
                    delta[axis] = viewHigh[axis] - Margin - high[axis];
                }
            }

            scroll.StopMovement();
            scroll.ScrollBy(new Vector2(scroll.Horizontal ? delta.X : 0f, scroll.Vertical ? delta.Y : 0f));
            return;
        }
    }

    private static (Vector2 Low, Vector2 High) Bounds(RectTransform rect)
    {
        var corners = rect.GetCanvasCorners();
        return (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }

    /// <summary>Draws the frame around the focus, over every layer; no focus, no frame.</summary>
    private void PlaceFrame()
    {
        if (Focused is null)
        {
            frame.SetShown(false);
            return;
        }

        frame ??= GameTools.ResourceLoadRect(FramePath, Common.ThirdLayerObj.Transform);
        if (frame?.RectTransform is not { } rect)
        {
            return;
        }

        var (low, high) = Bounds(Focused.RectTransform!);
        frame.SetShown(true);
        frame.Transform.SetAsLastSibling();
        rect.AnchoredPosition = (low + high) / 2f;
        rect.SizeDelta = high - low + new Vector2(2f * Padding);
    }
}
