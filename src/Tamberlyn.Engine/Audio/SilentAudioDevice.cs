/*
 * Keeps handles to clips and voices in dictionaries and moves their play positions forward without
 * producing sound. Handles for both come from one counter, so a clip and a voice never share a
 * number. Time passes only in Update, which advances the opened voices and then the one-shots; the
 * other calls just change state that the next Update acts on. A call with an unknown handle does
 * nothing, or reads as position 0 and not playing.
 */
namespace Tamberlyn.Engine.Audio;

/// <summary>
/// A device that plays nothing but keeps play time as a sound card would: a playing voice moves on by frame time
/// times pitch, and stops at its clip's end unless it loops (then it wraps). The game thus runs, times its music
/// and finishes its songs headless.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, AudioClip> clips = [];
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<Voice> oneShots = [];
    private int nextHandle = 1;

    public bool IsAudible => false;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => oneShots.Count;

    public int LoadClip(AudioClip clip)
    {
        var handle = nextHandle++;
        clips[handle] = clip;
        return handle;
    }

    public void UnloadClip(int clip)
    {
        if (!clips.Remove(clip, out var removed))
        {
            return;
        }

        // Halted voices stay open under their handles, ready for a later Play with another clip,
        // while one-shots of the clip are dropped outright.
        foreach (var voice in voices.Values.Where(v => v.Clip == removed))
        {
            voice.Halt();
        }

        oneShots.RemoveAll(v => v.Clip == removed);
    }

    public int OpenVoice()
    {
        var handle = nextHandle++;
        voices[handle] = new Voice();
        return handle;
    }

    public void CloseVoice(int voice) => voices.Remove(voice);

    public void Play(int voice, int clip, float fromSeconds)
    {
        // Both handles must be known, or the voice carries on as it was. Pitch and Loop are left
        // alone, so values set before Play still apply.
        if (voices.TryGetValue(voice, out var v) && clips.TryGetValue(clip, out var c))
        {
            v.Clip = c;
            v.Position = Math.Max(0f, fromSeconds);
            v.Playing = true;
            v.Paused = false;
        }
    }

    /// <summary>
    /// Pausing a stopped voice leaves it unpaused, since Paused takes the value of Playing.
    /// </summary>
    public void Pause(int voice) => With(voice, v => v.Paused = v.Playing);

    public void Resume(int voice) => With(voice, v => v.Paused = false);

    public void Stop(int voice) => With(voice, v => v.Halt());

    /// <summary>Nothing is heard, so volume changes nothing here.</summary>
    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch) => With(voice, v => v.Pitch = pitch);

    public void SetLoop(int voice, bool loop) => With(voice, v => v.Loop = loop);

    public float GetPosition(int voice) => voices.TryGetValue(voice, out var v) ? v.Position : 0f;

    /// <summary>
    /// Only the lower end is held here; a position past the clip's end is wrapped or halted by the
    /// next Advance.
    /// </summary>
    public void Seek(int voice, float seconds) => With(voice, v => v.Position = Math.Max(0f, seconds));

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.Playing && !v.Paused;

    public void PlayOneShot(int clip, float volume, float pitch)
    {
        if (clips.TryGetValue(clip, out var c))
        {
            oneShots.Add(new Voice { Clip = c, Pitch = pitch, Playing = true });
        }
    }

    public void Update(float deltaTime)
    {
        foreach (var voice in voices.Values)
        {
            voice.Advance(deltaTime);
        }

        foreach (var shot in oneShots)
        {
            shot.Advance(deltaTime);
        }

        // Finished shots go after the loop, because a list must not change while it is enumerated.
        oneShots.RemoveAll(v => !v.Playing);
    }

    private void With(int voice, Action<Voice> change)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            change(v);
        }
    }

    private sealed class Voice
    {
        public AudioClip? Clip { get; set; }

        public float Position { get; set; }

        public bool Playing { get; set; }

        public bool Paused { get; set; }

        public bool Loop { get; set; }

        public float Pitch { get; set; } = 1f;

        public void Halt()
        {
            Playing = false;
            Paused = false;
            Position = 0f;
        }

        public void Advance(float deltaTime)
        {
            if (!Playing || Paused || Clip is null)
            {
                return;
            }

            Position += deltaTime * Pitch;
            var length = Clip.Length;
            // A clip without length returns here too, which keeps zero out of the remainder below.
            if (length <= 0f || (Position < length && Position >= 0f))
            {
                return;
            }

            if (Loop)
            {
                // The second remainder handles negative pitch: in a 4 s clip, -0.5 gives -0.5,
                // then 3.5, and stays 3.5, while 4.5 gives 0.5, then 4.5, and ends at 0.5.
                Position = ((Position % length) + length) % length;
            }
            else
            {
                Halt();
            }
        }
    }
}
