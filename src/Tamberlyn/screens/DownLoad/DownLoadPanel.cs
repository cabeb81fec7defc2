using System.Globalization;
using Tamberlyn.Core;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The wait before a run while its song is fetched: a bar that fills in 10 s whatever the download does, and stays
/// full if the download takes longer. The real progress that the song delivery broadcasts is heard but not shown:
/// without a listener every song load would log a message with no receiver.
/// </summary>
public sealed class DownLoadPanel : BasePanel
{
    private const float FillTime = 10f;

    private CatProgressBar? bar;

    internal DownLoadPanel()
    {
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        bar?.Run(FillTime, null);
    }

    public override void ClosePanel()
    {
        bar?.Stop();
        base.ClosePanel();
    }

    public override void Dispose()
    {
        bar?.Stop();
        base.Dispose();
    }

    protected override void OnAwaken()
    {
        bar = new CatProgressBar(panelContainer, static fill =>
            string.Format(CultureInfo.CurrentCulture, "下载中...{0}", fill.ToString("P0", CultureInfo.CurrentCulture)));
        Listen(Topics.OnHandleDownLoad, static _ => { });
    }
}
