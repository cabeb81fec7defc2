/*
 * Binds the picker's controls, builds a row of cards for cats and one for weapons, and turns
 * clicks into previews and purchases. BindPicker has to run before InitPlayerList, which parents
 * the cards to the rows found there. A tab button sets btnState and replays the click on the
 * selected card; a card click previews the item and lets ShowOffer choose the button. Paying or a
 * rewarded video leads through RefreshShop to Equip, which saves the choice and replays the click
 * so the offer is redrawn. The select ids hold what is previewed, while UserDataManager holds what
 * is owned and equipped.
 */
using System.Numerics;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.UI;
using Tamberlyn.Ads;
using static Tamberlyn.Screens.ClickBinding;

namespace Tamberlyn.Screens;

/// <summary>The ready look's cat and weapon picker: preview, buy (gold, diamonds or a rewarded video) and equip.</summary>
public sealed partial class GamePanel
{
    private const float CardScale = 0.9f;
    /// <summary>
    /// Stands before the first card, between neighbours and after the last; PlaceCard and
    /// FitContent must both count it the same way.
    /// </summary>
    private const float CardGap = 24f;

    private RectTransform? playerListTrans;
    private ScrollRect? playerScroll;
    private RectTransform? playerContentTrans;
    private RectTransform? weaponContentTrans;
    private Button? playerBtn;
    private Button? weaponBtn;
    private Button? adBtn;
    private Button? goldBtn;
    private Button? diamondBtn;
    private Button? useBtn;
    private Node? usingObj;
    private Text? goldText;
    private Text? diamondText;
    private Text? playerNameText;
    private PlayerItem[] playerItemArr = [];
    private WeaponItem[] weaponItemArr = [];
    /// <summary>
    /// The previewed cat and weapon, owned or not; -1 until InitPlayerList copies the equipped ids.
    /// </summary>
    private int selectPlayerId = -1;
    private int selectWeaponId = -1;
    /// <summary>
    /// Price of the last unowned card shown, in gold or diamonds alike: the button pressed decides
    /// the currency.
    /// </summary>
    private int goldValue;
    /// <summary>
    /// The open tab, 0 for cats and 1 for weapons; it decides which selected id RefreshShop grants
    /// and Equip saves.
    /// </summary>
    private int btnState;

    private void BindPicker(PanelContainer? c)
    {
        playerListTrans = c?.Get<RectTransform>("PlayerList");
        // Inactive nodes are searched too, so the scroll is found even while the list is hidden.
        playerScroll = playerListTrans?.Node.GetComponentInChildren<ScrollRect>(includeInactive: true);
        playerContentTrans = c?.Get<RectTransform>("Content");
        weaponContentTrans = c?.Get<RectTransform>("WeaponContent");
        playerBtn = c?.Get<Button>("PlayerBtn");
        weaponBtn = c?.Get<Button>("WeaponBtn");
        adBtn = c?.Get<Button>("ADBtn");
        goldBtn = c?.Get<Button>("GoldBtn");
        diamondBtn = c?.Get<Button>("DiamondBtn");
        useBtn = c?.Get<Button>("UseBtn");
        usingObj = c?.Get<Node>("UsingObj");
        goldText = c?.Get<Text>("GoldText");
        diamondText = c?.Get<Text>("DiamondText");
        playerNameText = c?.Get<Text>("PlayerNameText");
        OnClick(c, "PlayerBtn", OnHandlePlayerBtn);
        OnClick(c, "WeaponBtn", OnHandleWeaponBtn);
        OnClick(c, "CloseBtn", OnHandleHidePlayerBtn);
        OnClick(c, "ADBtn", OnHandleADBtn);
        OnClick(c, "GoldBtn", OnHandleGoldBtn);
        OnClick(c, "DiamondBtn", OnHandleDiamondBtn);
        OnClick(c, "UseBtn", OnHandleUseBtn);
    }

    private void InitPlayerList()
    {
        var config = ConfigData.Instance;
        // Cards follow the order of the config rows: the row's index sets the card's place.
        weaponItemArr = [.. config.WeaponArr.Select((row, i) =>
            new WeaponItem(PlaceCard(WeaponItem.TemplatePath, weaponContentTrans, i), row, OnHandleWeaponItemClick))];
        playerItemArr = [.. config.PlayerArr.Select((row, i) =>
            new PlayerItem(PlaceCard(PlayerItem.TemplatePath, playerContentTrans, i), row, OnHandlePlayerItemClick))];
        FitContent(weaponContentTrans, weaponItemArr.Length);
        FitContent(playerContentTrans, playerItemArr.Length);
        selectPlayerId = UserDataManager.Instance.PlayerID;
        selectWeaponId = UserDataManager.Instance.WeaponID;
    }

    /// <summary>A card in a row from the content's left edge; the contents have no layout of their own.</summary>
    private static Node PlaceCard(string path, RectTransform? content, int index)
    {
        var node = GameTools.ResourceLoadRect(path, content) ?? throw new InvalidOperationException("no card template " + path);
        var rect = node.RectTransform!;
        rect.LocalScale = new Vector3(CardScale);
        // Anchor and pivot sit on the left edge at mid-height, so the position below is that of
        // the card's left edge and scaling doesn't shift it.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        // SizeDelta is the unscaled size, hence the factor. A 200-wide card takes 200 × 0.9 + 24 =
        // 204, so the cards start at 24, 228, 432.
        rect.AnchoredPosition = new Vector2(CardGap + (index * ((rect.SizeDelta.X * CardScale) + CardGap)), 0f);
        return node;
    }

    /// <summary>
    /// Widens the row to hold its cards, taking the first child's width for all of them; a missing
    /// or empty row is left alone.
    /// </summary>
    private static void FitContent(RectTransform? content, int count)
    {
        if (content?.Node.Transform.ChildCount is not > 0 || content.Node.Transform.GetChild(0) is not RectTransform card)
        {
            return;
        }

        // Three 200-wide cards give 24 + 3 × 204 = 636: the last ends at 612 and the closing gap
        // follows.
        var width = CardGap + (count * ((card.SizeDelta.X * CardScale) + CardGap));
        // A few cards don't shrink the row below the width it already has.
        content.SizeDelta = content.SizeDelta with { X = MathF.Max(width, content.SizeDelta.X) };
    }

    private void OnHandlePlayerBtn()
    {
        PlayClick();
        playerListTrans.SetShown(true);
        ShowTab(0, playerContentTrans, weaponContentTrans);
        OnHandlePlayerItemClick(selectPlayerId);
    }

    private void OnHandleWeaponBtn()
    {
        PlayClick();
        playerListTrans.SetShown(true);
        ShowTab(1, weaponContentTrans, playerContentTrans);
        OnHandleWeaponItemClick(selectWeaponId);
    }

    /// <summary>
    /// The two rows share one ScrollRect, so its content must change along with the visible row.
    /// </summary>
    private void ShowTab(int tab, RectTransform? shown, RectTransform? hidden)
    {
        btnState = tab;
        if (playerScroll is not null)
        {
            playerScroll.Content = shown;
        }

        shown.SetShown(true);
        hidden.SetShown(false);
    }

    private void OnHandleHidePlayerBtn()
    {
        PlayClick();
        ClosePicker();
    }

    /// <summary>
    /// Closes the picker on the equipped cat and weapon: a card looked at but not owned must not stay on the ready
    /// screen, since the run is played with what is equipped.
    /// </summary>
    private void ClosePicker()
    {
        playerListTrans.SetShown(false);
        selectPlayerId = UserDataManager.Instance.PlayerID;
        selectWeaponId = UserDataManager.Instance.WeaponID;
        PlayerManager.Instance.ShowPlayerByID(selectPlayerId);
        PlayerManager.Instance.PlayerWeapon(selectWeaponId);
    }

    private void OnHandlePlayerItemClick(int id)
    {
        ItemCard.RefrehItems(playerItemArr, id);

        selectPlayerId = id;
        PlayerManager.Instance.ShowPlayerByID(id);
        // The selected weapon is put on again after the cat changes, so a weapon being previewed
        // stays on while cats are browsed.
        PlayerManager.Instance.PlayerWeapon(selectWeaponId);
        var row = ConfigData.Instance.GetPlayerConfigure(id);
        ShowOffer(row.name, UserDataManager.Instance.IsExistPlayer(id), id == UserDataManager.Instance.PlayerID, row.lockType, row.lockValue);
    }

    private void OnHandleWeaponItemClick(int id)
    {
        ItemCard.RefrehItems(weaponItemArr, id);

        selectWeaponId = id;
        PlayerManager.Instance.PlayerWeapon(id);
        var row = ConfigData.Instance.GetWeaponConfigure(id);
        ShowOffer(row.name, UserDataManager.Instance.IsExistWeapon(id), id == UserDataManager.Instance.WeaponID, row.lockType, row.lockValue);
    }

    /// <summary>The name and the one action the selected card offers: buy it its way, equip it, or "in use".</summary>
    private void ShowOffer(string name, bool owned, bool equipped, int lockType, int lockValue)
    {
        if (playerNameText is not null)
        {
            playerNameText.Content = name;
        }

        useBtn.SetShown(owned && !equipped);
        usingObj.SetShown(owned && equipped);
        // An unowned card shows the button of its lock type, and none if the type is not one of
        // these three.
        goldBtn.SetShown(!owned && lockType == LockType.Gold);
        adBtn.SetShown(!owned && lockType == LockType.AD);
        diamondBtn.SetShown(!owned && lockType == LockType.Diamond);
        // An owned card leaves the old price in goldValue; the gold and diamond buttons are hidden
        // by then.
        if (owned)
        {
            return;
        }

        goldValue = lockValue;
        var price = lockValue.ToString(Culture);
        if (goldText is not null)
        {
            goldText.Content = price;
        }

        if (diamondText is not null)
        {
            diamondText.Content = price;
        }
    }

    private void OnHandleGoldBtn()
    {
        PlayClick();
        // Nothing is granted unless the payment succeeds; otherwise the card and its offer stay as
        // they are.
        if (Purse.TryPay(gold: true, goldValue))
        {
            RefreshShop();
        }
    }

    private void OnHandleDiamondBtn()
    {
        PlayClick();
        if (Purse.TryPay(gold: false, goldValue))
        {
            RefreshShop();
        }
    }

    private void OnHandleADBtn()
    {
        PlayClick();
        // The grant is handed over as the reward callback rather than made on the click.
        ADManager.Instance.ShowRewardVideo(RefreshShop);
    }

    /// <summary>Grants the selected card; a bought item is equipped at once.</summary>
    private void RefreshShop()
    {
        if (btnState == 1)
        {
            UserDataManager.Instance.AddWeapon(selectWeaponId);
        }
        else
        {
            UserDataManager.Instance.AddPlayer(selectPlayerId);
        }

        // Comes after the item is added: Equip redraws the offer, which would still show a price
        // if the item were not yet owned.
        Equip();
    }

    private void OnHandleUseBtn()
    {
        PlayClick();
        Equip();
    }

    private void Equip()
    {
        if (btnState == 1)
        {
            // The id is saved before the click is replayed, because ShowOffer compares with the
            // saved id to swap the use button for the in-use mark.
            UserDataManager.Instance.UpdateWeaponID(selectWeaponId);
            OnHandleWeaponItemClick(selectWeaponId);
        }
        else
        {
            UserDataManager.Instance.UpdatePlayerID(selectPlayerId);
            OnHandlePlayerItemClick(selectPlayerId);
        }
    }
}
