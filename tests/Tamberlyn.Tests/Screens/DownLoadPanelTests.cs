/*
 * Checks the download bar, which is a ten-second eased animation and no measure of data received.
 * Text, fill and cat position all show the same progress, so the tests compare them together. The
 * constructor only starts the scene; each test opens the panel itself.
 */
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens;

public sealed class DownLoadPanelTests : IDisposable
{
    private readonly GameFixture fx = new();

    public DownLoadPanelTests() => fx.StartScene();

    public void Dispose() => fx.Dispose();

    private string Progress => fx.FindShown("ProgressText")!.GetComponent<Text>()!.Content;

    private float Fill => fx.FindShown("ProgressBar")!.GetComponent<Image>()!.FillAmount;

    private float CatX => fx.FindShown("Cat")!.RectTransform!.AnchoredPosition.X;

    [Fact]
    public void The_bar_fills_in_ten_seconds_whatever_the_download_does_and_stays_full()
    {
        UIPanelManager.Instance.OpenPanel(PanelType.DownLoadPanel);
        Assert.Equal(("下载中...0 %", 0f, -450f), (Progress, Fill, CatX));

        // The default easing is ahead of the clock: three quarters at half time.
        fx.Host.Run(5f);
        Assert.Equal("下载中...75 %", Progress);
        // Quadratic ease-out at half time gives 1 − 0.5² = 0.75, and the cat's path from -450 to
        // 450 gives -450 + 0.75 × 900 = 225.
        Assert.Equal(225f, CatX, 1f);

        fx.Host.Run(5.1f);
        Assert.Equal(("下载中...100 %", 1f, 450f), (Progress, Fill, CatX));
        fx.Host.Run(20f);
        Assert.Equal(1f, Fill);
    }

    [Fact]
    public void Each_open_starts_from_empty_and_a_closed_bar_stops()
    {
        var panels = UIPanelManager.Instance;
        panels.OpenPanel(PanelType.DownLoadPanel);
        fx.Host.Run(3f);
        panels.ClosePanel(PanelType.DownLoadPanel);
        // A closed panel's nodes are not shown, so the bar is found through the panel object,
        // which outlives the closing.
        var bar = panels.GetPanel(PanelType.DownLoadPanel)!.panelObj!.SelfAndDescendants().Single(n => n.Name == "ProgressBar").GetComponent<Image>()!;
        var stopped = bar.FillAmount;
        fx.Host.Run(2f);
        Assert.Equal(stopped, bar.FillAmount);

        panels.OpenPanel(PanelType.DownLoadPanel);
        Assert.Equal(("下载中...0 %", 0f), (Progress, Fill));
    }
}
