namespace Tamberlyn.Engine.Audio;

/// <summary>A device that plays nothing; the channels still keep their play time.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
}
