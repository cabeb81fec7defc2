using System.Globalization;
using Tamberlyn.App;
using Tamberlyn.Content;
using Tamberlyn.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The bar over the menus: the song-list and shop tabs, the gold and diamond counters with their shortage offers,
/// settings, and the way home to the main screen. While it is open the equipped cat stands in the menu scene.
/// </summary>
public sealed class CommonPanel : BasePanel
{
    private const string MainAtlas = "Main";

    private Image? songBtnImage;
    private Image? shopBtnImage;
    private Image? songIcon;
    private Image? shopIcon;
    private Text? goldValueText;
    private Text? diamondValueText;

    internal CommonPanel()
    {
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        OnHandleGoldMessage();
        Common.ShowPlayer(0);
        PlayerManager.Instance.ShowPlayerByID(-1);
    }

    public override void ClosePanel()
    {
        Common.ShowPlayer(-1);
        UIPanelManager.Instance.ClosePanel(PanelType.SongPanel);
        UIPanelManager.Instance.ClosePanel(PanelType.ShopPanel);
        UIPanelManager.Instance.ClosePanel(PanelType.MainPanel);
        base.ClosePanel();
    }

    /// <summary>The tab look: 1 the song list, 2 the shop, 0 neither (the main screen is shown).</summary>
    public void SetBtnState(int tab)
    {
        SetSprite(songBtnImage, tab == 1 ? "M_Btn_006a" : "M_Btn_006b");
        SetSprite(shopBtnImage, tab == 2 ? "M_Btn_007a" : "M_Btn_007b");
        SetSprite(songIcon, tab == 1 ? "M_Btn_006c" : "M_Btn_006d");
        SetSprite(shopIcon, tab == 2 ? "M_Btn_007c" : "M_Btn_007d");
    }

    protected override void OnAwaken()
    {
        var c = panelContainer;
        songBtnImage = c.BindClick("SongBtn", OnHandleSongBtn)?.Node.GetComponent<Image>();
        shopBtnImage = c.BindSilent("ShopBtn", OnHandleShopBtn)?.Node.GetComponent<Image>();
        c.BindClick("SettingBtn", OnHandleSettingBtn);
        c.BindClick("GoldBtn", OnHandleGoldBtn);
        c.BindClick("DiamondBtn", OnHandleDiamondBtn);
        c.BindClick("MainBtn", OnHandleMainBtn);
        songIcon = c?.Get<Image>("SongIcon");
        shopIcon = c?.Get<Image>("ShopIcon");
        goldValueText = c?.Get<Text>("GoldValueText");
        diamondValueText = c?.Get<Text>("DiamondValueText");
        Listen(Topics.OnHandleGoldMessage, OnHandleGoldMessage);
        EscapeKey.Ensure();
    }

    private static void SetSprite(Image? image, string sprite)
    {
        if (image is not null)
        {
            image.Sprite = AtlasManager.Instance.LoadSprite(MainAtlas, sprite);
        }
    }

    private void OnHandleGoldMessage()
    {
        if (goldValueText is not null)
        {
            goldValueText.Content = UserDataManager.Instance.TotalGold.ToString(CultureInfo.InvariantCulture);
        }

        if (diamondValueText is not null)
        {
            diamondValueText.Content = UserDataManager.Instance.TotalDiamond.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnHandleSongBtn() => MenuTabs.ShowSongList();

    // The shop sounds the click itself when it sets up its tabs on opening.
    private void OnHandleShopBtn() => MenuTabs.ShowShop();

    private void OnHandleMainBtn() => MenuTabs.ShowHome();

    private void OnHandleSettingBtn() => UIPanelManager.Instance.OpenPanel(PanelType.SettingPanel);

    private void OnHandleGoldBtn() => Tips.ShowLack(true);

    private void OnHandleDiamondBtn() => Tips.ShowLack(false);
}
