using Tamberlyn.Ads;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>A panel that shows the banner advertisement while it is open.</summary>
public abstract class BannerPanel : BasePanel
{
    public override void OnOpenPanel()
    {
        ADManager.Instance.ShowBanner(true);
        base.OnOpenPanel();
    }

    public override void ClosePanel()
    {
        ADManager.Instance.ShowBanner(false);
        base.ClosePanel();
    }
}
