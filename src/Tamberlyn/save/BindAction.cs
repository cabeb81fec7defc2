namespace Tamberlyn.Save;

/// <summary>What a bound key does in a run.</summary>
public enum BindAction
{
    SteerLeft,
    SteerRight,
    Tap,
    Pause,
}
