using System.Globalization;
using Tamberlyn.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Timers;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Library;
using Tamberlyn.Save;
using Tamberlyn.UI;
using static Tamberlyn.Screens.ClickBinding;

namespace Tamberlyn.Screens;

/// <summary>
/// The in-run screen: the ready look with its tap area and picker, then score, judgement, fever bar, hearts, progress
/// with its stars, and the pause overlay with its resume countdown.
/// </summary>
public sealed partial class GamePanel : BasePanel, IBackHandler
{
    private const float HandSwayX = 200f;
    private const float ResumeSeconds = 3f;

    private Node? anchorObj;
    private Node? pauseAnchorObj;
    private Node? gameAnchorObj;
    private Node? maskObj;
    private Node? pauseMaskObj;
    private Node? pauseBoxObj;
    private RectTransform? handTrans;
    private Text? songNameText;
    private Text? highScoreText;
    private Text? pauseTimeText;
    private Image? panelImage;
    private GameTimer? timer;

    private static CultureInfo Culture => CultureInfo.InvariantCulture;

    internal GamePanel()
    {
    }

    /// <summary>
    /// The ready look, the picker or the pause box is shown: the arrows move between their buttons (on the ready look
    /// Space always starts the run, Enter and A while no button has the focus).
    /// </summary>
    public bool ShowsMenu => anchorObj is { ActiveSelf: true } || playerListTrans is { Node.ActiveSelf: true } || pauseMaskObj is { ActiveSelf: true };

    /// <summary>Fever is on: hits play the fever strike and an obstacle in the way no longer ends the run (the run's <see cref="RunState.Fever"/>).</summary>
    public static bool FerverState
    {
        get => GameCtrl.Instance.Run.Fever;
        set => GameCtrl.Instance.Run.Fever = value;
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        ShowNewRun();
    }

    /// <summary>The screen as a run shows it from its start (or after a revive): ready look, empty bars, no overlay.</summary>
    private void ShowNewRun()
    {
        // A run left from the pause overlay closed the panel with its dimming on; it would swallow the next tap.
        pauseMaskObj.SetShown(false);
        pauseAnchorObj.SetShown(false);
        SetBtnState(true);
        if (barImage is not null)
        {
            barImage.FillAmount = 0f;
        }

        if (scoreText is not null)
        {
            scoreText.Content = GameCtrl.Instance.Score.ToString(Culture);
        }

        comboImage.SetShown(false);
        comboText.SetShown(false);
        pauseTimeText.SetShown(false);
        playerListTrans.SetShown(false);
        InitBlood();
        starCount = GameCtrl.Instance.StarCount;
        SetStarCount();
        var ready = GameCtrl.Instance.GameState == GameState.GameReady;
        if (ready)
        {
            skillFill = 1f;
        }

        var offerPicker = ready && UserDataManager.Instance.NewPlayer != 0;
        playerBtn.SetShown(offerPicker);
        weaponBtn.SetShown(offerPicker);
        ShowPractice();
        ShowHitTiming();
        ShowLevel();
    }

    protected override void OnAwaken()
    {
        var c = panelContainer;
        panelImage = panelObj?.GetComponent<Image>();
        anchorObj = c?.Get<Node>("ReadyAnchor");
        pauseAnchorObj = c?.Get<Node>("PauseAnchor");
        gameAnchorObj = c?.Get<Node>("GameAnchor");
        maskObj = c?.Get<Node>("Mask");
        pauseMaskObj = c?.Get<Node>("PauseMask");
        pauseBoxObj = c?.Get<Node>("PauseBox");
        handTrans = c?.Get<RectTransform>("Hand");
        songNameText = c?.Get<Text>("SongName");
        highScoreText = c?.Get<Text>("HighScore");
        pauseTimeText = c?.Get<Text>("TimeText");
        OnClick(c, "PauseBtn", OnHandlePauseBtn);
        OnClick(c, "BackBtn", () => LeaveReady(GameCtrl.Instance));
        OnClick(c, "ExitBtn", OnHandleYesBtn);
        OnClick(c, "ContinueBtn", OnHandleNoBtn);
        OnClick(c, "SettingBtn", OnHandleSettingBtn);
        OnClick(c, "RetryBtn", OnHandleRetryBtn);
        BindRun(c);
        BindPicker(c);
        BindPractice(c);
        BindHint(c);
        BindGlyphs(c);
        BindHitTiming(c);
        BindLevel(c);
        Listen(Topics.OnHandleScore, OnHandleScore);
        Listen(Topics.OnHandleProgressMessage, OnHandleProgressMessage);
        Listen(Topics.OnHandleBloodMessage, OnHandleBloodMessage);
        Listen(Topics.OnHandlePractice, ShowPractice);
        maskObj?.GetComponent<PointerForwarder>()?.OnDown.AddListener(_ => OnHandleEventPointDown());
        panelObj?.AddComponent(new GameKeys(this));
        EscapeKey.Ensure();
    }

    /// <summary>
    /// Esc or the pad's B: leaves a practice; closes the picker; on the ready look before the start, goes back to the menu the song was
    /// chosen in; on the ready look after a revive, ends the run as the pause's quit does (what was earned is paid);
    /// while running, pauses; on the pause overlay, continues.
    /// </summary>
    public void OnHandleBack()
    {
        var run = GameCtrl.Instance;
        if (run.Practice is not null)
        {
            LeavePractice();
        }
        else if (playerListTrans is { Node.ActiveSelf: true })
        {
            OnHandleHidePlayerBtn();
        }
        else if (run.GameState is GameState.GameReady or GameState.GameRevive && anchorObj is { ActiveSelf: true })
        {
            LeaveReady(run);
        }
        else if (run.GameState == GameState.GameRunning && pauseAnchorObj is not { ActiveSelf: true })
        {
            OnHandlePauseBtn();
        }
        else if (run.GameState == GameState.GamePause && pauseMaskObj is { ActiveSelf: true })
        {
            OnHandleNoBtn();
        }
    }

    private void LeaveReady(GameCtrl run)
    {
        PlayClick();
        if (run.IsDied)
        {
            run.OnHandleGameState(GameState.GameEnd);
            return;
        }

        run.LeaveReady();
        UIPanelManager.Instance.ClosePanel(PanelType.GamePanel);
        UIPanelManager.Instance.OpenPanel(PanelType.CommonPanel);
        if (run.ChosenFrom == PanelType.MainPanel)
        {
            MenuTabs.ShowHome();
        }
        else
        {
            MenuTabs.ShowSongList();
        }
    }

    protected override void Init()
    {
        barStarArr = StarImages();
        heartArr = bloodTrans?.Node.GetComponentsInChildren<Image>(includeInactive: true).ToArray() ?? [];
        // The hand sways to show the drag, unless the player asked for reduced motion.
        if (handTrans is not null && !Accessibility.ReducedMotion)
        {
            handTrans.DoAnchorPos(handTrans.AnchoredPosition with { X = HandSwayX }, 1f)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }

        InitPlayerList();
    }

    protected override void RefreshPanel()
    {
        var run = GameCtrl.Instance;
        if (songNameText is not null)
        {
            songNameText.Content = run.PlayingName;
        }

        if (highScoreText is not null)
        {
            highScoreText.Content = string.Format(Culture, "历史最高分:{0}", UserDataManager.Instance.GetSongData(OwnSongLibrary.Instance.RecordId(run.PlayingID))?.score ?? 0);
        }
    }

    /// <summary>Binds a button's one click handler; every handler plays the click sound first.</summary>
    private static void OnClick(PanelContainer? container, string name, Action handler) =>
        container?.Get<Button>(name)?.OnClick.AddListener(handler);


    /// <summary>The ready look (before the start and after a revive) or the running look.</summary>
    private void SetBtnState(bool ready)
    {
        gameAnchorObj.SetShown(!ready);
        anchorObj.SetShown(ready);
        pauseAnchorObj.SetShown(false);
        if (panelImage is not null)
        {
            panelImage.RaycastTarget = ready;
        }
    }

    /// <summary>The tap that starts the run, or continues it after a revive.</summary>
    private void OnHandleEventPointDown()
    {
        PlayClick();
        if (GameCtrl.Instance.GameState == GameState.GameReady)
        {
            // The picker may have shown another cat; the run is played with the equipped one.
            PlayerManager.Instance.LoadPlayerByID(-1);
        }

        SetBtnState(false);
        GameCtrl.Instance.OnHandleGameState(GameState.GameStart);
        ShowHintIfNew();
    }

    private void OnHandlePauseBtn()
    {
        PlayClick();
        timer?.Cancel();
        timer = null;
        pauseMaskObj.SetShown(true);
        pauseAnchorObj.SetShown(true);
        pauseBoxObj.SetShown(true);
        pauseTimeText.SetShown(false);
        // The last judgement and combo would stand under the countdown's digits; the next hit shows them again.
        comboImage.SetShown(false);
        comboText.SetShown(false);
        GameCtrl.Instance.GameState = GameState.GamePause;
        GameCtrl.Instance.GamePause();
    }

    /// <summary>
    /// Continue: the pause box gives way to the countdown, which runs from 3 again, also when pressed during a
    /// countdown.
    /// </summary>
    private void OnHandleNoBtn()
    {
        PlayClick();
        pauseMaskObj.SetShown(false);
        pauseBoxObj.SetShown(false);
        timer?.Cancel();
        timer = Timers.Start(ResumeSeconds, OnHandleDone, elapsed =>
        {
            if (pauseTimeText is not null)
            {
                pauseTimeText.Content = ((int)(ResumeSeconds - MathF.Floor(elapsed))).ToString(Culture);
                pauseTimeText.SetShown(true);
            }
        });
    }

    /// <summary>The song again from its start at once, on a new lane, with the screen as a new run shows it.</summary>
    private void OnHandleRetryBtn()
    {
        PlayClick();
        if (!GameCtrl.Instance.Retry())
        {
            return;
        }

        timer?.Cancel();
        timer = null;
        EndFever();
        ShowNewRun();
        SetBtnState(false);
        GameCtrl.Instance.OnHandleGameState(GameState.GameStart);
    }

    private void OnHandleDone()
    {
        timer = null;
        pauseAnchorObj.SetShown(false);
        GameCtrl.Instance.GameState = GameState.GameResume;
        GameCtrl.Instance.GameResume();
    }

    /// <summary>The small settings panel, over the pause overlay, where a player looks for sound and steering mid-run.</summary>
    private void OnHandleSettingBtn()
    {
        PlayClick();
        UIPanelManager.Instance.OpenPanel(PanelType.GameSettingPanel);
    }

    /// <summary>Leaving the run from the pause overlay ends it with the stars reached so far.</summary>
    private void OnHandleYesBtn()
    {
        PlayClick();
        timer?.Cancel();
        timer = null;
        GameCtrl.Instance.OnHandleGameState(GameState.GameEnd);
    }

    /// <summary>The keyboard's and pad's taps, the retry key and the pause when the window is left, for the desktop
    /// (Esc and B reach the panel through <see cref="EscapeKey"/>).</summary>
    private sealed class GameKeys(GamePanel panel) : Behaviour
    {
        /// <summary>How long the retry key is held before the run starts again: long enough not to be hit by chance.</summary>
        private const float RetryHoldSeconds = 0.3f;

        /// <summary>Seconds the retry key has been held; below zero once it retried, until it is let go.</summary>
        private float held;

        protected override void Update()
        {
            var input = Input;
            if (panel.PracticeKeys(input))
            {
                HoldToRetry(input);
                return;
            }

            // The tap keys tap; Enter and A press the focused button when one has the focus, else they tap too.
            var bindings = KeyBindings.Current;
            var unfocused = KeyFocus.Current?.Focused is null;
            bool Tapped(Key key) => input.GetKeyDown(key) && (unfocused || key is not (Key.Enter or Key.PadA));
            var tap = Tapped(bindings.KeyFor(BindAction.Tap)) || Tapped(bindings.PadFor(BindAction.Tap)) || Tapped(Key.Enter) || Tapped(Key.PadA);
            if (tap && panel.anchorObj is { ActiveSelf: true } && panel.playerListTrans is not { Node.ActiveSelf: true })
            {
                panel.OnHandleEventPointDown();
            }

            // Esc and B reach the panel as its back; a pause key of the player's own pauses here, and a run pauses
            // as with the pause button when the player leaves the window (it lost focus or was minimised).
            else if (GameCtrl.Instance.GameState == GameState.GameRunning && panel.pauseAnchorObj is not { ActiveSelf: true } &&
                ((bindings.KeyFor(BindAction.Pause) != Key.Escape && input.GetKeyDown(bindings.KeyFor(BindAction.Pause))) ||
                 input.GetKeyDown(bindings.PadFor(BindAction.Pause)) || !Application.Focused))
            {
                panel.OnHandlePauseBtn();
            }

            HoldToRetry(input);
        }

        /// <summary>R or the pad's Y held for a moment retries the run; a brush of the key does nothing.</summary>
        private void HoldToRetry(InputState input)
        {
            var state = GameCtrl.Instance.GameState;
            if (!(input.GetKey(Key.R) || input.GetKey(Key.PadY)) || state is not (GameState.GameRunning or GameState.GamePause or GameState.GameDie))
            {
                held = 0f;
                return;
            }

            held += Time.UnscaledDeltaTime;
            if (held >= RetryHoldSeconds)
            {
                held = float.NegativeInfinity;
                panel.OnHandleRetryBtn();
            }
        }
    }
}
