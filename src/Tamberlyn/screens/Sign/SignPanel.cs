using Tamberlyn.Ads;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay.Pools;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The seven-day sign-in calendar. Once per calendar day the next day's reward is claimed, plainly or doubled by a
/// video; it flies to the counter and is credited when it lands, and the panel closes. After the seventh day the
/// calendar stays complete: every day is done and nothing more is offered.
/// </summary>
public sealed class SignPanel : BannerPanel, IBackHandler
{
    /// <summary>How many icons fly for a plain claim; a doubled claim flies twice as many.</summary>
    private const int IconsPerClaim = 5;

    private readonly List<SignItem> itemArr = [];
    private Button? closeBtn;
    private Button? adBtn;
    private Button? claimBtn;
    private RectTransform? signTrans;
    private RectTransform? goldTrans;

    internal SignPanel()
    {
    }

    private bool Due => SignItem.IsDue(itemArr.Count);

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        var due = Due;
        closeBtn.SetShown(!due);
        adBtn.SetShown(due);
        claimBtn.SetShown(due && UserDataManager.Instance.SignDay != SignRewards.LastDay);
    }

    /// <summary>Claims today's day with the multiplier <paramref name="scale"/>; nothing when no claim is due.</summary>
    public void ClaimItem(int scale)
    {
        if (!Due)
        {
            return;
        }

        var d = UserDataManager.Instance.SignDay;
        UserDataManager.Instance.UpdateSignTimestamp();
        RefreshSignItem();
        var (gold, diamond) = SignRewards.Days[d];
        var from = itemArr[d].itemTrans;
        var target = goldTrans?.Position ?? from.Position;
        if (diamond > 0)
        {
            EffectManager.Instance.PlayDiamondEffect(from, target, IconsPerClaim * scale, () => Credit(() => UserDataManager.Instance.UpdateDiamond(diamond * scale)), PoolType.UIDiamond);
        }

        if (gold > 0)
        {
            EffectManager.Instance.PlayDiamondEffect(from, target, IconsPerClaim * scale, () => Credit(() => UserDataManager.Instance.UpdateGold(gold * scale)), PoolType.UIGold);
        }
    }

    public void RefreshSignItem()
    {
        foreach (var item in itemArr)
        {
            item.RefreshItem();
        }
    }

    protected override void OnAwaken()
    {
        var c = panelContainer;
        closeBtn = c.BindClick("CloseBtn", OnHandleCloseBtn);
        adBtn = c.BindClick("DoubleADBtn", OnHandleADBtn);
        claimBtn = c.BindClick("ClaimBtn", OnHandleClaimBtn);
        signTrans = c?.Get<RectTransform>("SignTrans");
        goldTrans = c?.Get<RectTransform>("GoldTrans");
        EscapeKey.Ensure();
    }

    protected override void Init()
    {
        if (signTrans is null)
        {
            return;
        }

        for (var i = 0; i < signTrans.ChildCount; i++)
        {
            if (signTrans.GetChild(i) is RectTransform slot)
            {
                itemArr.Add(new SignItem(slot, itemArr.Count, OnHandelItemClick));
            }
        }
    }

    protected override void RefreshPanel() => RefreshSignItem();

    private void Credit(Action pay)
    {
        pay();
        UIPanelManager.Instance.ClosePanel(PanelType.SignPanel);
    }

    private void OnHandleCloseBtn() => UIPanelManager.Instance.ClosePanel(PanelType.SignPanel);

    /// <summary>Esc closes the calendar even while today's claim is due (its close button is hidden then): the claim
    /// stays due for the next visit.</summary>
    public void OnHandleBack()
    {
        ClickBinding.PlayClick();
        OnHandleCloseBtn();
    }

    private void OnHandleClaimBtn() => ClaimItem(1);

    private void OnHandleADBtn() => ADManager.Instance.ShowRewardVideo(() => ClaimItem(2));

    private void OnHandelItemClick(int index)
    {
        if (index == UserDataManager.Instance.SignDay)
        {
            ClaimItem(1);
        }
    }
}
