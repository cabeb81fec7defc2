namespace Tamberlyn.Engine.Scene;

/// <summary>
/// Where an animator is: its state, and how far into it as a share of the state's length (1 = one full play;
/// it keeps growing while the animator stays, so a looping state at 2.5 is half way through its third lap).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, bool Loop, float NormalizedTime)
{
    public bool IsName(string name) => Name == name;
}
