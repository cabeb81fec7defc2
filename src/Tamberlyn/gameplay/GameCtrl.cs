using Tamberlyn.Ads;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Content;
using Tamberlyn.Core;
using Tamberlyn.Engine.Timers;
using Tamberlyn.Gameplay.Pools;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Gameplay;

/// <summary>
/// Owns one run of a song: prepares it, drives its running frames, keeps its clock, score, combo record, stars and
/// earnings, and moves it through its states as the screens ask. The run clock is the sum of the running frames'
/// times, kept to the song's play position on a sound card (<see cref="SongClock"/>); blocks, runner, progress and
/// the end all follow it.
/// </summary>
public sealed partial class GameCtrl : Singleton<GameCtrl>
{
    private const float OneStar = 0.33f;
    private const float TwoStars = 0.66f;
    private const float EndDelay = 1f;
    private const float DieDelay = 1f;
    private const int FullBloodValue = 3;

    /// <summary>Where the run is; the revive and in-run screens write it before the matching transition.</summary>
    public GameState GameState = GameState.None;

    private float speedScale = 1f;
    private float starProgress;
    private float totalTime;

    /// <summary>The run being built, a piece a frame (<see cref="LoadRun"/>); null when none is.</summary>
    private IEnumerator<int>? loading;
    private GameTimer? dieTimer;

    /// <summary>A trouble point is set: a later miss does not move it, a death does.</summary>
    private bool troubled;

    /// <summary>The song is paused because the game's time stands still, not by the run's own pause.</summary>
    private bool songHeld;

    /// <summary>The runner died in this run and has not started again since.</summary>
    public bool IsDied { get; private set; }

    public int BloodValue { get; private set; } = FullBloodValue;

    public int PlayingID { get; private set; }

    /// <summary>The menu the song was chosen in (home, or else the song list): backing out of the ready screen goes there.</summary>
    public PanelType ChosenFrom { get; private set; } = PanelType.SongPanel;

    public string PlayingName { get; private set; } = string.Empty;

    /// <summary>What this run has made so far, and its lane speed.</summary>
    public RunState Run { get; } = new();

    public int Score => Run.Score;

    public int StarCount => Run.Stars;

    /// <summary>Gold earned in this run, paid out by the results screen.</summary>
    public int Gold => Run.Gold;

    /// <summary>Diamonds earned in this run, paid out by the results screen.</summary>
    public int Diamond => Run.Diamond;

    /// <summary>Blocks struck in this run (the combo is <see cref="RunState.Combo"/>).</summary>
    public int HitCount => Run.Hits;

    /// <summary>The longest combo of this run.</summary>
    public int maxBomb => Run.BestCombo;

    /// <summary>The song of this run is loaded and its lane built: a tap can start the run.</summary>
    public bool SongReady { get; private set; }

    /// <summary>The run clock, in seconds.</summary>
    public float TotalTime => totalTime;

    public float StarProgress => starProgress;

    /// <summary>
    /// Where in the song the run ran into trouble, in song seconds: where the cat last died, else the first miss,
    /// else the start. A practice from the revive screen or the results starts around it.
    /// </summary>
    public float TroublePoint { get; private set; }

    /// <summary>Where in the song the cat stands now, in song seconds: the beat whose blocks it is meeting.</summary>
    public float RunnerSongTime => totalTime - BlockBase.ReachDelay - BlockManager.Instance.SoundDelay;

    /// <summary>How far from its beat each strike of this run was heard.</summary>
    public StrikeTiming Timing { get; } = new();

    /// <summary>Prepares a run of song <paramref name="id"/>; <paramref name="callBack"/> runs if the song cannot be fetched.</summary>
    public void GameReady(int id, CallBack? callBack)
    {
        DropPractice();
        ResetRun();
        SongReady = false;
        GameState = GameState.GameReady;
        PlayingID = id;
        loading?.Dispose();
        loading = null;
        var panels = UIPanelManager.Instance;
        ChosenFrom = panels.GetPanel(PanelType.MainPanel) is { panelObj.ActiveSelf: true } ? PanelType.MainPanel : PanelType.SongPanel;
        panels.ClosePanel(PanelType.CommonPanel);
        panels.ClosePanel(PanelType.SongPanel);
        panels.ClosePanel(PanelType.CelebratePanel);
        panels.OpenPanel(PanelType.DownLoadPanel);
        AudioManager.Instance.LoadAudio(id, OnHandleLoadAudio, callBack);
    }

    /// <summary>
    /// Starts this run's song again from its start with nothing between: a new lane, the score, combo, stars and
    /// earnings back to nothing, the same scenery and cat, and the run waits for its start command. A retry is not a
    /// finished run: it pays, records and advertises nothing. False when there is no run of a loaded song to retry.
    /// </summary>
    public bool Retry()
    {
        if (!SongReady || GameState is GameState.None or GameState.GameReady or GameState.GameEnd)
        {
            return false;
        }

        if (Practice is not null)
        {
            RestartPass();
            return true;
        }

        StopRunInHand();
        ResetRun();
        GameState = GameState.GameReady;
        BlockManager.Instance.LoadConfigBySongID(PlayingID);
        BlockManager.Instance.PlaceAll();
        BackToLaneStart();
        UIPanelManager.Instance.ClosePanel(PanelType.DiePanel);
        return true;
    }

    /// <summary>
    /// Lays the lane of the run waiting at its start again from its song's level as it is now (the ready screen
    /// changed the difficulty of a song of the player's own); false when no loaded run waits at its start.
    /// </summary>
    public bool ReloadLevel()
    {
        if (!SongReady || GameState != GameState.GameReady || IsDied || Practice is not null)
        {
            return false;
        }

        BlockManager.Instance.LoadConfigBySongID(PlayingID);
        BlockManager.Instance.PlaceAll();
        return true;
    }

    /// <summary>Stores the state, then runs its transition; states without one are only stored.</summary>
    public void OnHandleGameState(GameState gameState)
    {
        GameState = gameState;
        switch (gameState)
        {
            case GameState.GameStart:
                ADManager.Instance.ShowBanner(true);
                GameStart();
                break;
            case GameState.GameEnd when Practice is not null:
                // Ending a practice is leaving it: nothing of it is paid or counted.
                LeavePractice();
                break;
            case GameState.GameEnd:
                ADManager.Instance.ShowBanner(false);
                GameEnd();
                break;
            case GameState.GamePause:
                GamePause();
                break;
            case GameState.GameDie:
                GameDie();
                break;
            case GameState.GameRevive:
                GameRevive();
                break;
            case GameState.GameResume:
                GameResume();
                break;
        }
    }

    /// <summary>Scores one hit (<paramref name="count"/> is the combo) or one miss (−1).</summary>
    public void OnHandleHitCount(int count)
    {
        Run.Record(count);
        if (count == -1)
        {
            Practice?.OnMiss();
            if (!troubled)
            {
                (TroublePoint, troubled) = (RunnerSongTime, true);
            }
        }

        MessageManager.BroadMessage(Topics.OnHandleScore, Score, count);
    }

    public void OnHandleDiamond(int num) => Run.Earn(0, num);

    public void OnHandleGold(int num) => Run.Earn(num, 0);

    public int ReduceBlood()
    {
        BloodValue -= 1;
        MessageManager.BroadMessage(Topics.OnHandleBloodMessage);
        return BloodValue;
    }

    public void FullBlood() => BloodValue = FullBloodValue;

    public void GamePause()
    {
        GameState = GameState.GamePause;
        AudioManager.Instance.Pause();
    }

    public void GameResume()
    {
        AudioManager.Instance.Play(speedScale);
        GameState = GameState.GameRunning;
    }

    /// <summary>After a granted revive: the cat idles and the in-run screen waits for the tap that resumes.</summary>
    public void GameRevive()
    {
        PlayerManager.Instance.PlayAnimation(PlayerAnimations.Idle);
        UIPanelManager.Instance.OpenPanel(PanelType.GamePanel);
    }

    /// <summary>The run's frame: acts only while the run is running.</summary>
    public void OnUpdaten()
    {
        LoadMore();
        if (GameState != GameState.GameRunning)
        {
            return;
        }

        HoldSongWithTime();
        var position = SongClock.Position();
        var step = SongClock.Step(Time.DeltaTime * AudioManager.Instance.SongTempo, totalTime, position);
        // A strike made now is heard where the card plays the song; without a card, as the clock ends the frame.
        BlockManager.Instance.OnUpdaten(totalTime, new StrikeMoment(position ?? totalTime + step, step / 2f));
        PlayerManager.Instance.OnUpdaten();
        SceneManager.Instance.OnUpdaten();
        UpdateProgress(step);
    }

    public override void Dispose() => MonoUpdateManager.RemoveUpdate(OnUpdaten);

    protected override void Init() => MonoUpdateManager.RegisterUpdate(OnUpdaten);

    /// <summary>
    /// A star count for a share of the song: the thresholds are single-precision values, so exactly 0.33f counts.
    /// </summary>
    internal static int StarsFor(float progress) =>
        progress >= 1f ? 3 : progress >= TwoStars ? 2 : progress >= OneStar ? 1 : 0;

    /// <summary>The run's values as a new run starts them.</summary>
    private void ResetRun()
    {
        IsDied = false;
        (TroublePoint, troubled) = (0f, false);
        songHeld = false;
        Timing.Clear();
        Run.Reset();
        totalTime = starProgress = 0f;
        speedScale = 1f;
        BloodValue = FullBloodValue;
    }

    private void OnHandleLoadAudio(int id)
    {
        if (id != PlayingID)
        {
            return;
        }

        AudioManager.Instance.StopAudionMusic();
        AudioManager.Instance.AuditionID = -1;
        PlayingName = ConfigData.Instance.GetSongName(id);
        loading = LoadRun(id);
    }

    /// <summary>
    /// Builds the run a piece a frame, so that no frame stalls: the lane a stretch of blocks at a time, then the
    /// scenery, then the cat; then the ready screen opens over it, in place of the download screen.
    /// </summary>
    private IEnumerator<int> LoadRun(int id)
    {
        var scene = ConfigData.Instance.GetRandomScene();
        var lane = BlockManager.Instance;
        // Clearing the last lane and reading the level are a frame's work of their own the first time.
        lane.LoadConfigBySongID(id);
        yield return 0;
        while (!lane.PlaceMore())
        {
            yield return 0;
        }

        yield return 0;
        SceneManager.Instance.LoadSceneByID(scene);
        yield return 0;
        PlayerManager.Instance.LoadPlayerByID(-1);
        yield return 0;
        AssetBundleManager.Instance.DisposeDownRequest();
        UserDataManager.Instance.UpdateLastSongID(id);
        SongReady = true;
        UIPanelManager.Instance.ClosePanel(PanelType.DownLoadPanel);
        UIPanelManager.Instance.OpenPanel(PanelType.GamePanel);
    }

    /// <summary>The next piece of the run's loading, if one is under way.</summary>
    private void LoadMore()
    {
        if (loading is not null && !loading.MoveNext())
        {
            loading.Dispose();
            loading = null;
        }
    }

    private void GameStart()
    {
        if (IsDied)
        {
            IsDied = false;
            GameResume();
        }
        else
        {
            AudioManager.Instance.Play(speedScale);
        }

        PlayerManager.Instance.RotatePlayer(0f, 0f, 0f);
        PlayerManager.Instance.PlayAnimation(PlayerAnimations.Run);
        GameState = GameState.GameRunning;
    }

    private void GameDie()
    {
        (TroublePoint, troubled) = (RunnerSongTime, true);
        IsDied = true;
        GameState = GameState.GameDie;
        PlayerManager.Instance.PlayAnimation(PlayerAnimations.Death);
        AudioManager.Instance.Pause();
        dieTimer?.Cancel();
        dieTimer = Timers.Start(DieDelay, () =>
        {
            dieTimer = null;
            UIPanelManager.Instance.OpenPanel(PanelType.DiePanel);
        });
    }

    /// <summary>
    /// A sound card plays on whatever the game's time does: while that time stands still (a splash advertisement
    /// over a run just started) the song is paused with it, or the music would run ahead of a lane that stands.
    /// </summary>
    private void HoldSongWithTime()
    {
        var audio = AudioManager.Instance;
        if (Time.TimeScale == 0f)
        {
            if (!songHeld && audio.IsAudioPlaying)
            {
                audio.Pause();
                songHeld = true;
            }
        }
        else if (songHeld)
        {
            songHeld = false;
            if (!audio.IsAudioPlaying)
            {
                audio.Play(speedScale);
            }
        }
    }

    private void UpdateProgress(float step)
    {
        totalTime += step;
        Common.PlayerTrans.Position = new System.Numerics.Vector3(0f, 0f, Run.Speed * totalTime);
        var songLength = BlockManager.Instance.TotalTime;
        starProgress = totalTime / songLength;
        Run.Stars = StarsFor(starProgress);
        MessageManager.BroadMessage(Topics.OnHandleProgressMessage, starProgress);
        if (Practice is { } practice)
        {
            UpdatePractice(practice);
        }
        else if (totalTime - songLength - BlockManager.Instance.SoundDelay >= EndDelay)
        {
            // The end is a second after the last beat as the player hears it.
            OnHandleGameState(GameState.GameEnd);
        }
    }

    /// <summary>
    /// Backs out of a run that was prepared but never started: the song, lane, scenery and effects are put away and
    /// nothing is paid or recorded. The screens then show the menu the song was chosen in.
    /// </summary>
    public void LeaveReady()
    {
        ClearRun();
        SongReady = false;
        GameState = GameState.None;
    }

    private static void ClearRun()
    {
        AudioManager.Instance.Stop();
        BlockManager.Instance.GameEnd();
        SceneManager.Instance.GameEnd();
        PlayerManager.Instance.ResetPlayerLocalPos();
        EffectManager.Instance.Dispose();
    }

    private void GameEnd()
    {
        GameState = GameState.GameEnd;
        ClearRun();
        AudioManager.Instance.PlayAudio("Electric_002", 0);
        var user = UserDataManager.Instance;
        if (StarCount == 3)
        {
            user.UpdateLevelCount();
            user.UpdateLuckPanelState(0);
        }

        Run.Earn(StarCount * Common.StarGoldNum, StarCount * Common.StarDiamondNum);
        if (user.PlayGameCount != 0)
        {
            ADManager.Instance.ShowInterstitial(ShowResults);
        }
        else
        {
            ShowResults();
            user.UpdateNewPlayer(1);
        }

        user.UpdatePlayGameCount();
    }

    private static void ShowResults()
    {
        UIPanelManager.Instance.ClosePanel(PanelType.GamePanel);
        UIPanelManager.Instance.OpenPanel(PanelType.CelebratePanel);
    }
}
