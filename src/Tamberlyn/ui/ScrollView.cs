using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.UI;

/// <summary>
/// Shows a long list with a few row views inside a scroll area. The row that leaves the view on one side moves to the
/// other end of the rows, the content grows or shrinks by one row, and the owner is told the index of the entry the
/// first row now shows, so that it can rebind row k (in sibling order) to entry first + k.
/// </summary>
public sealed class ScrollView
{
    private readonly RectTransform scrollTrans;
    private readonly RectTransform contentTrans;
    private readonly ScrollRect scrollRect;
    private readonly float itemPadding;
    private readonly float initHeight;
    private readonly float paddingValue;
    private readonly Action<RectTransform, int>? moveCallBack;
    private readonly ScrollType scrollType;
    private readonly int initCount;
    private int totalCount;
    private int startIndex;

    /// <param name="scrollObj">The scroll area; its content's children are the row views, laid one step apart.</param>
    /// <param name="itemPadding">The step between two rows along the list.</param>
    /// <param name="initCount">How many row views the content holds.</param>
    /// <param name="count">How many entries the list shows.</param>
    /// <param name="scrollType">Which way the list runs.</param>
    /// <param name="moveCallBack">Told the content and the first entry's index at once and after every move.</param>
    /// <exception cref="ArgumentException">The node is no scroll area with a content.</exception>
    public ScrollView(Node scrollObj, float itemPadding, int initCount, int count, ScrollType scrollType, Action<RectTransform, int>? moveCallBack)
    {
        scrollRect = scrollObj.GetComponent<ScrollRect>() ?? throw new ArgumentException("the node has no scroll area: " + scrollObj.Name, nameof(scrollObj));
        contentTrans = scrollRect.Content ?? throw new ArgumentException("the scroll area has no content: " + scrollObj.Name, nameof(scrollObj));
        scrollTrans = scrollRect.Viewport ?? scrollObj.RectTransform!;
        this.itemPadding = itemPadding;
        this.scrollType = scrollType;
        paddingValue = itemPadding * 0.1f;
        this.initCount = initCount;
        totalCount = count - initCount;

        // A vertical list keeps a spare row of room below its rows; a horizontal one does not.
        initHeight = IsVertical ? (initCount + 1) * itemPadding : initCount * itemPadding;
        SetExtent(initHeight);

        scrollRect.OnValueChanged.AddListener(OnHandleValueChange);
        this.moveCallBack = moveCallBack;
        moveCallBack?.Invoke(contentTrans, 0);
    }

    /// <summary>The entry the first row view shows.</summary>
    public int StartIndex => startIndex;

    /// <summary>The list now has <paramref name="count"/> entries (a list that grows while shown): the rows are
    /// bound again where they stand.</summary>
    public void SetCount(int count)
    {
        totalCount = count - initCount;
        moveCallBack?.Invoke(contentTrans, startIndex);
    }

    private bool IsVertical => scrollType is ScrollType.BottomToTop or ScrollType.TopToBottom;

    private int Axis => IsVertical ? 1 : 0;

    /// <summary>Where a row goes when it moves to the end of the list, relative to the row before it.</summary>
    private Vector2 ForwardStep => scrollType switch
    {
        ScrollType.BottomToTop => new Vector2(0f, -itemPadding),
        ScrollType.TopToBottom => new Vector2(0f, itemPadding),
        ScrollType.LeftToRight => new Vector2(itemPadding, 0f),
        _ => new Vector2(-itemPadding, 0f),
    };

    /// <summary>Rebinds the row views after a scroll: each row shows its entry, and rows past the last entry hide.</summary>
    public static void BindRows(RectTransform content, int first, int count, Action<Node, int> bind)
    {
        for (var k = 0; k < content.ChildCount; k++)
        {
            var row = content.GetChild(k).Node;
            var entry = first + k;
            row.SetActive(entry < count);
            if (entry < count)
            {
                bind(row, entry);
            }
        }
    }

    private void OnHandleValueChange(Vector2 position) => UpdateListView();

    /// <summary>Moves at most one row; a fast fling catches up over the following notifications.</summary>
    private void UpdateListView()
    {
        if (contentTrans.ChildCount == 0 || contentTrans.GetChild(0) is not RectTransform first || !TryLocalBounds(first, out var row))
        {
            return;
        }

        var view = scrollTrans.Rect;
        var p = paddingValue;
        var (forward, backward) = scrollType switch
        {
            ScrollType.BottomToTop => (row.Min.Y > view.Max.Y + p, row.Max.Y + p < view.Max.Y),
            ScrollType.TopToBottom => (view.Min.Y > row.Max.Y + p, row.Min.Y > view.Min.Y + p),
            ScrollType.LeftToRight => (view.Min.X > row.Max.X + p, row.Min.X > view.Min.X + p),
            _ => (row.Min.X > view.Max.X + p, row.Max.X + p < view.Max.X),
        };

        if (forward)
        {
            MoveForward();
        }
        else if (backward)
        {
            MoveBackward();
        }
    }

    private void MoveForward()
    {
        if (startIndex >= totalCount)
        {
            return;
        }

        startIndex++;
        var moved = contentTrans.GetChild(0);
        var last = contentTrans.GetChild(contentTrans.ChildCount - 1);
        moved.SetAsLastSibling();
        Place(moved, last, ForwardStep);
        SetExtent(Extent + itemPadding);
        moveCallBack?.Invoke(contentTrans, startIndex);
    }

    private void MoveBackward()
    {
        if (Extent - itemPadding < initHeight)
        {
            return;
        }

        startIndex--;
        var moved = contentTrans.GetChild(contentTrans.ChildCount - 1);
        var first = contentTrans.GetChild(0);
        moved.SetAsFirstSibling();
        Place(moved, first, -ForwardStep);
        SetExtent(Extent - itemPadding);
        moveCallBack?.Invoke(contentTrans, startIndex);
    }

    private static void Place(Transform moved, Transform neighbour, Vector2 step)
    {
        if (moved is RectTransform rect && neighbour is RectTransform next)
        {
            rect.AnchoredPosition = next.AnchoredPosition + step;
        }
    }

    private float Extent => contentTrans.Size[Axis];

    private void SetExtent(float extent)
    {
        var size = contentTrans.SizeDelta;
        size[Axis] += extent - contentTrans.Size[Axis];
        contentTrans.SizeDelta = size;
    }

    /// <summary>The row's rectangle as the scroll area sees it.</summary>
    private bool TryLocalBounds(RectTransform row, out Rect bounds)
    {
        bounds = default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in row.GetCanvasCorners())
        {
            if (!scrollTrans.TryCanvasToLocal(corner, out var local))
            {
                return false;
            }

            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }

        bounds = Rect.FromMinMax(min, max);
        return true;
    }
}
