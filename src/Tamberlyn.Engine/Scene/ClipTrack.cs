using System.Numerics;

namespace Tamberlyn.Engine.Scene;

/// <summary>
/// The keys of one local value of one node, found by its path below the animator's node ("" is that node).
/// Between two keys the value eases in and out (smoothstep), so a swing keyed at its two ends moves like a
/// pendulum; before the first key and after the last the value holds.
/// </summary>
public sealed class ClipTrack
{
    private readonly ClipKey[] keys;

    public ClipTrack(string path, ClipProperty property, IEnumerable<ClipKey> keys)
    {
        Path = path;
        Property = property;
        this.keys = [.. keys.OrderBy(k => k.Time)];
        if (this.keys.Length == 0)
        {
            throw new ArgumentException("a track needs at least one key", nameof(keys));
        }
    }

    public string Path { get; }

    public ClipProperty Property { get; }

    public IReadOnlyList<ClipKey> Keys => keys;

    /// <summary>The value at <paramref name="time"/> (a share of the clip, 0 to 1).</summary>
    public Vector3 Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time < b.Time)
            {
                var a = keys[i - 1];
                var t = (time - a.Time) / (b.Time - a.Time);
                return Vector3.Lerp(a.Value, b.Value, t * t * (3f - (2f * t)));
            }
        }

        return keys[^1].Value;
    }

    /// <summary>The node's current value of this track's property.</summary>
    public Vector3 Read(Transform target) => Property switch
    {
        ClipProperty.Position => target.LocalPosition,
        ClipProperty.Rotation => target.LocalEulerAngles,
        _ => target.LocalScale,
    };

    /// <summary>Sets the node's value: <paramref name="from"/> blended into <paramref name="to"/> by <paramref name="weight"/>.</summary>
    public void Write(Transform target, Vector3 from, Vector3 to, float weight)
    {
        switch (Property)
        {
            case ClipProperty.Position:
                target.LocalPosition = Vector3.Lerp(from, to, weight);
                break;
            case ClipProperty.Rotation:
                target.LocalEulerAngles = weight >= 1f ? to : EulerMath.ToEuler(
                    Quaternion.Slerp(EulerMath.FromEuler(from), EulerMath.FromEuler(to), weight));
                break;
            default:
                target.LocalScale = Vector3.Lerp(from, to, weight);
                break;
        }
    }
}
