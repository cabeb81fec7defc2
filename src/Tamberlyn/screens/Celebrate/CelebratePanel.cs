/*
 * Shows a finished run's results and lets the player move on from them. OnAwaken looks up the
 * widgets and wires the buttons, and Init builds the pooled song rows and the scroll view over
 * them. OnOpenPanel then does the work of an opening: it applies the item bonuses, hands earnings
 * and result to the save record, and redraws texts, timing bars and stars. The run is read from
 * GameCtrl and the save from UserDataManager, both shared singletons, so the run's figures must
 * still be in place when the panel opens. Replay and next close the panel before they ready a
 * song.
 */
using System.Globalization;
using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Content;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Library;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The results of a run: pays the run's earnings with the equipped items' bonuses, records the best result, lets
/// zero to three stars pop in, and offers replay, the next song, the song list and a scrolling song list.
/// </summary>
public sealed class CelebratePanel : BasePanel
{
    private const string itemPath = "Panel/SongItem";
    /// <summary>
    /// Rows created in Init and reused while scrolling; the same number goes to the scroll view and
    /// bounds OnHandleItemMove, so the three stay in step.
    /// </summary>
    private const int initNum = 10;
    private const float itemHeight = 204f;
    private const float FirstRowY = 100f;

    /// <summary>
    /// Wrappers of the pooled rows, where index k belongs to child k of the scroll content. Empty
    /// until the first OnHandleItemMove, and rebound to other songs after that instead of growing.
    /// </summary>
    private readonly List<SongItem> itemArr = [];
    private Image[] starArr = [];
    private List<SongConfigure> songConfigArr = [];
    /// <summary>An empty bin still shows as a line, so the histogram reads as a scale.</summary>
    private const float TimingBarFloor = 4f;

    /// <summary>
    /// Put back on the button at each opening, since both calibration presses overwrite the label.
    /// </summary>
    private const string CalibrateRunText = "用本局校准";

    /// <summary>
    /// The widget fields stay null when the panel's container lacks the named node; the code that
    /// uses them then skips that widget instead of failing.
    /// </summary>
    private RectTransform? contentTrans;
    private Text? goldValueText;
    private Text? diamondValueText;
    private Text? songNameText;
    private Text? scoreText;
    private Text? addGoldText;
    private Text? addDiamondText;
    private Text? infoText;
    private RectTransform? timingBars;
    private Text? calibrateLabel;

    /// <summary>The delay the run's strikes call for, shown and waiting for the second press that saves it.</summary>
    private float? proposedOffset;
    private ParticleSystem? confetti;

    internal CelebratePanel()
    {
    }

    private static CultureInfo Culture => CultureInfo.InvariantCulture;

    /// <summary>
    /// Hands the run's earnings to the save each time it runs, so one finished run should open the
    /// panel once.
    /// </summary>
    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        var save = UserDataManager.Instance;
        var run = GameCtrl.Instance;
        save.UpdateInfo();
        var id = run.PlayingID;
        // Stars come straight from the run, untouched by the score bonus; the score shown and
        // recorded below is the one with the bonus.
        var stars = run.StarCount;
        var score = RunPayout.WithBonus(save.ScoreBonus, run.Score);
        var diamonds = RunPayout.WithBonus(save.DiamondBonus, run.Diamond);
        var gold = RunPayout.WithBonus(save.GoldBonus, run.Gold);
        save.UpdateDiamond(diamonds);
        save.UpdateGold(gold);
        SetText(songNameText, run.PlayingName);
        SetText(scoreText, score.ToString(Culture));
        SetText(addGoldText, string.Format(Culture, "+{0}", gold));
        SetText(addDiamondText, string.Format(Culture, "+{0}", diamonds));
        // A song of the player's own keeps a best for each difficulty it is played at.
        var record = OwnSongLibrary.Instance.RecordId(id);
        // Recorded before the info text is built, because that text reads the best score back from
        // the save; a record that cannot be found reads as 0.
        save.AddSong(record, stars, score);
        SetText(infoText, string.Format(
            Culture,
            "历史最高分:  {0}\n最多连击:   {1}\n击中数量:  {2} / {3}\n击中时机:  {4}",
            save.GetSongData(record)?.score ?? 0,
            run.maxBomb,
            run.HitCount,
            (int)BlockManager.Instance.BlockTotal,
            TimingText.Of(run.Timing)));
        ShowHistogram(run.Timing);
        // Drops a proposal left from an earlier opening, so the first press on this run's results
        // proposes and cannot save an old value.
        proposedOffset = null;
        SetText(calibrateLabel, CalibrateRunText);
        SetStarCount(stars);
        foreach (var item in itemArr)
        {
            item.RefreshBtnState();
        }

        if (stars > 0)
        {
            // Clears particles left from an earlier opening before the burst starts anew.
            confetti?.Stop(clear: true);
            if (confetti is not null)
            {
                Motion.Play(confetti);
            }
            AudioManager.Instance.PlayAudio("success", -1);
        }
        else
        {
            AudioManager.Instance.PlayAudio("fail", -1);
        }

        PlayerManager.Instance.ShowPlayerByID(-1);
        Common.ShowPlayer(2);

        // Nothing else asks for a rating: the results of a finished run are where the player has just had fun.
        RatePrompt.OpenIfDue();
    }

    public override void ClosePanel()
    {
        Common.ShowPlayer(-1);
        base.ClosePanel();
    }

    protected override void OnAwaken()
    {
        var c = panelContainer;
        contentTrans = c?.Get<RectTransform>("Content");
        goldValueText = c?.Get<Text>("GoldValueText");
        diamondValueText = c?.Get<Text>("DiamondValueText");
        songNameText = c?.Get<Text>("SongName");
        scoreText = c?.Get<Text>("Score");
        addGoldText = c?.Get<Text>("AddGold");
        addDiamondText = c?.Get<Text>("AddDiamond");
        infoText = c?.Get<Text>("InfoText");
        timingBars = c?.Get<RectTransform>("TimingBars");
        // The button's caption has no lookup name of its own here; it is the text found beneath
        // the button.
        calibrateLabel = c?.Get<Button>("CalibrateRunBtn")?.Node.GetComponentInChildren<Text>();
        confetti = c?.Get<ParticleSystem>("UI_EF_Confetti_001a");
        starArr = c?.Get<RectTransform>("Star")?.Node.GetComponentsInChildren<Image>(includeInactive: true).ToArray() ?? [];
        OnClick(c, "HomeBtn", OnHandleBackBtn);
        OnClick(c, "NextBtn", OnHandleNextBtn);
        OnClick(c, "ReplayBtn", OnHandleReplayBtn);
        OnClick(c, "CalibrateRunBtn", OnHandleCalibrateRunBtn);
        // The trouble point is read at the press, not when the button is wired, so it belongs to
        // the run just finished.
        OnClick(c, "PracticeBtn", () => GameCtrl.Instance.StartPractice(GameCtrl.Instance.TroublePoint));
        OnClick(c, "GoldBtn", () => Tips.ShowLack(true));
        OnClick(c, "DiamondBtn", () => Tips.ShowLack(false));
        OnClick(c, "SettingBtn", () => UIPanelManager.Instance.OpenPanel(PanelType.SettingPanel));
        Listen(Topics.OnHandleGoldMessage, OnHandleGoldMessage);
    }

    protected override void Init()
    {
        songConfigArr = ConfigData.Instance.GetSongADArr();
        for (var i = 0; i < initNum && contentTrans is not null; i++)
        {
            var row = GameTools.ResourceLoadRect(itemPath, contentTrans)?.RectTransform;
            if (row is not null)
            {
                row.Node.Name = i.ToString(Culture);
                // Rows hang downwards from the content's top: row 0 at -100, row 1 at -304, row 9
                // at -1936.
                row.AnchoredPosition = new Vector2(0f, -(FirstRowY + (itemHeight * i)));
            }
        }

        if (panelContainer?.Get<RectTransform>("SongList")?.Node is { } songList)
        {
            // Built after the rows, which its callback fetches as children of the content. The
            // song count is handed over here, so the song list must be loaded first.
            _ = new ScrollView(songList, itemHeight, initNum, songConfigArr.Count, ScrollType.BottomToTop, OnHandleItemMove);
        }

        Motion.Pulse(panelContainer?.Get<Button>("NextBtn")?.Node.Transform, new Vector3(1.1f), 1f);
        // Fills the gold and diamond totals once; later changes arrive through the message
        // subscribed to in OnAwaken.
        OnHandleGoldMessage();
    }

    protected override void RefreshPanel() => songConfigArr = ConfigData.Instance.GetSongADArr();

    /// <summary>
    /// Wires a button so that the click sound plays before its handler; a name without a button is
    /// passed over.
    /// </summary>
    private static void OnClick(PanelContainer? container, string name, Action handler) =>
        container?.Get<Button>(name)?.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayAudio("btn", -1);
            handler();
        });

    /// <summary>The run's strikes from early to late as bars, the tallest bin full height.</summary>
    private void ShowHistogram(StrikeTiming timing)
    {
        if (timingBars is null)
        {
            return;
        }

        var bins = timing.Histogram();
        // At least 1, so a run without strikes divides by one and draws each bar at the floor
        // height.
        var most = Math.Max(1, bins.Max());
        var full = timingBars.SizeDelta.Y;
        for (var i = 0; i < bins.Length && i < timingBars.ChildCount; i++)
        {
            if (timingBars.GetChild(i) is RectTransform bar)
            {
                // Heights are relative to the fullest bin: with a full height of 100 and a top bin
                // of 8, a bin of 2 gets 25, while an empty one gets 4.
                bar.SizeDelta = bar.SizeDelta with { Y = MathF.Max(TimingBarFloor, full * bins[i] / most) };
            }
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }

    private void OnHandleGoldMessage()
    {
        SetText(goldValueText, UserDataManager.Instance.TotalGold.ToString(Culture));
        SetText(diamondValueText, UserDataManager.Instance.TotalDiamond.ToString(Culture));
    }

    /// <summary>
    /// Binds row k to song first + k: with first at 5, row 0 shows song 5 and row 9 song 14. The
    /// loop ends early when rows or songs run out.
    /// </summary>
    private void OnHandleItemMove(RectTransform content, int first)
    {
        for (var k = 0; k < initNum && k < content.ChildCount && first + k < songConfigArr.Count; k++)
        {
            var view = (RectTransform)content.GetChild(k);
            var song = songConfigArr[first + k];
            if (k < itemArr.Count)
            {
                itemArr[k].RefreshItem(view, song, OnHandleItemClick);
            }
            else
            {
                // k climbs from 0 without gaps, so the appended wrapper lands at index k, as the
                // rebinding branch expects.
                itemArr.Add(new SongItem(view, song, OnHandleItemClick));
            }
        }
    }

    private void OnHandleItemClick(int itemType, int id)
    {
        if (itemType != SongItem.AuditionStarted)
        {
            return;
        }

        // Stored in SongPanel's static member before the rows refresh; all of them do, so the row
        // that was playing before is redrawn too.
        SongPanel.AudioMusicID = id;
        foreach (var item in itemArr)
        {
            item.RefreshAudioState();
        }
    }

    /// <summary>All three stars pop in one after another; only the earned ones sparkle and sound.</summary>
    private void SetStarCount(int stars)
    {
        for (var i = 0; i < starArr.Length; i++)
        {
            var star = starArr[i];
            var n = i + 1;
            var rect = star.RectTransform;
            // Ends tweens still running from an earlier opening, which would otherwise go on
            // changing the scale and angle set below.
            Engine.Engine.TweenManager.Kill(rect);
            star.Sprite = AtlasManager.Instance.LoadSprite("Game", i < stars ? "G_006_ImaStar_001a" : "G_006_ImaStar_001b");
            rect.LocalEulerAngles = Vector3.Zero;
            // Without stars there is no animation: the unlit stars stand at full size at once.
            if (stars == 0)
            {
                rect.LocalScale = Vector3.One;
                continue;
            }

            rect.LocalScale = Vector3.Zero;
            // Under reduced motion each star appears in its turn, without its swell and turn.
            rect.LocalEulerAngles = new Vector3(0f, 0f, Motion.Reduced ? 0f : -135f);
            // Star n waits n half seconds and swells for n tenths before any reduced-motion
            // change: star 1 starts at 0.5 s, star 3 at 1.5 s, growing for 0.3 s. It overshoots,
            // then settles to full size in the callback.
            rect.DoScale(Motion.Swell(2f), Motion.Seconds(n * 0.1f)).SetDelay(n * 0.5f).OnComplete(() =>
            {
                rect.DoScale(1f, Motion.Seconds(0.2f));
                // Whether a star is earned is judged by the number its node is named with, while
                // the sound follows its place in the array; names must therefore count from 1 in
                // array order. A name that is no number stays silent.
                if (int.TryParse(star.Node.Name, NumberStyles.Integer, Culture, out var number) && number <= stars)
                {
                    foreach (var sparkle in star.Node.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
                    {
                        sparkle.Stop(clear: true);
                        Motion.Play(sparkle);
                    }

                    AudioManager.Instance.PlayAudio("star_" + n.ToString(Culture), -1);
                }
            });
            rect.DoLocalRotate(Vector3.Zero, 0.2f).SetDelay(n * 0.5f);
        }
    }

    /// <summary>The first press shows the saved delay and the one the run calls for; the second saves it.</summary>
    private void OnHandleCalibrateRunBtn()
    {
        var save = UserDataManager.Instance;
        if (proposedOffset is { } proposed)
        {
            save.UpdateAudioOffset(proposed);
            proposedOffset = null;
            SetText(calibrateLabel, "已保存 " + CalibratePanel.Format(save.AudioOffset));
            return;
        }

        // The run's median lateness is added to the saved delay and clamped to the limit: 0.05
        // saved and a median of 0.02 propose 0.07. With too few strikes it stays null, so the next
        // press asks again instead of saving.
        proposedOffset = RunCalibration.Proposed(save.AudioOffset, GameCtrl.Instance.Timing);
        if (proposedOffset is not { } offset)
        {
            Tips.Show($"击中少于 {RunCalibration.MinimumStrikes} 次, 无法用本局校准");
            return;
        }

        SetText(calibrateLabel, CalibratePanel.Format(save.AudioOffset) + " → " + CalibratePanel.Format(offset));
    }

    private void OnHandleBackBtn()
    {
        UIPanelManager.Instance.ClosePanel(panelType);
        UIPanelManager.Instance.OpenPanel(PanelType.CommonPanel);
        UIPanelManager.Instance.OpenPanel(PanelType.SongPanel);
    }

    private void OnHandleReplayBtn()
    {
        UIPanelManager.Instance.ClosePanel(panelType);
        GameCtrl.Instance.GameReady(GameCtrl.Instance.PlayingID, null);
    }

    /// <summary>
    /// The next row of the song list's tab the song was chosen from (an own song's next is the next own song), else
    /// the next song in table order; the first after the last, whatever its lock.
    /// </summary>
    private void OnHandleNextBtn()
    {
        var playing = GameCtrl.Instance.PlayingID;
        // Table order takes over in two cases: there is no song panel to ask, or it has no next
        // row for this song.
        var id = (UIPanelManager.Instance.GetPanel(PanelType.SongPanel) as SongPanel)?.NextAfter(playing) ?? ConfigData.Instance.GetNextSong(playing);
        UIPanelManager.Instance.ClosePanel(panelType);
        GameCtrl.Instance.GameReady(id, null);
    }
}
