/*
 * Checks that the panel holds back its close button for about three seconds after opening, by
 * advancing the fixture's time and tapping where the button will be.
 */
using System.Numerics;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens;

public sealed class MorePanelTests : IDisposable
{
    private readonly GameFixture fx = new();

    public MorePanelTests() => fx.StartScene();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_close_button_cannot_be_seen_or_hit_for_three_seconds_on_every_open()
    {
        // The second round catches a delay that works only on the first open.
        for (var open = 0; open < 2; open++)
        {
            UIPanelManager.Instance.OpenPanel(PanelType.MorePanel);
            var where = fx.ScreenCentre(fx.FindShown("CloseBtn")!);
            var close = fx.FindShown("CloseBtn")!.Transform;
            fx.Host.Run(2.8f);
            Assert.Equal(Vector3.Zero, close.LocalScale);
            fx.Host.Tap(where);
            Assert.True(PanelChecks.IsOpen(PanelType.MorePanel));

            // This brings the time since opening to at least 3.3 seconds, past the delay.
            fx.Host.Run(0.5f);
            Assert.Equal(Vector3.One, close.LocalScale);
            fx.Tap("CloseBtn");
            Assert.False(PanelChecks.IsOpen(PanelType.MorePanel));
        }
    }
}
