using System.Numerics;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Gameplay.Autoplay;
using Tamberlyn.Library;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.UI;
using static Tamberlyn.Engine.Engine;

namespace Tamberlyn.ScreenTour;

/// <summary>
/// Plays the player's part up to the chosen screen: taps the middle of the screen to start, presses buttons by their
/// authored names, lets the autoplay bot steer, and scores hits the way the lane does.
/// </summary>
internal sealed class TourScript(TourStop stop, int song, ScriptedInput finger) : Behaviour
{
    private readonly Queue<(Func<bool> When, Action Do)> steps = new();
    private float waitUntil;
    private bool nudged;

    /// <summary>The file the own-songs stops drop on the window; none shows the library of the data folder as it is.</summary>
    public string? Drop { get; init; }

    /// <summary>Leave the staged screen running as it is (its idle cost is measured) rather than freeze its clock.</summary>
    public bool Live { get; init; }

    /// <summary>Use the pad last before the screen is held, so its hints name the pad's buttons.</summary>
    public bool Pad { get; init; }

    /// <summary>True once the screen is staged and held.</summary>
    public bool Staged => steps.Count == 0;

    private static GameCtrl Ctrl => GameCtrl.Instance;

    protected override void Start()
    {
        if (stop is TourStop.SongList or TourStop.Focus or TourStop.Shop or TourStop.Home or TourStop.Sign or TourStop.Rate or TourStop.Keys or TourStop.Calibrate or TourStop.Settings or TourStop.Access or TourStop.ShareTip or TourStop.OwnSongs or TourStop.Analysing)
        {
            StageMenu();
            return;
        }

        Then(() => ConfigData.Instance.SongDataArr.Length > 0, () =>
        {
            if (stop is TourStop.Picker or TourStop.PickerClosed)
            {
                UserDataManager.Instance.UpdateNewPlayer(1);
            }

            UIPanelManager.Instance.ClosePanel(PanelType.LoadingPanel);
            Ctrl.GameReady(song, null);
        });
        Then(() => Ctrl.SongReady, static () => { });
        Wait(1f);
        switch (stop)
        {
            case TourStop.Picker:
                Then(() => Press("PlayerBtn"));
                Wait(0.8f);
                break;
            case TourStop.PickerClosed:
                Then(() => Press("PlayerBtn"));
                Wait(0.5f);
                Then(() => Press("CatItem", 1));
                Wait(0.5f);
                Then(() => Press("CloseBtn"));
                Wait(0.8f);
                break;
            case TourStop.FirstRun:
                Then(() => finger.PointerPosition = new Vector2(Current.Screen.Width / 2f, Current.Screen.Height / 2f));
                Then(() => finger.PointerHeld = true);
                Wait(0.1f);
                Then(() => finger.PointerHeld = false);
                Wait(1.5f);
                break;
            case TourStop.Hud:
                StartRun();
                Then(() => Ctrl.StarCount >= 1, static () => { });
                for (var combo = 1; combo <= 55; combo++)
                {
                    var hit = combo;
                    Then(() => Ctrl.OnHandleHitCount(hit));
                }

                Wait(0.35f);
                break;
            case TourStop.Pause:
                StartRun();
                Wait(2f);
                Then(() => Press("PauseBtn"));
                Wait(0.5f);
                Then(() => Press("ContinueBtn"));
                Wait(1.3f);
                break;
            case TourStop.Paused or TourStop.Practice:
                StartRun();
                Wait(2f);
                Then(() => Press("PauseBtn"));
                Wait(0.8f);
                if (stop == TourStop.Practice)
                {
                    Then(() => Press("PracticeBtn"));
                    Wait(1.5f);
                }

                break;
            case TourStop.Revive:
                StartRun();
                Wait(2f);
                Then(() => Ctrl.OnHandleGameState(GameState.GameDie));
                Wait(1.6f);
                break;
            case TourStop.Retry:
                StartRun();
                Wait(6f);
                Then(() => finger.Hold(Key.R));
                Then(() => Ctrl.TotalTime < 1f, () => finger.Release(Key.R));
                Wait(0.3f);
                break;
            case TourStop.Results:
                StartRun();
                Then(() => Ctrl.GameState == GameState.GameEnd, static () => { });
                Wait(2.6f);
                break;
        }

        Then(Capture);
    }

    protected override void Update()
    {
        while (steps.Count > 0 && Time.UnscaledTime >= waitUntil && steps.Peek().When())
        {
            steps.Dequeue().Do();
        }
    }

    /// <summary>A returning player's menus: the top bar over the song list, or its shop tab pressed.</summary>
    private void StageMenu()
    {
        Then(() => ConfigData.Instance.SongDataArr.Length > 0, () =>
        {
            UserDataManager.Instance.UpdateNewPlayer(1);
            UIPanelManager.Instance.ClosePanel(PanelType.LoadingPanel);
            UIPanelManager.Instance.OpenPanel(PanelType.CommonPanel);
            UIPanelManager.Instance.OpenPanel(PanelType.SongPanel);
        });
        Wait(1.5f);
        if (stop is TourStop.Shop or TourStop.Home)
        {
            Then(() => Press(stop == TourStop.Shop ? "ShopBtn" : "MainBtn"));
            Wait(1.5f);
        }

        if (stop == TourStop.Focus)
        {
            for (var i = 0; i < 12; i++)
            {
                Then(() => finger.Hold(Key.Down));
                Wait(0.1f);
                Then(() => finger.Release(Key.Down));
                Wait(0.15f);
            }

            Then(() => finger.Hold(Key.Right));
            Wait(0.1f);
            Then(() => finger.Release(Key.Right));
            Wait(0.5f);
        }

        if (stop == TourStop.ShareTip)
        {
            Then(() => Press("ShareBtn"));
            Wait(0.4f);
        }

        if (stop is TourStop.Sign or TourStop.Rate or TourStop.Keys or TourStop.Calibrate or TourStop.Settings or TourStop.Access)
        {
            Then(() => UIPanelManager.Instance.OpenPanel(stop switch
            {
                TourStop.Sign => PanelType.SignPanel,
                TourStop.Rate => PanelType.RatePanel,
                TourStop.Keys => PanelType.KeysPanel,
                TourStop.Calibrate => PanelType.CalibratePanel,
                TourStop.Access => PanelType.AccessPanel,
                _ => PanelType.SettingPanel,
            }));
            Wait(1f);
        }

        if (stop is TourStop.OwnSongs or TourStop.Analysing)
        {
            StageOwnSongs();
        }

        if (stop == TourStop.Calibrate)
        {
            StageCalibration();
        }

        Then(Capture);
    }

    /// <summary>Taps on Space a little after the clicks and a little unevenly, as a steady player's would be.</summary>
    private void StageCalibration()
    {
        var draws = new Random(3);
        for (var i = 0; i < 30; i++)
        {
            // The tour's frames come a thirtieth of a second apart, 18 to a beat: a tap is one or two frames late.
            var late = (draws.NextSingle() < 0.7f ? 1f : 2f) / 30f;
            Then(
                () => UIPanelManager.Instance.GetPanel(PanelType.CalibratePanel) is CalibratePanel panel && (panel.ClickTime % ClickTrack.BeatSeconds) - late is >= -0.002f and < 0.02f,
                () => finger.Tap(Key.Space));
            Wait(0.2f);
        }

        Wait(0.5f);
    }

    /// <summary>
    /// The own tab pressed and the file dropped; then either its row once it is a song, or its row while the analysis
    /// is under way, held there by no longer handing the library its frames.
    /// </summary>
    private void StageOwnSongs()
    {
        Then(() => Press("OwnBtn"));
        Wait(0.5f);
        if (Drop is { } file)
        {
            Then(() => finger.Drop(file));
        }

        if (stop == TourStop.Analysing)
        {
            Then(
                static () => OwnSongLibrary.Instance.Pending.Any(static j => j.Progress is > 0.6f and < 0.95f),
                static () =>
                {
                    OwnSongLibrary.Instance.OnUpdaten();
                    MonoUpdateManager.RemoveUpdate(OwnSongLibrary.Instance.OnUpdaten);
                });
            return;
        }

        Then(static () => !OwnSongLibrary.Instance.IsBusy, static () => { });
        Wait(1f);
    }

    /// <summary>A tap in the middle of the screen starts the run; the bot steers from then on.</summary>
    private void StartRun()
    {
        Then(() =>
        {
            finger.PointerPosition = new Vector2(Current.Screen.Width / 2f, Current.Screen.Height / 2f);
            finger.PointerHeld = true;
        });
        Then(() =>
        {
            finger.PointerHeld = false;
            Node.AddComponent(new AutoPlayer(finger, null));
        });
    }

    /// <summary>Presses the last shown button of that name, or the one at <paramref name="index"/> in tree order.</summary>
    private static void Press(string name, int? index = null)
    {
        var shown = Scene.Roots.SelectMany(static r => r.SelfAndDescendants()).Where(n => n.Name == name && n.ActiveInHierarchy).ToList();
        (index is { } i ? shown[i] : shown[^1]).GetComponent<Button>()!.OnClick.Invoke();
    }

    private void Then(Action action) => Then(static () => true, action);

    private void Then(Func<bool> when, Action action) => steps.Enqueue((when, action));

    private void Wait(float seconds) => Then(() => waitUntil = Time.UnscaledTime + seconds);

    /// <summary>Holds the staged screen still until the window saves its last frame.</summary>
    private void Capture()
    {
        // A nudge of the stick up and down makes the pad the last used without pressing anything.
        if (Pad && !nudged)
        {
            nudged = true;
            finger.Stick = new Vector2(0f, 0.5f);
            Wait(0.2f);
            Then(() => finger.Stick = Vector2.Zero);
            Wait(0.2f);
            Then(Capture);
            return;
        }

        if (!Live)
        {
            Time.TimeScale = 0f;
        }
    }
}
