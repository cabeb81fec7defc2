using System.Globalization;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.UI;
using static Tamberlyn.Screens.ClickBinding;

namespace Tamberlyn.Screens;

/// <summary>
/// The practice bar of the in-run screen: what is practised, at what speed, how the passes go, and the buttons
/// (and keys) that move the passage's ends, change the speed and leave.
/// </summary>
public sealed partial class GamePanel
{
    /// <summary>The bar's buttons that change the passage or its speed, and their keys: [ and ] move the start, - and =
    /// the end, Tab the speed (the pad's shoulders, triggers and X).</summary>
    private static readonly (string Button, Key Board, Key Pad, Action<PracticeRun> Change)[] PracticeControls =
    [
        ("StartEarlierBtn", Key.LeftBracket, Key.PadLeftShoulder, static p => p.MoveStart(-1)),
        ("StartLaterBtn", Key.RightBracket, Key.PadRightShoulder, static p => p.MoveStart(1)),
        ("EndEarlierBtn", Key.Minus, Key.PadLeftTrigger, static p => p.MoveEnd(-1)),
        ("EndLaterBtn", Key.Equal, Key.PadRightTrigger, static p => p.MoveEnd(1)),
        ("SpeedBtn", Key.Tab, Key.PadX, static p => p.NextTempo()),
    ];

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
        foreach (var (button, board, pad, change) in PracticeControls)
        {
            OnClick(c, button, () => ChangePractice(change));
            ControlGlyph.OnTop(c?.Get<Button>(button), ControlGlyph.Fixed(board, pad));
        }

        OnClick(c, "StepUpBtn", ToggleStepUp);
        OnClick(c, "LeaveBtn", LeavePractice);
        ControlGlyph.OnTop(c?.Get<Button>("LeaveBtn"), ControlGlyph.Fixed(Key.Escape, Key.PadB));
        OnClick(c, "PracticeBtn", OnHandlePracticeBtn);
    }

    /// <summary>A change to the passage or its speed starts the pass again, so the lane and the song agree.</summary>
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

    /// <summary>The practice's keys, as the bar's buttons name them.</summary>
    private bool PracticeKeys(InputState input)
    {
        if (GameCtrl.Instance.Practice is null)
        {
            return false;
        }

        // Esc and B leave through the panel's back (OnHandleBack).
        foreach (var (_, board, pad, change) in PracticeControls)
        {
            if (input.GetKeyDown(board) || input.GetKeyDown(pad))
            {
                ChangePractice(change);
                break;
            }
        }

        return true;
    }
}
