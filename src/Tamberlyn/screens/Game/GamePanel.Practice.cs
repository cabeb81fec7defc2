using System.Globalization;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The practice bar of the in-run screen: what is practised, at what speed, how the passes go, and the buttons
/// (and keys) that move the passage's ends, change the speed and leave.
/// </summary>
public sealed partial class GamePanel
{
    private Node? practiceBarObj;
    private Text? practiceText;
    private Text? speedLabel;
    private Text? stepUpLabel;

    /// <summary>The pause overlay's 练习: the passage around where the run was paused.</summary>
    private void OnHandlePracticeBtn()
    {
        PlayClick();
        timer?.Cancel();
        timer = null;
        EndFever();
        GameCtrl.Instance.StartPractice(GameCtrl.Instance.RunnerSongTime);
    }

    private void BindPractice(PanelContainer? c)
    {
        practiceBarObj = c?.Get<Node>("PracticeBar");
        practiceText = c?.Get<Text>("PracticeText");
        speedLabel = c?.Get<Button>("SpeedBtn")?.Node.GetComponentInChildren<Text>(includeInactive: true);
        stepUpLabel = c?.Get<Button>("StepUpBtn")?.Node.GetComponentInChildren<Text>(includeInactive: true);
        OnPracticeClick(c, "StartEarlierBtn", p => p.MoveStart(-1));
        OnPracticeClick(c, "StartLaterBtn", p => p.MoveStart(1));
        OnPracticeClick(c, "EndEarlierBtn", p => p.MoveEnd(-1));
        OnPracticeClick(c, "EndLaterBtn", p => p.MoveEnd(1));
        OnPracticeClick(c, "SpeedBtn", p => p.NextTempo());
        OnClick(c, "StepUpBtn", ToggleStepUp);
        OnClick(c, "LeaveBtn", LeavePractice);
        OnClick(c, "PracticeBtn", OnHandlePracticeBtn);
    }

    /// <summary>A change to the passage or its speed starts the pass again, so the lane and the song agree.</summary>
    private void OnPracticeClick(PanelContainer? c, string name, Action<PracticeRun> change) =>
        OnClick(c, name, () => ChangePractice(change));

    private void ChangePractice(Action<PracticeRun> change)
    {
        if (GameCtrl.Instance.Practice is not { } practice)
        {
            return;
        }

        PlayClick();
        change(practice);
        GameCtrl.Instance.RestartPass();
        ShowPractice();
    }

    /// <summary>After a clean pass the next is played a step faster, or not: the pass in hand goes on as it is.</summary>
    private void ToggleStepUp()
    {
        if (GameCtrl.Instance.Practice is not { } practice)
        {
            return;
        }

        PlayClick();
        practice.StepUp = !practice.StepUp;
        ShowPractice();
    }

    private void LeavePractice()
    {
        PlayClick();
        GameCtrl.Instance.LeavePractice();
    }

    /// <summary>The bar shows in practice only, and the run's look goes with it: a pass runs without a tap.</summary>
    private void ShowPractice()
    {
        var practice = GameCtrl.Instance.Practice;
        practiceBarObj.SetShown(practice is not null);
        if (practice is null)
        {
            return;
        }

        SetBtnState(false);
        if (practiceText is not null)
        {
            practiceText.Content = string.Format(
                CultureInfo.InvariantCulture,
                "练习 · 不计成绩 · {0}–{1} 秒 · 第 {2} 遍 · 全中 {3} 遍 · 炸弹 {4}",
                (int)practice.From,
                (int)practice.To,
                practice.Passes + 1,
                practice.CleanPasses,
                practice.Bombs);
        }

        if (speedLabel is not null)
        {
            speedLabel.Content = string.Format(CultureInfo.InvariantCulture, "{0:0}%", practice.Tempo * 100f);
        }

        if (stepUpLabel is not null)
        {
            stepUpLabel.Content = practice.StepUp ? "自动加速: 开" : "自动加速: 关";
        }
    }

    /// <summary>The practice's keys: [ and ] move the start, - and = the end, Tab the speed.</summary>
    private bool PracticeKeys(InputState input)
    {
        if (GameCtrl.Instance.Practice is null)
        {
            return false;
        }

        // Esc and B leave through the panel's back (OnHandleBack).
        if (input.GetKeyDown(Key.LeftBracket) || input.GetKeyDown(Key.PadLeftShoulder))
        {
            ChangePractice(p => p.MoveStart(-1));
        }
        else if (input.GetKeyDown(Key.RightBracket) || input.GetKeyDown(Key.PadRightShoulder))
        {
            ChangePractice(p => p.MoveStart(1));
        }
        else if (input.GetKeyDown(Key.Minus) || input.GetKeyDown(Key.PadLeftTrigger))
        {
            ChangePractice(p => p.MoveEnd(-1));
        }
        else if (input.GetKeyDown(Key.Equal) || input.GetKeyDown(Key.PadRightTrigger))
        {
            ChangePractice(p => p.MoveEnd(1));
        }
        else if (input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.PadX))
        {
            ChangePractice(p => p.NextTempo());
        }

        return true;
    }
}
