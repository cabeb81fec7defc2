/*
 * Turns the JSON of an animator state's clip into an AnimationClip with one ClipTrack for each
 * node path and property that has usable keys. Read walks the node paths and hands each channel it
 * finds to Keys, which parses the list or gives nothing usable. Problems are reported through
 * JsonFields and reading goes on, so a bad channel loses only its own track.
 */
using System.Numerics;
using System.Text.Json;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.Resources;

/// <summary>
/// The "clip" of an animator state: node paths below the animator's node, each with keys of its local
/// "position", "rotation" (degrees) and "scale" as [time, x, y, z], time a share of the state from 0 to 1:
/// <c>"clip": { "Body/Head": { "rotation": [[0, 0, -8, 0], [0.5, 0, 8, 0], [1, 0, -8, 0]] } }</c>.
/// </summary>
internal static class ClipReader
{
    private static readonly (string Key, ClipProperty Property)[] Properties =
        [("position", ClipProperty.Position), ("rotation", ClipProperty.Rotation), ("scale", ClipProperty.Scale)];

    public static AnimationClip? Read(JsonElement value, string state, TemplateContext context)
    {
        using var f = context.Fields(value, $"animator.states: \"{state}\": clip");
        var tracks = new List<ClipTrack>();
        if (value.ValueKind != JsonValueKind.Object)
        {
            // The constructor of f has already reported the wrong kind, so no second message is
            // needed.
            return null;
        }

        foreach (var node in value.EnumerateObject())
        {
            if (f.Get(node.Name) is not { } channels)
            {
                continue;
            }

            // A path without a node is reported, but its channels are still read and kept. An
            // empty path skips the lookup.
            if (context.Node.Find(node.Name) is null && node.Name.Length > 0)
            {
                f.Error($"no node \"{node.Name}\" below {context.Node.Name}");
            }

            using var c = context.Fields(channels, $"animator.states: \"{state}\": clip: \"{node.Name}\"");
            foreach (var (key, property) in Properties)
            {
                if (c.Get(key) is { } keys && Keys(keys, c, key) is { Count: > 0 } read)
                {
                    tracks.Add(new ClipTrack(node.Name, property, read));
                }
            }
        }

        // A clip without a single track becomes null, so callers never get an empty one.
        return tracks.Count > 0 ? new AnimationClip(tracks) : null;
    }

    private static List<ClipKey>? Keys(JsonElement keys, JsonFields f, string key)
    {
        var read = new List<ClipKey>();
        if (keys.ValueKind != JsonValueKind.Array)
        {
            f.Error($"\"{key}\" must be a list of keys [time, x, y, z]");
            return null;
        }

        foreach (var item in keys.EnumerateArray())
        {
            // One malformed key rejects the whole channel. The kind is tested first because
            // GetArrayLength throws on anything but an array.
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 4 ||
                item.EnumerateArray().Any(n => n.ValueKind != JsonValueKind.Number))
            {
                f.Error($"\"{key}\": every key must be [time, x, y, z]");
                return null;
            }

            var n = item.EnumerateArray().Select(e => e.GetSingle()).ToArray();
            read.Add(new ClipKey(n[0], new Vector3(n[1], n[2], n[3])));
        }

        // An empty list is reported here and then dropped by the Count check in Read.
        if (read.Count == 0)
        {
            f.Error($"\"{key}\" must be a list of keys [time, x, y, z]");
        }

        return read;
    }
}
