using System.Numerics;
using Tamberlyn.Ads;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay.Pools;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The luck wheel: one free spin per calendar day, more for a video. The wheel starts fast and slows a little every
/// frame a prize segment is under the pointer, so it always stops inside one; the prize flies to the counter and
/// is paid, and a video pays it twice more.
/// </summary>
public sealed class LuckPanel : BasePanel
{
    private const float StartSpeed = 1200f;
    private const int IconsPerPrize = 5;

    /// <summary>Diamonds fly to the diamond counter, this far right of the gold one on the top bar.</summary>
    private const float DiamondCounterOffset = 360f;

    private Button? adBtn;
    private RectTransform? circleTrans;
    private RectTransform? goldTrans;
    private Node? freeObj;
    private Node? adObj;

    internal LuckPanel()
    {
    }

    /// <summary>0 never spun in this view, 1 spinning, 2 stopped.</summary>
    public int lotterState { get; private set; }

    public float speed { get; private set; } = 60f;

    /// <summary>The wheel's angle in degrees under the pointer, 0 up to 360.</summary>
    public float startValue { get; set; }

    public float speedRate { get; private set; } = 5f;

    public int lotterValue { get; private set; }

    public int lotterType { get; private set; }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        MonoUpdateManager.RemoveUpdate(OnUpdaten);
        MonoUpdateManager.RegisterUpdate(OnUpdaten);
    }

    public override void ClosePanel()
    {
        MonoUpdateManager.RemoveUpdate(OnUpdaten);
        base.ClosePanel();
    }

    public void RefreshBtn()
    {
        var free = UserDataManager.Instance.IsRotateTimestamp();
        freeObj?.SetActive(free);
        adObj?.SetActive(!free);
        adBtn.SetShown(lotterState == 1);
    }

    /// <summary>One frame of the spin: turn by the frame's time, and slow down while a segment is under the pointer.</summary>
    public void OnUpdaten()
    {
        if (lotterState != 1)
        {
            return;
        }

        if (startValue >= 360f)
        {
            startValue = 0f;
        }

        startValue += Time.DeltaTime * speed;
        if (circleTrans is not null)
        {
            circleTrans.LocalEulerAngles = new Vector3(0f, 0f, -startValue);
        }

        if (LuckWheel.At(startValue) is not { } segment)
        {
            return;
        }

        lotterValue = segment.Amount;
        lotterType = segment.Currency;
        speed = MathF.Max(speed - speedRate, 0f);
        if (speed == 0f)
        {
            lotterState = 2;
            PlayEffect(1, false);
        }
    }

    /// <summary>Flies <paramref name="scale"/> times the prize to the counter and pays it on arrival.</summary>
    public void PlayEffect(int scale, bool closeState)
    {
        if (circleTrans is null)
        {
            return;
        }

        var target = goldTrans?.Position ?? circleTrans.Position;
        var amount = scale * lotterValue;
        var diamonds = lotterType == LuckWheel.Diamond;
        void Pay()
        {
            if (diamonds)
            {
                UserDataManager.Instance.UpdateDiamond(amount);
            }
            else
            {
                UserDataManager.Instance.UpdateGold(amount);
            }

            if (closeState)
            {
                UIPanelManager.Instance.ClosePanel(PanelType.LuckPanel);
            }
        }

        EffectManager.Instance.PlayDiamondEffect(
            circleTrans,
            diamonds ? target + new Vector3(DiamondCounterOffset, 0f, 0f) : target,
            IconsPerPrize * scale,
            Pay,
            diamonds ? PoolType.UIDiamond : PoolType.UIGold);
    }

    protected override void OnAwaken()
    {
        var c = panelContainer;
        c.BindClick("CloseBtn", OnHandleCloseBtn);
        c.BindClick("LotterBtn", OnHandleLotterBtn);
        adBtn = c.BindClick("ADBtn", OnHandleADBtn);
        circleTrans = c?.Get<RectTransform>("CirleTrans");
        goldTrans = c?.Get<RectTransform>("GoldTrans");
        freeObj = c?.Get<Node>("FreeText");
        adObj = c?.Get<Node>("ADImage");
        EscapeKey.Ensure();
    }

    protected override void RefreshPanel() => RefreshBtn();

    private void OnHandleLotterBtn()
    {
        if (lotterState == 1)
        {
            Tips.Show("稍后再试");
            return;
        }

        if (!UserDataManager.Instance.IsRotateTimestamp())
        {
            ADManager.Instance.ShowRewardVideo(StartSpin);
            return;
        }

        UserDataManager.Instance.UpdateRoateTimestamp();
        StartSpin();
    }

    private void StartSpin()
    {
        lotterState = 1;
        lotterValue = 0;
        RefreshBtn();

        // The wheel stands at minus the pointer's angle: reading it back that way starts where the last spin
        // stopped, instead of jumping to the mirrored angle.
        var angle = -(circleTrans?.LocalEulerAngles.Z ?? 0f) % 360f;
        startValue = angle < 0f ? angle + 360f : angle;
        speed = StartSpeed;
        speedRate = GameTools.Random.Next(5, 15);
    }

    private void OnHandleADBtn() => ADManager.Instance.ShowRewardVideo(() => PlayEffect(2, true));

    private void OnHandleCloseBtn() => UIPanelManager.Instance.ClosePanel(PanelType.LuckPanel);
}
