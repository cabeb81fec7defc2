using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.Audio;

/// <summary>
/// A source of sound on a node: one clip at a time on a voice of its own, plus one-shots that overlap it.
/// <see cref="Time"/> set before <see cref="Play"/> is where the next play starts, as the game needs to resume a song.
/// The channel plays on the audio of its node's world; until its node is in a world it only keeps its settings.
/// </summary>
public sealed class AudioChannel : Behaviour
{
    private AudioSystem? audio;
    private int voice = -1;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private bool paused;
    private float startTime;

    /// <summary>Changing the clip stops the one that plays.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip)
            {
                return;
            }

            Stop();
            clip = value;
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Device?.SetVolume(Voice, EffectiveVolume);
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            Device?.SetPitch(Voice, value);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            Device?.SetLoop(Voice, value);
        }
    }

    /// <summary>Silences the channel (and its one-shots) without stopping its play time.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            Device?.SetVolume(Voice, EffectiveVolume);
        }
    }

    public bool IsPlaying => voice >= 0 && Audio.Device.IsPlaying(voice);

    /// <summary>Seconds into the clip: where it plays (or is paused), or where the next play will start.</summary>
    public float Time
    {
        get => IsPlaying || paused ? Audio.Device.GetPosition(voice) : startTime;
        set
        {
            var seconds = clip is { Length: > 0f } ? Math.Clamp(value, 0f, clip.Length) : Math.Max(0f, value);
            if (IsPlaying || paused)
            {
                Audio.Device.Seek(voice, seconds);
            }
            else
            {
                startTime = seconds;
            }
        }
    }

    /// <summary>The device, or null while the channel is in no world and settings are only kept.</summary>
    private IAudioDevice? Device => audio?.Device;

    private AudioSystem Audio =>
        audio ?? throw new InvalidOperationException($"the audio channel on \"{Node.Path}\" cannot play before its node is in a world");

    private float EffectiveVolume => mute ? 0f : volume;

    private int Voice
    {
        get
        {
            if (voice < 0)
            {
                var device = Audio.Device;
                voice = device.OpenVoice();
                device.SetVolume(voice, EffectiveVolume);
                device.SetPitch(voice, pitch);
                device.SetLoop(voice, loop);
            }

            return voice;
        }
    }

    /// <summary>Plays the clip from the start (or from the time set since it last played).</summary>
    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        Audio.Device.Play(Voice, Audio.Handle(clip), startTime);
        startTime = 0f;
        paused = false;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            Audio.Device.Pause(voice);
            paused = true;
        }
    }

    public void UnPause()
    {
        if (paused)
        {
            Audio.Device.Resume(voice);
            paused = false;
        }
    }

    public void Stop()
    {
        if (voice >= 0)
        {
            Audio.Device.Stop(voice);
        }

        paused = false;
        startTime = 0f;
    }

    /// <summary>Plays a clip once over whatever the channel plays, at the channel's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) =>
        Audio.PlayOneShot(oneShot, EffectiveVolume * volumeScale, pitch);

    private protected override void OnEnterWorld(World world) => audio = world.Context.Audio;

    protected internal override void OnDestroy()
    {
        if (voice >= 0)
        {
            Audio.Device.CloseVoice(voice);
            voice = -1;
        }
    }
}
