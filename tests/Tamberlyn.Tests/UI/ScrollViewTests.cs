/*
 * Puts a ScrollView over a window of ten row nodes and checks which entries the rows show, where
 * they stand and how long the content is after scrolling. The constructor must register the
 * templates and start the scene before Build can load a list under the first layer. Tests then
 * move the list, through ScrollUntilStill or through pointer and wheel input, and read the result
 * with Shown, Extent and AssertRowsInOrder. Each row's text is its entry number, which is how a
 * test knows what the row is bound to.
 */
using System.Globalization;
using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.UI;

/// <summary>A 500-unit window over ten rows 100 units apart, for each way a list can run.</summary>
public sealed class ScrollViewTests : IDisposable
{
    private const float Step = 100f;
    private const int Rows = 10;

    private readonly GameFixture fx;

    public ScrollViewTests()
    {
        // One template per scroll direction, stored under the name that Build later asks for
        // without its extension.
        fx = new GameFixture(Enum.GetValues<ScrollType>().ToDictionary(static t => $"Test/{t}.json", Template));
        fx.StartScene();
    }

    public void Dispose() => fx.Dispose();

    public static TheoryData<ScrollType> Directions() =>
        [ScrollType.BottomToTop, ScrollType.TopToBottom, ScrollType.LeftToRight, ScrollType.RightToLeft];

    [Theory]
    [MemberData(nameof(Directions))]
    public void Scrolling_to_the_end_recycles_rows_up_to_the_last_entry_and_back_to_the_first(ScrollType type)
    {
        var (scroll, view) = Build(type, entries: 30);
        var vertical = type is ScrollType.BottomToTop or ScrollType.TopToBottom;
        // A vertical list keeps one spare step of content, 1100 units for ten rows, while a
        // horizontal one has exactly 1000.
        var initial = vertical ? (Rows + 1) * Step : Rows * Step;
        Assert.Equal(initial, Extent(scroll, vertical));

        ScrollUntilStill(scroll, view, toEnd: true, type);
        // With 30 entries and ten rows, 20 is the highest first entry that still fills every row.
        Assert.Equal(20, view.StartIndex);
        // The content grows by one step for each recycled row, so a vertical list goes from 1100
        // to 3100 units. Scrolling back must take all of it off again.
        Assert.Equal(initial + (20 * Step), Extent(scroll, vertical));
        Assert.Equal(Enumerable.Range(20, Rows), Shown(scroll));
        AssertRowsInOrder(scroll, type);

        ScrollUntilStill(scroll, view, toEnd: false, type);
        Assert.Equal(0, view.StartIndex);
        Assert.Equal(initial, Extent(scroll, vertical));
        Assert.Equal(Enumerable.Range(0, Rows), Shown(scroll));
        AssertRowsInOrder(scroll, type);
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_list_shorter_than_its_rows_hides_the_rest_and_never_recycles(ScrollType type)
    {
        var (scroll, view) = Build(type, entries: 4);
        // The six rows without an entry are inactive, and Shown skips those.
        Assert.Equal([0, 1, 2, 3], Shown(scroll));

        ScrollUntilStill(scroll, view, toEnd: true, type);
        Assert.Equal(0, view.StartIndex);
        Assert.Equal([0, 1, 2, 3], Shown(scroll));
    }

    [Fact]
    public void A_drag_and_the_mouse_wheel_scroll_the_list_as_a_player_does()
    {
        var (scroll, view) = Build(ScrollType.BottomToTop, entries: 30);
        var middle = fx.ScreenCentre(fx.FindShown("List")!);
        fx.Host.Drag(middle, middle - new Vector2(0f, 360f));
        fx.Host.Run(2f);
        // A range, because the test does not fix how far the list runs on after the release; 20 is
        // the furthest it can get.
        Assert.InRange(view.StartIndex, 3, 20);
        Assert.Equal(Enumerable.Range(view.StartIndex, Rows), Shown(scroll));

        fx.Host.Input.PointerPosition = middle;
        // The cap of 40 ends the loop even if the wheel moves nothing, and the check on StartIndex
        // below then fails.
        for (var i = 0; i < 40 && view.StartIndex > 0; i++)
        {
            fx.Host.Input.Scroll(1f);
            fx.Host.Step();
        }

        fx.Host.Run(1f);
        Assert.Equal(0, view.StartIndex);
        Assert.Equal(Enumerable.Range(0, Rows), Shown(scroll));
    }

    /// <summary>
    /// Holds the list at one end, as a fling that lands there does, until no row moves any more: each notification
    /// of the scroll area moves at most one row.
    /// </summary>
    private static void ScrollUntilStill(ScrollRect scroll, ScrollView view, bool toEnd, ScrollType type)
    {
        // Twenty recycled rows take at least 21 passes, the last of which sees no change; 100
        // leaves room and still ends a list that never settles.
        for (var i = 0; i < 100; i++)
        {
            var before = view.StartIndex;
            var forward = toEnd ? 1f : 0f;
            switch (type)
            {
                // A vertical position of 1 is the top and 0 the bottom. BottomToTop begins at the
                // top, so its end is 0, and RightToLeft is mirrored in the same way.
                case ScrollType.BottomToTop: scroll.VerticalNormalizedPosition = 1f - forward; break;
                case ScrollType.TopToBottom: scroll.VerticalNormalizedPosition = forward; break;
                case ScrollType.LeftToRight: scroll.HorizontalNormalizedPosition = forward; break;
                default: scroll.HorizontalNormalizedPosition = 1f - forward; break;
            }

            // Raised by hand so that the view is notified on each pass, even when the position
            // already had this value.
            scroll.OnValueChanged.Invoke(scroll.NormalizedPosition);

            if (view.StartIndex == before)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Index 1 of the size is the height and index 0 the width, so this is the content's length
    /// along the scroll axis.
    /// </summary>
    private static float Extent(ScrollRect scroll, bool vertical) => scroll.Content!.Size[vertical ? 1 : 0];

    /// <summary>The entries the shown rows are bound to, in sibling order.</summary>
    private static IEnumerable<int> Shown(ScrollRect scroll) =>
        scroll.Content!.Children.Where(static c => c.Node.ActiveSelf)
            .Select(static c => int.Parse(c.Node.GetComponent<Text>()!.Content, CultureInfo.InvariantCulture)).ToList();

    /// <summary>Each row stands one step further along the list than the row before it.</summary>
    private static void AssertRowsInOrder(ScrollRect scroll, ScrollType type)
    {
        // Y grows upwards, so BottomToTop lists its rows downwards with a negative step.
        var along = type switch
        {
            ScrollType.BottomToTop => new Vector2(0f, -Step),
            ScrollType.TopToBottom => new Vector2(0f, Step),
            ScrollType.LeftToRight => new Vector2(Step, 0f),
            _ => new Vector2(-Step, 0f),
        };
        // Takes the children in sibling order, hidden ones included. A recycled row must therefore
        // move among its siblings as well as on screen, or this order breaks.
        var rows = scroll.Content!.Children.Cast<RectTransform>().ToList();
        for (var k = 1; k < rows.Count; k++)
        {
            Assert.Equal(rows[k - 1].AnchoredPosition + along, rows[k].AnchoredPosition);
        }
    }

    /// <summary>A list window whose content and rows are anchored where the list starts.</summary>
    private static string Template(ScrollType type)
    {
        var (anchor, horizontal) = type switch
        {
            ScrollType.BottomToTop => ("top", false),
            ScrollType.TopToBottom => ("bottom", false),
            ScrollType.LeftToRight => ("left", true),
            _ => ("right", true),
        };
        var size = horizontal ? "[100, 500]" : "[500, 100]";
        // Rows start with empty text, so a row left active but never bound makes the number
        // parsing in Shown throw.
        var rows = string.Join(",", Enumerable.Range(0, Rows).Select(k =>
        {
            // Lists that run down or to the left count offsets negatively: row 3 of a BottomToTop
            // list stands at -300, and of a TopToBottom list at 300.
            var offset = type is ScrollType.BottomToTop or ScrollType.RightToLeft ? -k * Step : k * Step;
            var pos = horizontal ? $"[{offset}, 0]" : $"[0, {offset}]";
            return $$"""{ "name": "Row{{k}}", "rect": { "anchor": "{{anchor}}", "pos": {{pos}}, "size": {{size}} }, "text": { "value": "" } }""";
        }));
        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON.
        return $$"""
            { "name": "List", "rect": { "size": [500, 500] }, "image": {}, "mask": {},
              "scroll": { "content": "Content", "horizontal": {{(horizontal ? "true" : "false")}}, "vertical": {{(horizontal ? "false" : "true")}} },
              "children": [ { "name": "Content", "rect": { "anchor": "{{anchor}}", "size": [500, 500] }, "children": [ {{rows}} ] } ] }
            """;
    }

    private (ScrollRect Scroll, ScrollView View) Build(ScrollType type, int entries)
    {
        var list = GameTools.ResourceLoadRect("Test/" + type, Common.FirstLayerObj.Transform)!;
        var scroll = list.GetComponent<ScrollRect>()!;
        // The view calls back with its content and the first entry to show, and BindRows then
        // hands each row node its entry number. Writing that number into the text is what lets
        // Shown read the binding back.
        var view = new ScrollView(list, Step, Rows, entries, type, (content, first) =>
            ScrollView.BindRows(content, first, entries, static (node, entry) =>
                node.GetComponent<Text>()!.Content = entry.ToString(CultureInfo.InvariantCulture)));
        return (scroll, view);
    }
}
