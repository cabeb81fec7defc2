/*
 * Pays the currency the player is short of after a rewarded video. A message on the
 * OnHandleLackPanel topic sets goldState, which decides the background shown, the icons flown and
 * the balance raised. The ad button hands OnHandleReward to the ad manager; that method starts the
 * icon flight, and the flight's callback pays and closes the panel.
 */
using Tamberlyn.Ads;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Gameplay.Pools;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>Gold or diamonds are short: offers 1000 of the short one for watching a rewarded video.</summary>
public sealed class LackPanel : BannerPanel
{
    /// <summary>What one watched video pays.</summary>
    public const int Reward = 1000;

    /// <summary>How many icons fly to the counter with the reward.</summary>
    private const int FlyNum = 10;

    private Button? closeBtn;
    private Button? ADBtn;
    private RectTransform? targetTrans;
    private Node? goldObj;
    private Node? diamondObj;
    /// <summary>
    /// Stays false, meaning diamonds, until the first message arrives, and is read when the reward
    /// is paid rather than when the button is clicked.
    /// </summary>
    private bool goldState;

    internal LackPanel()
    {
    }

    protected override void OnAwaken()
    {
        closeBtn = panelContainer?.Get<Button>("CloseBtn");
        ADBtn = panelContainer?.Get<Button>("ADBtn");
        targetTrans = panelContainer?.Get<RectTransform>("TargetTrans");
        goldObj = panelContainer?.Get<Node>("GoldBG");
        diamondObj = panelContainer?.Get<Node>("DiamondBG");
        closeBtn?.OnClick.AddListener(OnHandleCloseBtn);
        ADBtn?.OnClick.AddListener(OnHandleADBtn);
    }

    protected override void Init() => Listen(Topics.OnHandleLackPanel, OnHandleLackPanel);

    /// <summary>
    /// After a message just one background is active: true shows GoldBG and hides DiamondBG, false
    /// does the reverse.
    /// </summary>
    private void OnHandleLackPanel(bool isGold)
    {
        goldState = isGold;
        goldObj?.SetActive(isGold);
        diamondObj?.SetActive(!isGold);
    }

    private void OnHandleCloseBtn()
    {
        AudioManager.Instance.PlayAudio("btn", -1);
        UIPanelManager.Instance.ClosePanel(PanelType.LackPanel);
    }

    private void OnHandleADBtn()
    {
        AudioManager.Instance.PlayAudio("btn", -1);
        ADManager.Instance.ShowRewardVideo(OnHandleReward);
    }

    /// <summary>The reward is paid once the icons have flown to the counter.</summary>
    private void OnHandleReward()
    {
        // Without both ends of the flight there is nothing to animate, so the reward is paid at
        // once; the return keeps the effect from paying it again.
        if (panelTrans is null || targetTrans is null)
        {
            OnHandleRewardArrived();
            return;
        }

        EffectManager.Instance.PlayDiamondEffect(
            panelTrans, targetTrans.Position, FlyNum, OnHandleRewardArrived, goldState ? PoolType.UIGold : PoolType.UIDiamond);
    }

    /// <summary>
    /// Each call adds the full Reward, so it must run once per video, either directly or as the
    /// effect's callback.
    /// </summary>
    private void OnHandleRewardArrived()
    {
        if (goldState)
        {
            UserDataManager.Instance.UpdateGold(Reward);
        }
        else
        {
            UserDataManager.Instance.UpdateDiamond(Reward);
        }

        UIPanelManager.Instance.ClosePanel(PanelType.LackPanel);
    }
}
