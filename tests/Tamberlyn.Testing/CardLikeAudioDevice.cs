using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Testing;

/// <summary>
/// Plays nothing but reports positions as a sound card does: audible, so the game's clocks follow it, in steps of
/// one mixed period rather than smoothly, and able to fall behind as a starved stream does (a stall plays a gap,
/// and the rest of the song comes that much later).
/// </summary>
public sealed class CardLikeAudioDevice : IAudioDevice
{
    /// <summary>A period of 1,024 frames at 44.1 kHz: how far apart a card's positions come.</summary>
    public const float PositionStep = 1024f / 44100f;

    private readonly SilentAudioDevice timeKeeper = new();
    private float stalledFor;

    public bool IsAudible => true;

    /// <summary>The card plays nothing for the next <paramref name="seconds"/> of frames: its positions stand still.</summary>
    public void Stall(float seconds) => stalledFor = seconds;

    public void Update(float deltaTime)
    {
        if (stalledFor > 0f)
        {
            stalledFor -= deltaTime;
            return;
        }

        timeKeeper.Update(deltaTime);
    }

    public float GetPosition(int voice) => MathF.Floor(timeKeeper.GetPosition(voice) / PositionStep) * PositionStep;

    public int LoadClip(AudioClip clip) => timeKeeper.LoadClip(clip);

    public void UnloadClip(int clip) => timeKeeper.UnloadClip(clip);

    public int OpenVoice() => timeKeeper.OpenVoice();

    public void CloseVoice(int voice) => timeKeeper.CloseVoice(voice);

    public void Play(int voice, int clip, float fromSeconds) => timeKeeper.Play(voice, clip, fromSeconds);

    public void Pause(int voice) => timeKeeper.Pause(voice);

    public void Resume(int voice) => timeKeeper.Resume(voice);

    public void Stop(int voice) => timeKeeper.Stop(voice);

    public void SetVolume(int voice, float volume) => timeKeeper.SetVolume(voice, volume);

    public void SetPitch(int voice, float pitch) => timeKeeper.SetPitch(voice, pitch);

    public void SetLoop(int voice, bool loop) => timeKeeper.SetLoop(voice, loop);

    public void Seek(int voice, float seconds) => timeKeeper.Seek(voice, seconds);

    public bool IsPlaying(int voice) => timeKeeper.IsPlaying(voice);

    public void PlayOneShot(int clip, float volume, float pitch) => timeKeeper.PlayOneShot(clip, volume, pitch);
}
