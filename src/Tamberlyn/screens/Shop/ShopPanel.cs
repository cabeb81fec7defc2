/*
 * Runs the shop from two selected ids, one for cats and one for weapons, and a tab state that
 * decides which of them a purchase concerns. OnAwaken binds the elements and Init fills both card
 * rows from the config; OnOpenPanel then copies the saved ids into the selection. A card click
 * only changes the selection, the preview and the price buttons. Paying, watching an ad and
 * pressing use all end in RefreshShop, which writes the selected item to the save and redraws.
 */
using System.Globalization;
using System.Numerics;
using Tamberlyn.Ads;
using Tamberlyn.Config;
using Tamberlyn.Content;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The shop: a cat tab and a weapon tab of cards. The selected card shows in the preview with its name and either
/// its price (not owned) or its use button / in-use mark (owned); buying pays the price and equips at once.
/// </summary>
public sealed class ShopPanel : BasePanel, IBackHandler
{
    private const string ShopAtlas = "Shop";

    /// <summary>The step between two cards along the list.</summary>
    private const float CardStep = 330f;

    private readonly List<PlayerItem> playerItemArr = [];
    private readonly List<WeaponItem> weaponItemArr = [];
    private Button? adBtn;
    private Button? goldBtn;
    private Button? diamondBtn;
    private Button? useBtn;
    private Node? usingObj;
    private ScrollRect? shopList;
    private RectTransform? contentTrans;
    private RectTransform? weaponTrans;
    private Button? catBtn;
    private Button? weaponBtn;
    private Text? goldValueText;
    private Text? diamondValueText;
    private Text? scoreValueText;
    private Text? goldText;
    private Text? diamondText;
    private Text? playerNameText;
    private Image? catImage;
    private Image? weaponImage;
    /// <summary>
    /// Price of the last selected item that was not owned, charged in gold or diamonds alike.
    /// Selecting an owned item leaves it unchanged, as the price buttons are hidden then.
    /// </summary>
    private int goldValue;
    /// <summary>
    /// The open tab: 0 for cats, 1 for weapons. RefreshShop reads it to know which selection to
    /// grant.
    /// </summary>
    private int btnState;

    internal ShopPanel()
    {
    }

    /// <summary>
    /// The cat being looked at, which differs from the saved PlayerID until RefreshShop equips it.
    /// </summary>
    public int selectPlayerId { get; private set; }

    public int selectWeaponId { get; private set; }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        // Both ids are set before the cat is selected, because that handler also puts the selected
        // weapon on the preview.
        selectPlayerId = UserDataManager.Instance.PlayerID;
        selectWeaponId = UserDataManager.Instance.WeaponID;
        RefreshBtnImage(0);
        OnHandlePlayerItemClick(selectPlayerId);
        RefreshInfo();
    }

    /// <summary>Esc leaves the shop for the song list, as the bar's song tab does.</summary>
    public void OnHandleBack() => MenuTabs.ShowSongList();

    /// <summary>
    /// Switches the visible row only; callers must select an item of that tab afterwards, or the
    /// name, price and buttons stay those of the other tab.
    /// </summary>
    public void RefreshBtnImage(int state)
    {
        btnState = state;
        contentTrans?.Node.SetActive(state == 0);
        weaponTrans?.Node.SetActive(state == 1);
        if (shopList is not null)
        {
            // The scroll view has to hold the visible row, since KeyFocus also finds a focused
            // card's list through Content. Stopping the movement keeps a fling of one row from
            // carrying over to the other.
            shopList.Content = state == 0 ? contentTrans : weaponTrans;
            shopList.StopMovement();
        }

        ClickBinding.PlayClick();
        SetSprite(catImage, state == 0 ? "S_Btn_001a" : "S_Btn_001b");
        SetSprite(weaponImage, state == 1 ? "S_Btn_002a" : "S_Btn_002b");
        SetTabColour(catBtn, state == 0);
        SetTabColour(weaponBtn, state == 1);
    }

    /// <summary>
    /// Grants and equips the selection of the open tab. It checks neither price nor ownership, so
    /// callers settle payment first; the use button comes here too, with an item already owned.
    /// </summary>
    public void RefreshShop()
    {
        var save = UserDataManager.Instance;
        if (btnState != 0)
        {
            save.AddWeapon(selectWeaponId);
            save.UpdateWeaponID(selectWeaponId);
            // Selecting again after the save has changed makes the item read as owned and
            // equipped, which swaps the price button for the in-use mark.
            OnHandleWeaponItemClick(selectWeaponId);
        }
        else
        {
            save.AddPlayer(selectPlayerId);
            save.UpdatePlayerID(selectPlayerId);
            OnHandlePlayerItemClick(selectPlayerId);
        }

        RefreshInfo();
    }

    public void RefreshInfo()
    {
        var save = UserDataManager.Instance;
        save.UpdateInfo();
        SetPercent(goldValueText, BonusType.Gold, save.GoldBonus);
        SetPercent(diamondValueText, BonusType.Diamond, save.DiamondBonus);
        SetPercent(scoreValueText, BonusType.Score, save.ScoreBonus);
    }

    protected override void OnAwaken()
    {
        var c = panelContainer;
        adBtn = c.BindClick("ADBtn", OnHandleADBtn);
        goldBtn = c.BindClick("GoldBtn", OnHandleGoldBtn);
        diamondBtn = c.BindClick("DiamondBtn", OnHandleDiamondBtn);
        useBtn = c.BindClick("UseBtn", OnHandleUseBtn);
        // The two tabs are bound silently because RefreshBtnImage plays the click itself.
        catBtn = c.BindSilent("CatBtn", OnHandleCatBtn);
        weaponBtn = c.BindSilent("WeaponBtn", OnHandleWeaponBtn);
        usingObj = c?.Get<Node>("UsingBtn");
        shopList = c?.Get<RectTransform>("ShopList")?.Node.GetComponent<ScrollRect>();
        contentTrans = c?.Get<RectTransform>("CatContent");
        weaponTrans = c?.Get<RectTransform>("WeaponContent");
        goldValueText = c?.Get<Text>("GoldValueText");
        diamondValueText = c?.Get<Text>("DiamondValueText");
        scoreValueText = c?.Get<Text>("ScoreValueText");
        goldText = c?.Get<Text>("GoldText");
        diamondText = c?.Get<Text>("DiamondText");
        playerNameText = c?.Get<Text>("PlayerNameText");
        catImage = c?.Get<Image>("CatIcon");
        weaponImage = c?.Get<Image>("WeaponIcon");
        EscapeKey.Ensure();
    }

    /// <summary>
    /// Needs the content rows bound in OnAwaken: AddCard makes no card for a null parent.
    /// </summary>
    protected override void Init() => InitShop();

    private static void SetSprite(Image? image, string sprite)
    {
        if (image is not null)
        {
            image.Sprite = AtlasManager.Instance.LoadSprite(ShopAtlas, sprite);
        }
    }

    private static void SetTabColour(Button? tab, bool selected)
    {
        if (tab?.Node.GetComponent<Image>() is { } image)
        {
            image.Color = selected ? new Color(1f, 1f, 1f, 1f) : new Color(0f, 0f, 0f, 0f);
        }
    }

    /// <summary>A bonus total, named by what it adds to, as the cards name theirs.</summary>
    private static void SetPercent(Text? text, int kind, float value)
    {
        if (text is not null)
        {
            // The value is printed as it stands, not multiplied by 100: 15 gives "15%". The
            // invariant culture keeps the decimal point a dot.
            text.Content = ItemCard.BonusName(kind) + " " + string.Format(CultureInfo.InvariantCulture, "{0}%", value);
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }

    // The cards stand in one row, one step apart; the content is as wide as the row.
    private static Node? AddCard(string path, RectTransform? parent, int index)
    {
        if (parent is null || GameTools.ResourceLoadRect(path, parent) is not { } card)
        {
            return null;
        }

        var rect = card.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        // Measured from the row's left edge: cards 0, 1 and 2 stand at 165, 495 and 825, and the
        // third sets the width to 990.
        rect.AnchoredPosition = new Vector2((CardStep / 2f) + (index * CardStep), 0f);
        parent.SizeDelta = parent.SizeDelta with { X = (index + 1) * CardStep };
        return card;
    }

    private void InitShop()
    {
        var weapons = ConfigData.Instance.WeaponArr;
        for (var i = 0; i < weapons.Length; i++)
        {
            // A card that fails to load is left out of the list, but its index still counts, so
            // its place in the row stays empty.
            if (AddCard(WeaponItem.TemplatePath, weaponTrans, i) is { } card)
            {
                weaponItemArr.Add(new WeaponItem(card, weapons[i], OnHandleWeaponItemClick));
            }
        }

        var cats = ConfigData.Instance.PlayerArr;
        for (var i = 0; i < cats.Length; i++)
        {
            if (AddCard(PlayerItem.TemplatePath, contentTrans, i) is { } card)
            {
                playerItemArr.Add(new PlayerItem(card, cats[i], OnHandlePlayerItemClick));
            }
        }
    }

    private void OnHandleCatBtn()
    {
        RefreshBtnImage(0);
        // Selects the cat last looked at, not the equipped one. This also resets goldValue, which
        // would otherwise still hold a weapon's price while RefreshShop grants a cat.
        OnHandlePlayerItemClick(selectPlayerId);
    }

    private void OnHandleWeaponBtn()
    {
        RefreshBtnImage(1);
        OnHandleWeaponItemClick(selectWeaponId);
    }

    private void OnHandlePlayerItemClick(int id)
    {
        ItemCard.RefrehItems(playerItemArr, id);

        selectPlayerId = id;
        PlayerManager.Instance.ShowPlayerByID(selectPlayerId);
        // The weapon is applied after the cat is shown, so the preview pairs the new cat with the
        // selected weapon, even one not bought.
        PlayerManager.Instance.PlayerWeapon(selectWeaponId);
        var row = ConfigData.Instance.PlayerArr.FirstOrDefault(p => p.id == id);
        ShowSelection(row, UserDataManager.Instance.IsExistPlayer(id), id == UserDataManager.Instance.PlayerID);
    }

    private void OnHandleWeaponItemClick(int id)
    {
        ItemCard.RefrehItems(weaponItemArr, id);

        selectWeaponId = id;
        PlayerManager.Instance.PlayerWeapon(selectWeaponId);
        var row = ConfigData.Instance.WeaponArr.FirstOrDefault(w => w.id == id);
        ShowSelection(row, UserDataManager.Instance.IsExistWeapon(id), id == UserDataManager.Instance.WeaponID);
    }

    /// <summary>The name, and either the price buttons of a locked item or the use button / in-use mark of an owned one.</summary>
    internal void ShowSelection(PlayerConfigure? row, bool owned, bool equipped)
    {
        SetText(playerNameText, row?.name ?? string.Empty);
        goldBtn.SetShown(!owned);
        diamondBtn.SetShown(!owned);
        adBtn.SetShown(!owned);
        useBtn.SetShown(owned);
        usingObj?.SetActive(owned);
        if (owned)
        {
            useBtn.SetShown(!equipped);
            usingObj?.SetActive(equipped);
            return;
        }

        // A missing row gives price 0 and the Free lock type, which matches none of the three
        // buttons, so nothing can be bought.
        goldValue = row?.lockValue ?? 0;
        var price = goldValue.ToString(CultureInfo.InvariantCulture);
        SetText(goldText, price);
        SetText(diamondText, price);
        var lockType = row?.lockType ?? LockType.Free;
        // At most one way to pay stays visible, the one the item's lock type names.
        goldBtn.SetShown(lockType == LockType.Gold);
        adBtn.SetShown(lockType == LockType.AD);
        diamondBtn.SetShown(lockType == LockType.Diamond);
    }

    private void OnHandleGoldBtn() => Buy(gold: true);

    private void OnHandleDiamondBtn() => Buy(gold: false);

    private void Buy(bool gold)
    {
        // With 250 gold and a price of 300, TryPay opens the shortage prompt and returns false,
        // leaving save and selection as they were.
        if (Purse.TryPay(gold, goldValue))
        {
            RefreshShop();
        }
    }

    /// <summary>
    /// RefreshShop is handed over as the callback, so nothing is granted on the press itself and no
    /// currency is taken.
    /// </summary>
    private void OnHandleADBtn() => ADManager.Instance.ShowRewardVideo(RefreshShop);

    private void OnHandleUseBtn() => RefreshShop();
}
