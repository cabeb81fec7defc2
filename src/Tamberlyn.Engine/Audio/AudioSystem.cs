namespace Tamberlyn.Engine.Audio;

/// <summary>The audio device and the channels that play through it.</summary>
public sealed class AudioSystem
{
    public AudioSystem(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; }

    public void Update(float deltaTime) => _ = deltaTime;
}
