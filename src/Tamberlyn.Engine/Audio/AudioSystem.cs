namespace Tamberlyn.Engine.Audio;

/// <summary>
/// The audio device and the clips loaded into it. A clip is loaded into the device the first time something
/// plays it and stays until <see cref="Unload"/>, so replaying a sound costs nothing.
/// </summary>
public sealed class AudioSystem
{
    private readonly Dictionary<AudioClip, int> handles = [];

    public AudioSystem(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; }

    public void Unload(AudioClip clip)
    {
        if (handles.Remove(clip, out var handle))
        {
            Device.UnloadClip(handle);
        }
    }

    /// <summary>Plays a clip once, on no channel: for sounds that nothing needs to stop.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f) => Device.PlayOneShot(Handle(clip), volume, pitch);

    /// <summary>Once per frame, last in the frame.</summary>
    public void Update(float deltaTime) => Device.Update(deltaTime);

    internal int Handle(AudioClip clip)
    {
        if (!handles.TryGetValue(clip, out var handle))
        {
            handle = Device.LoadClip(clip);
            handles[clip] = handle;
        }

        return handle;
    }
}
