/*
 * Checks the short message that rises and closes by itself, above all that a new message restarts
 * both the movement and the one-second timer. Time is advanced by hand, so each check sits at a
 * known moment.
 */
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens;

public sealed class TipPanelTests : IDisposable
{
    private readonly GameFixture fx = new();

    public TipPanelTests() => fx.StartScene();

    public void Dispose() => fx.Dispose();

    private RectTransform Box => fx.FindShown("TipMask")!.RectTransform!;

    [Fact]
    public void A_second_tip_replaces_the_first_and_the_panel_closes_one_second_after_it()
    {
        Tips.Show("第一条");
        fx.Host.Run(0.6f);
        Assert.True(Box.AnchoredPosition.Y > 100f);

        Tips.Show("第二条");
        Assert.Equal("第二条", fx.FindShown("Tip")!.GetComponent<Text>()!.Content);
        Assert.Equal(0f, Box.AnchoredPosition.Y);

        // The first tip's second is over, the second's is not.
        fx.Host.Run(0.6f);
        // It is now 1.2 seconds since the first tip and 0.6 since the second, so a timer left over
        // from the first would have closed the panel.
        Assert.True(PanelChecks.IsOpen(PanelType.TipPanel));
        Assert.InRange(Box.AnchoredPosition.Y, 100f, 299f);

        // 1.05 seconds after the second tip its own time is over.
        fx.Host.Run(0.45f);
        Assert.False(PanelChecks.IsOpen(PanelType.TipPanel));
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void Reopened_without_a_message_the_box_stays_hidden()
    {
        Tips.Show("一条");
        fx.Host.Run(1.1f);
        // Opening the panel directly gives it no message, and the earlier one must not come back.
        UIPanelManager.Instance.OpenPanel(PanelType.TipPanel);
        Assert.True(PanelChecks.IsOpen(PanelType.TipPanel));
        Assert.Null(fx.FindShown("TipMask"));
    }
}
