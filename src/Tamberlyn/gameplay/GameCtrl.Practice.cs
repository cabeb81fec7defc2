using System.Globalization;
using Tamberlyn.Core;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Gameplay.Pools;
using Tamberlyn.UI;

namespace Tamberlyn.Gameplay;

/// <summary>
/// Practice: a passage of the run's song played again and again, slower if the player likes, on a lane of just
/// its beats. Bombs are counted instead of ending it, and nothing of it is paid, recorded or advertised: leaving it
/// prepares a new run of the song.
/// </summary>
public sealed partial class GameCtrl
{
    private PracticeSong? practiceSong;
    private AudioClip? practiceClip;
    private float practiceClipTempo;

    /// <summary>The practice under way, or null in a normal run.</summary>
    public PracticeRun? Practice { get; private set; }

    /// <summary>
    /// Practises the passage around <paramref name="point"/> song seconds (where the cat died or the run was
    /// paused) at <paramref name="tempo"/>; the run in hand ends unpaid. False without a song ready to practise.
    /// </summary>
    public bool StartPractice(float point, float tempo = PracticeRun.DefaultTempo)
    {
        var records = SongConfigScriptObject.Instance.GetSongConfigArr(PlayingID);
        if (!SongReady || records is not { Length: > 0 })
        {
            return false;
        }

        StopRunInHand();
        Practice = new PracticeRun(PlayingID, point, records[^1].time, tempo);
        Engine.Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "practice of song {0} from {1:0} s to {2:0} s at {3:0}%", PlayingID, Practice.From, Practice.To, Practice.Tempo * 100f));
        StartPass();
        UIPanelManager.Instance.ClosePanel(PanelType.DiePanel);
        UIPanelManager.Instance.ClosePanel(PanelType.CelebratePanel);
        UIPanelManager.Instance.OpenPanel(PanelType.GamePanel);
        return true;
    }

    /// <summary>Practises the passage that starts <paramref name="from"/> song seconds in, as long as a default one.</summary>
    public bool StartPracticeFrom(float from, float tempo) => StartPractice(from + PracticeRun.Before, tempo);

    /// <summary>Starts the pass again from its lead-in, with the practice's passage and speed as they are now.</summary>
    public void RestartPass()
    {
        if (Practice is not null)
        {
            StartPass();
        }
    }

    /// <summary>Leaves the practice for a new run of its song, prepared as the song list would.</summary>
    public void LeavePractice()
    {
        if (Practice is null)
        {
            return;
        }

        DropPractice();
        BlockManager.Instance.GameEnd();
        EffectManager.Instance.Dispose();
        GameReady(PlayingID, null);
    }

    /// <summary>Forgets the practice and gives the song channel back to the run's own song.</summary>
    private void DropPractice()
    {
        if (Practice is null)
        {
            return;
        }

        Practice = null;
        practiceSong = null;
        ReleasePracticeClip();
        AudioManager.Instance.EndPractice();
    }

    /// <summary>
    /// The scenery as a run finds it, and the cat and the camera at the lane's start, for a lane built anew: a camera
    /// left where the run was would take a second to come back, the cat meanwhile out of sight or filling the screen.
    /// </summary>
    private static void BackToLaneStart()
    {
        SceneManager.Instance.LoadSceneByID(SceneManager.Instance.SceneId);
        PlayerManager.Instance.ResetPlayerLocalPos();
        PlayerManager.Instance.ResetPosition();
    }

    /// <summary>Ends whatever the run was doing, without paying or counting it: for a retry or a practice.</summary>
    private void StopRunInHand()
    {
        dieTimer?.Cancel();
        dieTimer = null;
        AudioManager.Instance.Stop();
        AudioManager.Instance.PlayAudio("Electric_002", 0);
        EffectManager.Instance.Dispose();
    }

    /// <summary>One pass: the passage's beats on a fresh lane, the cat at its start and the slowed song from the lead-in.</summary>
    private void StartPass()
    {
        var practice = Practice!;
        ResetRun();
        GameState = GameState.GameRunning;
        BlockManager.Instance.LoadPassage(PlayingID, practice.From, practice.To, practice.PassStart);
        BackToLaneStart();
        PlayerManager.Instance.RotatePlayer(0f, 0f, 0f);
        PlayerManager.Instance.PlayAnimation(PlayerAnimations.Run);
        if (practiceSong is not { } song || song.From != practice.PassStart || song.To != practice.PassEnd)
        {
            practiceSong = PracticeSong.Decode(Engine.Engine.AudioDecoder, AudioManager.Instance.SongFile, practice.PassStart, practice.PassEnd);
            ReleasePracticeClip();
        }

        if (practiceClip is null || practiceClipTempo != practice.Tempo)
        {
            ReleasePracticeClip();
            practiceClip = practiceSong?.At(practice.Tempo);
            practiceClipTempo = practice.Tempo;
        }

        AudioManager.Instance.PlayPractice(practiceClip, practice.Tempo);
        MessageManager.BroadMessage(Topics.OnHandlePractice);
    }

    /// <summary>A bomb in the practice's way: counted, and the pass goes on.</summary>
    public void OnPracticeBomb()
    {
        Practice?.OnBomb();
        MessageManager.BroadMessage(Topics.OnHandlePractice);
    }

    /// <summary>A practice frame's end: past the pass's end the pass is counted and the next one starts.</summary>
    private void UpdatePractice(PracticeRun practice)
    {
        if (totalTime >= practice.PassEnd - practice.PassStart)
        {
            var (bombs, misses) = (practice.BombsThisPass, practice.MissesThisPass);
            practice.EndPass();
            Engine.Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "practice pass {0} of song {1}: {2} misses, {3} bombs", practice.Passes, PlayingID, misses, bombs));
            StartPass();
        }
    }

    private void ReleasePracticeClip()
    {
        if (practiceClip is not null)
        {
            Audio.Unload(practiceClip);
            practiceClip = null;
        }
    }
}
