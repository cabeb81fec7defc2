using Tamberlyn.App;
using Tamberlyn.Content;
using Tamberlyn.Core;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Gameplay;

/// <summary>
/// The game's sound: the run's song, the song list's looping previews and every sound effect, on the scene's four
/// channels. Songs come from the song delivery; on a sound card the run clock follows the song's play position (see
/// <see cref="SongClock"/>).
/// The music switch silences the song and preview channels; the sound switch the effects.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    private readonly Dictionary<string, AudioClip?> clipDic = [];
    private AudioChannel songSource = null!;
    private AudioChannel bgmSource = null!;
    private AudioChannel clipSource = null!;
    private AudioChannel soundSource = null!;
    private AudioClip? lastAudioClip;
    private bool songPaused;

    public int LastAudioID { get; private set; } = -1;

    public int ClipLength { get; set; }

    /// <summary>Play position of the run's song, in seconds.</summary>
    public float PlayingTime
    {
        get => songSource.Time;
        set => songSource.Time = value;
    }

    public bool IsAudioPlaying => songSource.IsPlaying;

    /// <summary>
    /// Seconds of the song per second of what the song channel plays: 1, or a practice's slower speed while the
    /// channel plays its passage slowed (<see cref="PlayPractice"/>).
    /// </summary>
    public float SongTempo { get; private set; } = 1f;

    /// <summary>The file of the song fetched last (the run's), for a practice to decode its passage from.</summary>
    public string? SongFile => LastAudioID < 0 ? null : AssetBundleManager.Instance.LocalSongFile(LastAudioID);

    /// <summary>
    /// Plays <paramref name="passage"/> (the practice's slowed clip, or nothing to practise in silence) on the song
    /// channel from its start, as <paramref name="tempo"/> of the song's speed; the run's own clip waits meanwhile.
    /// </summary>
    public void PlayPractice(AudioClip? passage, float tempo)
    {
        Stop();
        SongTempo = tempo;
        songSource.Clip = passage;
        songSource.Loop = false;
        songSource.Mute = MusicOff;
        if (passage is not null)
        {
            songSource.Play();
        }
    }

    /// <summary>The practice is over: the run's own clip is back on the song channel, at the song's speed.</summary>
    public void EndPractice()
    {
        Stop();
        SongTempo = 1f;
        songSource.Clip = lastAudioClip;
    }

    /// <summary>Fetches song <paramref name="id"/> for a run, with the download panel's progress; a failure is shown.</summary>
    public void LoadAudio(int id, IntCallBack? success, CallBack? failCallBack) =>
        AssetBundleManager.Instance.DownLoadSong(
            id,
            clip =>
            {
                Remember(id, clip);
                songSource.Clip = clip;
                songPaused = false;
                // The download screen stays until the run is built over the frames after (GameCtrl closes it).
                success?.Invoke(id);
            },
            p => MessageManager.BroadMessage(Topics.OnHandleDownLoad, p),
            text =>
            {
                failCallBack?.Invoke();
                UIPanelManager.Instance.ClosePanel(PanelType.DownLoadPanel);
                Tips.Show(text);
            });

    /// <summary>Plays the run's song once: from the start after a stop or a new clip, from where it was after a pause.</summary>
    public void Play(float pitch)
    {
        songSource.Loop = false;
        songSource.Pitch = pitch;
        songSource.Mute = MusicOff;
        if (songPaused)
        {
            songSource.UnPause();
        }
        else
        {
            songSource.Play();
        }

        songPaused = false;
    }

    public void Pause()
    {
        songSource.Pause();
        songPaused = true;
    }

    public void Stop()
    {
        songSource.Stop();
        songPaused = false;
        songSource.Pitch = 1f;
        songSource.Volume = 1f;
    }

    /// <summary>The song being previewed or fetched for a preview, −1 when none; a run's song clears it.</summary>
    public int AuditionID { get; set; } = -1;

    /// <summary>Loops a song's preview on the menu channel; the song just played starts at once from memory.</summary>
    public void PlayAuditionMusic(int songId, FloatCallBack? progressCallBack, CallBack? callBack)
    {
        if (songId == LastAudioID && lastAudioClip is not null)
        {
            StartPreview(lastAudioClip);
            callBack?.Invoke();
            return;
        }

        AssetBundleManager.Instance.DownLoadSong(
            songId,
            clip =>
            {
                bgmSource.Stop();
                // No preview while a run is under way: the run's song stays the remembered one.
                if (GameCtrl.Instance.GameState == GameState.GameRunning)
                {
                    return;
                }

                Remember(songId, clip);
                StartPreview(clip);
                callBack?.Invoke();
            },
            p => progressCallBack?.Invoke(p),
            text =>
            {
                Tips.Show(text);
            });
    }

    public void StopAudionMusic() => bgmSource.Stop();

    /// <summary>
    /// A sound effect by name: −1 plays it once (on the second channel while the first is busy), 1 loops it on the
    /// menu channel, anything else stops that loop. Nothing plays with the sound switch off.
    /// </summary>
    public void PlayAudio(string audio, int loopState)
    {
        if (UserDataManager.Instance.Sound == 0)
        {
            return;
        }

        if (!clipDic.TryGetValue(audio, out var clip))
        {
            clip = Resources.LoadAudioClip(string.Format("Audio/{0}", audio));
            clipDic[audio] = clip;
        }

        switch (loopState)
        {
            case -1 when clip is not null:
                var free = clipSource.IsPlaying ? soundSource : clipSource;
                free.Clip = clip;
                free.Play();
                break;
            case 1 when clip is not null:
                bgmSource.Clip = clip;
                bgmSource.Loop = true;
                bgmSource.Mute = false;
                bgmSource.Play();
                break;
            case -1 or 1:
                break;
            default:
                bgmSource.Clip = null;
                bgmSource.Stop();
                break;
        }
    }

    public override void Dispose()
    {
    }

    protected override void Init()
    {
        songSource = Common.BGAudioChannel;
        bgmSource = Common.AuditionAudioChannel;
        clipSource = Common.ClipAudioChannel;
        soundSource = Common.SoundAudioChannel;
    }

    private static bool MusicOff => UserDataManager.Instance.Music == 0;

    /// <summary>
    /// The song fetched last becomes the remembered one; the song it replaces is unloaded from the sound card and
    /// dropped from the download cache, which would otherwise keep every song of the session.
    /// </summary>
    private void Remember(int id, AudioClip clip)
    {
        if (lastAudioClip is not null && lastAudioClip != clip)
        {
            Audio.Unload(lastAudioClip);
            AssetBundleManager.Instance.ForgetSong(lastAudioClip);
        }

        lastAudioClip = clip;
        LastAudioID = id;
    }

    private void StartPreview(AudioClip clip)
    {
        bgmSource.Clip = clip;
        bgmSource.Stop();
        bgmSource.Loop = true;
        bgmSource.Time = 0f;
        bgmSource.Mute = MusicOff;
        bgmSource.Play();
    }
}
