using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The three menu screens under the top bar — home, the song list and the shop — one shown at a time, with the bar's
/// tab look following.
/// </summary>
public static class MenuTabs
{
    public static void ShowSongList() => Show(1, PanelType.SongPanel);

    public static void ShowShop() => Show(2, PanelType.ShopPanel);

    public static void ShowHome() => Show(0, PanelType.MainPanel);

    private static void Show(int tab, PanelType shown)
    {
        var panels = UIPanelManager.Instance;
        if (panels.GetPanel(PanelType.CommonPanel) is CommonPanel bar)
        {
            bar.SetBtnState(tab);
        }

        foreach (var other in new[] { PanelType.SongPanel, PanelType.ShopPanel, PanelType.MainPanel })
        {
            if (other != shown && panels.HasPanel(other))
            {
                panels.ClosePanel(other);
            }
        }

        panels.OpenPanel(shown);
    }
}
