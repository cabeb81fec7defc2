using Tamberlyn.Ads;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Content;
using Tamberlyn.Core;
using Tamberlyn.Engine.Timers;
using Tamberlyn.Gameplay.Pools;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.UI;

namespace Tamberlyn.Gameplay;

/// <summary>
/// Owns one run of a song: prepares it, drives its running frames, keeps its clock, score, combo record, stars and
/// earnings, and moves it through its states as the screens ask. The run clock is the sum of the running frames'
/// times; blocks, runner, progress and the end all follow it.
/// </summary>
public sealed class GameCtrl : Singleton<GameCtrl>
{
    private const float OneStar = 0.33f;
    private const float TwoStars = 0.66f;
    private const float EndDelay = 1f;
    private const float DieDelay = 1f;
    private const int FullBloodValue = 3;
    private const int ComboBonusFrom = 10;

    /// <summary>Where the run is; the revive and in-run screens write it before the matching transition.</summary>
    public GameState GameState = GameState.None;

    private float speedScale = 1f;
    private float starProgress;
    private float totalTime;
    private GameTimer? dieTimer;

    /// <summary>The runner died in this run and has not started again since.</summary>
    public bool IsDied { get; private set; }

    public int BloodValue { get; private set; } = FullBloodValue;

    public int PlayingID { get; private set; }

    /// <summary>The menu the song was chosen in (home, or else the song list): backing out of the ready screen goes there.</summary>
    public PanelType ChosenFrom { get; private set; } = PanelType.SongPanel;

    public string PlayingName { get; private set; } = string.Empty;

    public int Score { get; private set; }

    public int StarCount { get; private set; }

    /// <summary>Gold earned in this run, paid out by the results screen.</summary>
    public int Gold { get; private set; }

    /// <summary>Diamonds earned in this run, paid out by the results screen.</summary>
    public int Diamond { get; private set; }

    public int HitCount { get; private set; }

    /// <summary>The longest combo of this run.</summary>
    public int maxBomb { get; private set; }

    /// <summary>The song of this run is loaded and its lane built: a tap can start the run.</summary>
    public bool SongReady { get; private set; }

    /// <summary>The run clock, in seconds.</summary>
    public float TotalTime => totalTime;

    public float StarProgress => starProgress;

    /// <summary>Prepares a run of song <paramref name="id"/>; <paramref name="callBack"/> runs if the song cannot be fetched.</summary>
    public void GameReady(int id, CallBack? callBack)
    {
        IsDied = false;
        SongReady = false;
        maxBomb = Gold = Diamond = HitCount = Score = StarCount = 0;
        totalTime = starProgress = 0f;
        GameState = GameState.GameReady;
        speedScale = 1f;
        BloodValue = FullBloodValue;
        PlayingID = id;
        var panels = UIPanelManager.Instance;
        ChosenFrom = panels.GetPanel(PanelType.MainPanel) is { panelObj.ActiveSelf: true } ? PanelType.MainPanel : PanelType.SongPanel;
        panels.ClosePanel(PanelType.CommonPanel);
        panels.ClosePanel(PanelType.SongPanel);
        panels.ClosePanel(PanelType.CelebratePanel);
        panels.OpenPanel(PanelType.DownLoadPanel);
        AudioManager.Instance.LoadAudio(id, OnHandleLoadAudio, callBack);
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
        if (count != -1)
        {
            Score += count >= ComboBonusFrom ? 2 : 1;
            HitCount += 1;
        }

        maxBomb = Math.Max(maxBomb, count);
        MessageManager.BroadMessage(Topics.OnHandleScore, Score, count);
    }

    public void OnHandleDiamond(int num) => Diamond += num;

    public void OnHandleGold(int num) => Gold += num;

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
        if (GameState != GameState.GameRunning)
        {
            return;
        }

        BlockManager.Instance.OnUpdaten(totalTime);
        PlayerManager.Instance.OnUpdaten();
        SceneManager.Instance.OnUpdaten();
        UpdateProgress();
    }

    public override void Dispose() => MonoUpdateManager.RemoveUpdate(OnUpdaten);

    protected override void Init() => MonoUpdateManager.RegisterUpdate(OnUpdaten);

    /// <summary>
    /// A star count for a share of the song: the thresholds are single-precision values, so exactly 0.33f counts.
    /// </summary>
    internal static int StarsFor(float progress) =>
        progress >= 1f ? 3 : progress >= TwoStars ? 2 : progress >= OneStar ? 1 : 0;

    private void OnHandleLoadAudio(int id)
    {
        if (id != PlayingID)
        {
            return;
        }

        AudioManager.Instance.StopAudionMusic();
        SongPanel.AudioMusicID = -1;
        PlayingName = ConfigData.Instance.GetSongName(id);
        var scene = ConfigData.Instance.GetRandomScene();
        BlockManager.Instance.LoadConfigBySongID(id);
        SceneManager.Instance.LoadSceneByID(scene);
        PlayerManager.Instance.LoadPlayerByID(-1);
        AssetBundleManager.Instance.DisposeDownRequest();
        UserDataManager.Instance.UpdateLastSongID(id);
        SongReady = true;
        UIPanelManager.Instance.OpenPanel(PanelType.GamePanel);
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

    private void UpdateProgress()
    {
        totalTime += SongClock.Step(Time.DeltaTime, totalTime);
        Common.PlayerTrans.Position = new System.Numerics.Vector3(0f, 0f, Common.Speed * totalTime);
        var songLength = BlockManager.Instance.TotalTime;
        starProgress = totalTime / songLength;
        StarCount = StarsFor(starProgress);
        MessageManager.BroadMessage(Topics.OnHandleProgressMessage, starProgress);
        // The end is a second after the last beat as the player hears it.
        if (totalTime - songLength - BlockManager.Instance.SoundDelay >= EndDelay)
        {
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

        Gold += StarCount * Common.StarGoldNum;
        Diamond += StarCount * Common.StarDiamondNum;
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
