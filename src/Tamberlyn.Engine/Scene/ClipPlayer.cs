using System.Numerics;

namespace Tamberlyn.Engine.Scene;

/// <summary>
/// Poses an animator's nodes from the clip of its current state. When a state with a clip is entered, the pose
/// the nodes had is kept and faded into the new clip over <see cref="Animator.CrossFade"/> seconds, so a strike
/// that cuts into a run does not jump.
/// </summary>
internal sealed class ClipPlayer
{
    private readonly Dictionary<string, Transform?> targets = [];
    private Vector3[] fadeFrom = [];
    private AnimationClip? clip;

    public void Enter(Transform root, AnimationClip? next)
    {
        clip = next;
        if (next is null)
        {
            return;
        }

        fadeFrom = new Vector3[next.Tracks.Count];
        for (var i = 0; i < fadeFrom.Length; i++)
        {
            var track = next.Tracks[i];
            fadeFrom[i] = Target(root, track.Path) is { } target ? track.Read(target) : track.Evaluate(0f);
        }
    }

    /// <param name="root">The animator's node, below which the tracks' paths start.</param>
    /// <param name="clipTime">The share of the clip to show, 0 to 1.</param>
    /// <param name="weight">How far the fade into the clip has gone, 0 to 1.</param>
    /// <param name="stillPositions">Keyed positions are held at the clip's first key.</param>
    public void Apply(Transform root, float clipTime, float weight, bool stillPositions)
    {
        if (clip is null)
        {
            return;
        }

        for (var i = 0; i < clip.Tracks.Count; i++)
        {
            var track = clip.Tracks[i];
            if (Target(root, track.Path) is { } target)
            {
                var time = stillPositions && track.Property == ClipProperty.Position ? 0f : clipTime;
                track.Write(target, fadeFrom[i], track.Evaluate(time), weight);
            }
        }
    }

    private Transform? Target(Transform root, string path)
    {
        if (!targets.TryGetValue(path, out var target) || (target is not null && target.IsDestroyed))
        {
            target = path.Length == 0 ? root : root.Find(path);
            targets[path] = target;
        }

        return target;
    }
}
