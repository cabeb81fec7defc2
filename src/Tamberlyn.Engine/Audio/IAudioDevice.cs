namespace Tamberlyn.Engine.Audio;

/// <summary>Plays what the audio channels ask for: a sound card through the backend, or nothing at all.</summary>
public interface IAudioDevice
{
}
