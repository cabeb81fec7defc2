/*
 * Checks song playback, previews, sound effects, the two mute switches and the song cache through
 * AudioManager and the audio channels in Common. The constructor starts a scene, puts a fake song
 * file in place and waits for the song configuration, which the tests need before they load
 * anything. Loading finishes over several frames and reports through a callback, so the tests step
 * the host until the expected song id arrives.
 */
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Gameplay;

public sealed class AudioManagerTests : IDisposable
{
    private const int Song = 1090;
    private readonly GameFixture fx;

    public AudioManagerTests()
    {
        fx = new GameFixture();
        fx.StartScene();
        var shipped = Path.Combine(fx.Context.Paths.StreamingAssets, "Song", Song + ".mp3");
        Directory.CreateDirectory(Path.GetDirectoryName(shipped)!);
        File.WriteAllBytes(shipped, FakeMp3.Bytes(200));
        // The configuration arrives while frames run, so the host is stepped until its song array
        // is filled.
        Waits.Until(() => ConfigData.Instance.SongDataArr.Length > 0, () => fx.Host.Step());
    }

    private static AudioManager Audio => AudioManager.Instance;

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_runs_song_plays_pauses_resumes_and_stops()
    {
        var loaded = -1;
        Audio.LoadAudio(Song, id => loaded = id, null);
        Waits.Until(() => loaded == Song, () => fx.Host.Step());

        Audio.Play(1.2f);
        fx.Host.Run(1f);
        Assert.True(Audio.IsAudioPlaying);
        Audio.Pause();
        // The position is read after the pause and must stay the same for half a second. After
        // resuming it must exceed this value, which a restart from zero would not reach in half
        // the first playing time.
        var at = Audio.PlayingTime;
        fx.Host.Run(0.5f);
        Assert.Equal(at, Audio.PlayingTime);
        Audio.Play(1.2f);
        fx.Host.Run(0.5f);
        Assert.True(Audio.PlayingTime > at);
        Audio.Stop();
        Assert.False(Audio.IsAudioPlaying);
        // Unlike a pause, a stop also puts the position back to the start.
        Assert.Equal(0f, Audio.PlayingTime);
    }

    [Fact]
    public void The_song_just_played_previews_at_once_from_memory()
    {
        var loaded = -1;
        Audio.LoadAudio(Song, id => loaded = id, null);
        Waits.Until(() => loaded == Song, () => fx.Host.Step());
        var started = false;
        Audio.PlayAuditionMusic(Song, null, () => started = true);
        // No frame is stepped after the call, so the callback must have run inside
        // PlayAuditionMusic itself.
        Assert.True(started);
        Assert.True(Common.AuditionAudioChannel.IsPlaying);
        Assert.True(Common.AuditionAudioChannel.Loop);
    }

    [Fact]
    public void No_preview_starts_while_a_run_is_running()
    {
        GameCtrl.Instance.GameState = GameState.GameRunning;
        var started = false;
        Audio.PlayAuditionMusic(Song, null, () => started = true);
        // A second of frames gives a delayed start the chance to show itself. LastAudioID at -1
        // then tells that no preview was taken up.
        fx.Host.Run(1f);
        Assert.False(started);
        Assert.Equal(-1, Audio.LastAudioID);
    }

    [Fact]
    public void A_second_effect_while_the_first_plays_goes_to_the_other_channel()
    {
        Audio.PlayAudio("btn", -1);
        // No frame passes between the two calls, so the clip channel is still busy with "btn" and
        // "coin" has to take the sound channel.
        Audio.PlayAudio("coin", -1);
        Assert.Equal(("btn", "coin"), (Common.ClipAudioChannel.Clip?.Name, Common.SoundAudioChannel.Clip?.Name));
        Assert.True(Common.ClipAudioChannel.IsPlaying && Common.SoundAudioChannel.IsPlaying);

        // With 1 the effect loops on the audition channel and with 0 it is stopped there, whereas
        // -1 above played it on the effect channels.
        Audio.PlayAudio("Electric_002", 1);
        Assert.True(Common.AuditionAudioChannel.Loop);
        Audio.PlayAudio("Electric_002", 0);
        Assert.False(Common.AuditionAudioChannel.IsPlaying);
        // An unknown name is passed over and must not displace the clip already set.
        Audio.PlayAudio("no_such_sound", -1);
        Assert.Equal("coin", Common.SoundAudioChannel.Clip?.Name);
    }

    [Fact]
    public void The_music_switch_silences_songs_and_the_sound_switch_effects()
    {
        UserDataManager.Instance.UpdateMusic(0);
        var loaded = -1;
        Audio.LoadAudio(Song, id => loaded = id, null);
        Waits.Until(() => loaded == Song, () => fx.Host.Step());
        Audio.Play(1f);
        // The switch mutes the channel but the song goes on playing.
        Assert.True(Common.BGAudioChannel.Mute);
        Assert.True(Audio.IsAudioPlaying);

        UserDataManager.Instance.UpdateSound(0);
        Audio.PlayAudio("btn", 1);
        Assert.False(Common.AuditionAudioChannel.IsPlaying);
    }

    /// <summary>
    /// Object identity shows whether the cache still holds a clip: the same object means a hit,
    /// another object means the song was read again.
    /// </summary>
    [Fact]
    public void A_song_replaced_by_another_leaves_the_download_cache_while_the_last_one_stays()
    {
        const int Other = 1091;
        File.WriteAllBytes(Path.Combine(fx.Context.Paths.StreamingAssets, "Song", Other + ".mp3"), FakeMp3.Bytes(200));
        var first = Fetch(Song);
        Load(Song);
        Assert.Same(first, Fetch(Song));

        Load(Other);

        Assert.NotSame(first, Fetch(Song));
        Assert.Same(Fetch(Other), Fetch(Other));
    }

    /// <summary>
    /// Makes the song the manager's current one, which is what pushes the previous song out of the
    /// cache.
    /// </summary>
    private void Load(int song)
    {
        var loaded = -1;
        Audio.LoadAudio(song, id => loaded = id, null);
        Waits.Until(() => loaded == song, () => fx.Host.Step());
    }

    /// <summary>
    /// Asks the bundle manager directly, so the cache can be looked at without changing the
    /// manager's current song.
    /// </summary>
    private Engine.Audio.AudioClip Fetch(int song)
    {
        Engine.Audio.AudioClip? clip = null;
        Tamberlyn.Content.AssetBundleManager.Instance.DownLoadSong(song, c => clip = c, null, null);
        Waits.Until(() => clip is not null, () => fx.Host.Step());
        return clip!;
    }
}
