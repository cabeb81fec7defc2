/*
 * Walks the song list and its top bar with keys or pad buttons only, reading where the focus lands
 * after each press. The constructor opens the song list, and nothing has the focus until the first
 * arrow press. Row and Ancestry tell whether the focused node lies in a song's row or inside a
 * given panel, and Span measures whether it is in view. The walks are loops with a limit, so a
 * focus that gets stuck ends in a failed assertion rather than an endless loop.
 */
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens.Menus;

/// <summary>The menus by keys and pad alone: a focus that the arrows move, Enter or A press, and lists follow.</summary>
public sealed class KeyFocusTests : IDisposable
{
    private readonly MenuFixture fx = new(songs: true);

    public KeyFocusTests() => fx.OpenSongList();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Null until an arrow key has been pressed. KeyFocus.Current must exist, which the tests rely
    /// on once the song list is open.
    /// </summary>
    private static Node? Focused => KeyFocus.Current!.Focused;

    [Fact]
    public void Down_walks_the_song_list_row_by_row_and_the_list_scrolls_to_keep_the_focus_in_view()
    {
        Assert.Null(Focused);
        fx.Game.Host.PressKey(Key.Down);
        Assert.NotNull(Focused);
        Assert.True(fx.Game.FindShown("FocusFrame") is not null, "the focus is drawn");

        // From the top bar down into the list's first row.
        for (var i = 0; i < 8 && Row(Focused!) is null; i++)
        {
            fx.Game.Host.PressKey(Key.Down);
        }

        Assert.NotNull(Row(Focused!));
        var list = MenuFixture.Element(PanelType.SongPanel, "SongList").RectTransform!;
        var rows = new List<string>();
        for (var i = 0; i < 16; i++)
        {
            fx.Game.Host.PressKey(Key.Down);
            // Gives the list a few frames to scroll after the focus has moved, before positions
            // are compared.
            fx.Game.Host.Step(3);
            var (low, high) = Span(Focused!.RectTransform!);
            var (viewLow, viewHigh) = Span(list);
            // One unit of slack on either side absorbs rounding; the message lists the rows passed
            // so far.
            Assert.True(low >= viewLow - 1f && high <= viewHigh + 1f, $"{Focused!.Name} at {low}..{high} is outside the list {viewLow}..{viewHigh} after {string.Join(", ", rows)}");
            // Records the song's title, or the node's own name outside a row, so that presses that
            // stay on one song count once in the Distinct check below.
            rows.Add(Row(Focused!)?.Find("SongName")?.GetComponent<Text>()?.Content ?? Focused!.Name);
        }

        // The walk went down the list past the rows that fit on one screen.
        Assert.True(rows.Distinct().Count() >= 8, string.Join(", ", rows));
    }

    [Theory]
    [InlineData(Key.Enter, Key.Escape)]
    [InlineData(Key.PadA, Key.PadB)]
    public void The_press_key_presses_the_focused_button_and_back_closes_what_it_opened(Key press, Key back)
    {
        // From the first focus (the top bar's left), right along the bar to the settings button.
        fx.Game.Host.PressKey(Key.Right);
        // Stops as soon as the settings button has the focus; the limit of six only matters if it
        // is never reached.
        for (var i = 0; i < 6 && Focused?.Name != "SettingBtn"; i++)
        {
            fx.Game.Host.PressKey(press == Key.PadA ? Key.PadRight : Key.Right);
        }

        Assert.Equal("SettingBtn", Focused?.Name);
        fx.Game.Host.PressKey(press);
        Assert.True(PanelChecks.IsOpen(PanelType.SettingPanel));

        // The prompt alone takes the focus while it is open.
        fx.Game.Host.PressKey(press == Key.PadA ? Key.PadDown : Key.Down);
        // The focused node must have the settings panel among its ancestors, so a focus left in
        // the song list behind it fails.
        Assert.True(Ancestry(Focused!).Any(n => n.Name == "SettingPanel"), Focused!.Name);

        fx.Game.Host.PressKey(back);
        Assert.False(PanelChecks.IsOpen(PanelType.SettingPanel));
    }

    [Fact]
    public void A_rows_play_button_pressed_by_key_prepares_its_run()
    {
        var path = new List<string>();
        // The focus is null before the first press, so that is tested before Row is asked about
        // it.
        for (var i = 0; i < 8 && (Focused is null || Row(Focused) is null); i++)
        {
            fx.Game.Host.PressKey(Key.Down);
            path.Add(Focused?.Name ?? "-");
        }

        Assert.True(Focused is not null && Row(Focused) is not null, string.Join(" > ", path));

        // Moves along the row's own buttons; the path gathered on the way is shown if PlayBtn is
        // not reached.
        for (var i = 0; i < 4 && Focused?.Name != "PlayBtn"; i++)
        {
            fx.Game.Host.PressKey(Key.Right);
            path.Add(Focused?.Name ?? "-");
        }

        Assert.True(Focused?.Name == "PlayBtn", string.Join(" > ", path));

        Assert.Equal("PlayBtn", Focused?.Name);
        fx.Game.Host.PressKey(Key.Enter);
        Assert.Equal(GameState.GameReady, GameCtrl.Instance.GameState);
    }

    /// <summary>
    /// The nearest node, from the given one upwards, under which both a song name and a play button
    /// are found; null for nodes outside the list, such as the top bar's.
    /// </summary>
    private static Node? Row(Node node) => Ancestry(node).FirstOrDefault(n => n.Find("SongName") is not null && n.Find("PlayBtn") is not null);

    /// <summary>
    /// Yields the node itself first, then each parent up to the root, so the first match is the
    /// closest.
    /// </summary>
    private static IEnumerable<Node> Ancestry(Node node)
    {
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            yield return t.Node;
        }
    }

    /// <summary>
    /// Taking the lowest and highest corner makes the order of the corners irrelevant. Both rects
    /// are measured on the canvas, so a row inside the scrolled list compares directly with the
    /// list.
    /// </summary>
    private static (float Low, float High) Span(RectTransform rect)
    {
        var corners = rect.GetCanvasCorners();
        return (corners.Min(c => c.Y), corners.Max(c => c.Y));
    }
}
