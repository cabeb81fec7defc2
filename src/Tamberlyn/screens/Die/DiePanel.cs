using System.Globalization;
using Tamberlyn.Ads;
using Tamberlyn.Core;
using Tamberlyn.Engine.Timers;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.UI;
using static Tamberlyn.Screens.ClickBinding;

namespace Tamberlyn.Screens;

/// <summary>
/// The offer to go on after a crash: free during the very first run, for a rewarded video afterwards, with a
/// 3-second ring that only prompts; giving up ends the run.
/// </summary>
public sealed class DiePanel : BannerPanel
{
    private const int totalTime = 3;

    private Button? adBtn;
    private Button? freeBtn;
    private Image? timeProgress;
    private Text? timeText;
    private GameTimer? dieTimer;

    internal DiePanel()
    {
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        var newPlayer = UserDataManager.Instance.NewPlayer != 0;
        freeBtn.SetShown(!newPlayer);
        adBtn.SetShown(newPlayer);

        // A crash within 3 s of the last one: the earlier countdown stops, so only one writes the ring.
        dieTimer?.Cancel();
        ShowCountdown(0f);
        dieTimer = Timers.Start(totalTime, () => dieTimer = null, ShowCountdown);
    }

    protected override void OnAwaken()
    {
        var c = panelContainer;
        adBtn = c?.Get<Button>("ADBtn");
        freeBtn = c?.Get<Button>("FreeBtn");
        timeProgress = c?.Get<Image>("TimeProgress");
        timeText = c?.Get<Text>("TimeText");
        adBtn?.OnClick.AddListener(OnHandleContinueBtn);
        freeBtn?.OnClick.AddListener(OnHandleFreeBtn);
        c?.Get<Button>("CloseBtn")?.OnClick.AddListener(OnHandleNoBtn);
        c?.Get<Button>("PracticeBtn")?.OnClick.AddListener(OnHandlePracticeBtn);
    }

    protected override void Init() =>
        Motion.Pulse(adBtn?.Node.Transform, new System.Numerics.Vector3(1.2f), 1f);


    private static void Revive()
    {
        GameCtrl.Instance.GameState = GameState.GameRevive;
        GameCtrl.Instance.GameRevive();
    }

    private void ShowCountdown(float elapsed)
    {
        if (timeText is not null)
        {
            timeText.Content = (totalTime - (int)MathF.Floor(elapsed)).ToString(CultureInfo.InvariantCulture);
        }

        if (timeProgress is not null)
        {
            timeProgress.FillAmount = 1f - (elapsed / totalTime);
        }
    }

    private void OnHandleFreeBtn()
    {
        PlayClick();
        UIPanelManager.Instance.ClosePanel(panelType);
        Revive();
    }

    /// <summary>A video that pays no reward leaves the offer open.</summary>
    private void OnHandleContinueBtn()
    {
        PlayClick();
        ADManager.Instance.ShowRewardVideo(() =>
        {
            UIPanelManager.Instance.ClosePanel(panelType);
            Revive();
        });
    }

    /// <summary>Practise the passage the cat died in instead of reviving: the run ends unpaid.</summary>
    private void OnHandlePracticeBtn()
    {
        PlayClick();
        UIPanelManager.Instance.ClosePanel(panelType);
        GameCtrl.Instance.StartPractice(GameCtrl.Instance.TroublePoint);
    }

    private void OnHandleNoBtn()
    {
        PlayClick();
        UIPanelManager.Instance.ClosePanel(panelType);
        GameCtrl.Instance.OnHandleGameState(GameState.GameEnd);
    }
}
