namespace Tamberlyn.Engine.Hosting;

/// <summary>The keys and pad buttons the game listens to.</summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    Space,
    Enter,
    Escape,
    F11,
    PadA,
    PadB,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
}
