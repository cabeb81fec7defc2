namespace Tamberlyn.Engine.Audio;

/// <summary>
/// Plays what the audio channels ask for: a sound card through the backend, or nothing at all. Clips and voices
/// are handles the device hands out. A voice plays one clip at a time and keeps its volume, pitch and loop
/// between plays (an audio channel owns one); one-shots play on voices of their own that nobody controls. A
/// backend may stream long clips (music) and keep short ones whole (sounds): the caller never needs to know.
/// </summary>
public interface IAudioDevice
{
    /// <summary>
    /// True for a sound card: a voice's position is what the player hears, so the game's clocks follow it. A device
    /// that only counts frame time is false, and the clocks keep to their own frame sums.
    /// </summary>
    bool IsAudible { get; }

    /// <summary>Makes a clip ready to play and returns its handle.</summary>
    int LoadClip(AudioClip clip);

    /// <summary>Frees a clip; voices still playing it stop.</summary>
    void UnloadClip(int clip);

    int OpenVoice();

    void CloseVoice(int voice);

    /// <summary>Plays the clip on the voice from <paramref name="fromSeconds"/>, replacing what it played.</summary>
    void Play(int voice, int clip, float fromSeconds);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Stops the voice and rewinds it to the start.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    /// <summary>Seconds into the clip the voice plays (or holds while paused).</summary>
    float GetPosition(int voice);

    void Seek(int voice, float seconds);

    /// <summary>True while the voice plays: false when stopped, paused or at the end of a clip that does not loop.</summary>
    bool IsPlaying(int voice);

    /// <summary>Plays the clip once to its end, over whatever else plays.</summary>
    void PlayOneShot(int clip, float volume, float pitch);

    /// <summary>Once per frame, after the game's frame: moves play positions on and refills streams.</summary>
    void Update(float deltaTime);
}
