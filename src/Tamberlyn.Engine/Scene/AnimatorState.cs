namespace Tamberlyn.Engine.Scene;

/// <summary>One state of an animator: a named clip of a given length, the ways out of it and the behaviours attached to it.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one play of the state's clip.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public List<AnimatorTransition> Transitions { get; } = [];

    public List<StateMachineBehaviour> Behaviours { get; } = [];

    /// <summary>The motion shown while the animator is in this state; none leaves the nodes where they are.</summary>
    public AnimationClip? Clip { get; set; }
}
