namespace Tamberlyn.Engine.Scene;

/// <summary>
/// The motion of an animator state: keyed local positions, rotations and scales of nodes below the animator,
/// sampled by the state's normalised time (a looping state wraps, a state played once holds its last pose).
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(IEnumerable<ClipTrack> tracks) => Tracks = [.. tracks];

    public IReadOnlyList<ClipTrack> Tracks { get; }

    /// <summary>Where in the clip a state is: the share of its current lap, or of its only play.</summary>
    public static float ClipTime(float normalizedTime, bool loop) =>
        loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
}
