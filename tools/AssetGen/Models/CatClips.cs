/*
 * Turns a table of poses into the animator JSON that CatModel attaches to a cat. Animator first
 * gathers the bone and channel pairs used anywhere in the table, then writes a clip for each state
 * that covers them all, filling the gaps with the rest pose. Offsets become absolute values by
 * reading the bones of the model passed in, so the skeleton must be complete before the call.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using B = Tamberlyn.AssetGen.Models.CatBones;

namespace Tamberlyn.AssetGen.Models;

/// <summary>
/// The cat's animator: the "Ani" values 0 idle, 1 run, 2 death, 4 and 5 the two strikes, 10 the fever strike,
/// each a state with a clip. Keys are offsets from the bone's rest pose (angles and positions added, scales
/// multiplied), and every clip holds every moved bone, so no state leaves a limb where another put it. The
/// strikes carry the game's "AttackAnimator", which hands back to the run half way through: their blow lands
/// in the first half.
/// </summary>
internal static class CatClips
{
    /// <summary>
    /// The member names are output too: Key lowercases them into the clip's JSON properties, so
    /// renaming one changes what is written.
    /// </summary>
    private enum Channel
    {
        Position,
        Rotation,
        Scale,
    }

    /// <summary>
    /// T runs from 0 to 1 whatever the state's length, as a fraction of the clip: 0.25 in the run
    /// of length 0.44 falls at 0.11. V is an offset from rest, not a final value.
    /// </summary>
    private sealed record Track(string Bone, Channel Channel, (float T, Vector3 V)[] Keys);

    private sealed record State(string Name, int Ani, float Length, bool Loop, bool Attack, Track[] Tracks);

    /// <summary>
    /// Angles are degrees. Idle and Run loop, so their tracks end on the value they start with, or
    /// the limb would jump at the seam. In Run the two legs play the same keys half a cycle apart,
    /// and the pelvis rises twice, once per step. FeverStrike turns the root to 360 by 0.45 and
    /// holds 360 to the end; a last key of 0 would spin the cat back.
    /// </summary>
    private static readonly State[] States =
    [
        new("Idle", 0, 2f, true, false,
        [
            Rot(B.Spine2, (0, V(0, 0, 0)), (0.5f, V(-3, 0, 0)), (1, V(0, 0, 0))),
            Scl(B.Spine2, (0, V(1, 1, 1)), (0.5f, V(1.04f, 1.05f, 1.04f)), (1, V(1, 1, 1))),
            Rot(B.Head, (0, V(0, 0, -5)), (0.5f, V(0, 0, 5)), (1, V(0, 0, -5))),
            Rot(B.UpperArm('R'), (0, V(-10, 0, 40)), (0.5f, V(-14, 0, 36)), (1, V(-10, 0, 40))),
            Rot(B.Forearm('R'), (0, V(0, 0, 130))),
            Rot(B.UpperArm('L'), (0, V(0, 0, -8))),
            Rot(B.Tail, (0, V(0, -25, 0)), (0.5f, V(0, 25, 0)), (1, V(0, -25, 0))),
            Rot(B.Tail1, (0, V(0, 20, 0)), (0.5f, V(0, -20, 0)), (1, V(0, 20, 0))),
        ]),
        new("Run", 1, 0.44f, true, false,
        [
            Pos(B.Pelvis, (0, V(0, 0, 0)), (0.25f, V(0, 0.07f, 0)), (0.5f, V(0, 0, 0)), (0.75f, V(0, 0.07f, 0)), (1, V(0, 0, 0))),
            Rot(B.Spine, (0, V(10, 6, 0)), (0.5f, V(10, -6, 0)), (1, V(10, 6, 0))),
            Rot(B.Head, (0, V(-8, -4, 0)), (0.5f, V(-8, 4, 0)), (1, V(-8, -4, 0))),
            Rot(B.Thigh('L'), (0, V(-42, 0, 0)), (0.5f, V(42, 0, 0)), (1, V(-42, 0, 0))),
            Rot(B.Thigh('R'), (0, V(42, 0, 0)), (0.5f, V(-42, 0, 0)), (1, V(42, 0, 0))),
            Rot(B.Calf('L'), (0, V(10, 0, 0)), (0.5f, V(65, 0, 0)), (0.75f, V(20, 0, 0)), (1, V(10, 0, 0))),
            Rot(B.Calf('R'), (0, V(65, 0, 0)), (0.25f, V(20, 0, 0)), (0.5f, V(10, 0, 0)), (1, V(65, 0, 0))),
            Rot(B.UpperArm('L'), (0, V(40, 0, -8)), (0.5f, V(-40, 0, -8)), (1, V(40, 0, -8))),
            Rot(B.UpperArm('R'), (0, V(-35, 0, 40)), (0.5f, V(-25, 0, 36)), (1, V(-35, 0, 40))),
            Rot(B.Forearm('R'), (0, V(0, 0, 125))),
            Rot(B.Tail, (0, V(0, -18, 0)), (0.5f, V(0, 18, 0)), (1, V(0, -18, 0))),
            Rot(B.Tail1, (0, V(0, 12, 0)), (0.5f, V(0, -12, 0)), (1, V(0, 12, 0))),
        ]),
        new("Death", 2, 1f, false, false,
        [
            Pos(B.Root, (0, V(0, 0, 0)), (0.22f, V(0, 0.5f, 0)), (0.6f, V(0.15f, 0.3f, 0)), (1, V(0.15f, 0.3f, 0))),
            Rot(B.Root, (0, V(0, 0, 0)), (0.22f, V(0, 0, -15)), (0.6f, V(0, 0, 90)), (1, V(0, 0, 90))),
            Scl(B.Eyes, (0, V(1, 1, 1)), (0.3f, V(1, 0.12f, 1))),
            Rot(B.Head, (0, V(0, 0, 0)), (0.6f, V(10, 0, 18))),
            Rot(B.UpperArm('L'), (0, V(0, 0, 0)), (0.5f, V(-20, 0, -75))),
            Rot(B.UpperArm('R'), (0, V(0, 0, 0)), (0.5f, V(-20, 0, 75))),
            Rot(B.Thigh('L'), (0, V(0, 0, 0)), (0.5f, V(-20, 0, -35))),
            Rot(B.Thigh('R'), (0, V(0, 0, 0)), (0.5f, V(-20, 0, 35))),
            Rot(B.Tail, (0, V(0, 0, 0)), (0.6f, V(30, 0, 0))),
        ]),
        new("StrikeDown", 4, 0.5f, false, true,
        [
            Rot(B.UpperArm('R'), (0, V(-165, 0, 12)), (0.14f, V(-160, 0, 12)), (0.4f, V(-55, 0, 12)), (1, V(-70, 0, 12))),
            Rot(B.Forearm('R'), (0, V(0, 0, 0))),
            Rot(B.Spine, (0, V(-14, 0, 0)), (0.4f, V(22, 0, 0)), (1, V(12, 0, 0))),
            Pos(B.Pelvis, (0, V(0, 0.1f, 0)), (0.4f, V(0, -0.06f, 0)), (1, V(0, 0, 0))),
            Rot(B.Thigh('L'), (0, V(-10, 0, 0)), (0.4f, V(-30, 0, 0))),
            Rot(B.Thigh('R'), (0, V(10, 0, 0)), (0.4f, V(20, 0, 0))),
            Rot(B.UpperArm('L'), (0, V(20, 0, -35))),
        ]),
        new("StrikeSide", 5, 0.5f, false, true,
        [
            Rot(B.Spine, (0, V(5, -55, 0)), (0.14f, V(5, -60, 0)), (0.4f, V(8, 50, 0)), (1, V(8, 30, 0))),
            Rot(B.Head, (0, V(0, 35, 0)), (0.4f, V(0, -25, 0))),
            Rot(B.UpperArm('R'), (0, V(0, 0, 90)), (0.14f, V(0, 0, 95)), (0.3f, V(-90, 0, 0)), (0.45f, V(-90, -40, 0)), (1, V(-80, -30, 0))),
            Rot(B.Forearm('R'), (0, V(0, 0, 0))),
            Rot(B.UpperArm('L'), (0, V(-30, 0, -50))),
            Rot(B.Thigh('L'), (0, V(-25, 0, 0))),
            Rot(B.Thigh('R'), (0, V(20, 0, 0))),
        ]),
        new("FeverStrike", 10, 0.6f, false, true,
        [
            Rot(B.Root, (0, V(0, 0, 0)), (0.45f, V(0, 360, 0)), (1, V(0, 360, 0))),
            Pos(B.Root, (0, V(0, 0, 0)), (0.2f, V(0, 0.45f, 0)), (0.45f, V(0, 0, 0))),
            Rot(B.UpperArm('R'), (0, V(0, 0, 90))),
            Rot(B.Forearm('R'), (0, V(0, 0, 0))),
            Rot(B.UpperArm('L'), (0, V(-10, 0, -85))),
            Rot(B.Thigh('L'), (0, V(-35, 0, 0)), (0.45f, V(0, 0, 0))),
            Rot(B.Thigh('R'), (0, V(-35, 0, 0)), (0.45f, V(0, 0, 0))),
            Rot(B.Calf('L'), (0, V(50, 0, 0)), (0.45f, V(0, 0, 0))),
            Rot(B.Calf('R'), (0, V(50, 0, 0)), (0.45f, V(0, 0, 0))),
        ]),
    ];

    /// <summary>The "animator" of a cat model, its clips keyed on the model's own bones.</summary>
    public static JsonObject Animator(ModelNode model)
    {
        // Pairs are collected, not bones, since a bone may move in different channels in different
        // states. Only Death scales the eyes, yet the pair makes Idle write their scale as 1,
        // which opens them again.
        var moved = States.SelectMany(s => s.Tracks).Select(t => (t.Bone, t.Channel)).Distinct().ToList();
        var states = new JsonArray();
        var transitions = new JsonArray();
        foreach (var state in States)
        {
            var clip = new JsonObject();
            foreach (var (bone, channel) in moved)
            {
                // Find comes first because it throws with the bone's name when the model lacks it,
                // which rules out a null from PathOf below. Both search depth first, parents
                // before children, and so settle on the same node.
                var node = Find(model, bone);
                var path = model.PathOf(bone)!;
                // The first matching track wins, so a second one for the same bone and channel in
                // a state would be ignored. Without a match, one key at 0 holds the bone at rest.
                var track = state.Tracks.FirstOrDefault(t => t.Bone == bone && t.Channel == channel) ?? new Track(bone, channel, [(0, Identity(channel))]);
                // A bone with two channels, such as the root with position and rotation, comes by
                // twice; the object from the first visit is reused so that its channel is kept.
                var channels = clip[path] as JsonObject ?? [];
                channels[Key(channel)] = new JsonArray([.. track.Keys.Select(k => (JsonNode)Keyed(k.T, Apply(node, channel, k.V)))]);
                clip[path] = channels;
            }

            var json = new JsonObject { ["name"] = state.Name, ["length"] = state.Length, ["loop"] = state.Loop };
            if (state.Attack)
            {
                json["behaviours"] = new JsonArray("AttackAnimator");
            }

            json["clip"] = clip;
            states.Add(json);
            // The transition names a target and no source, and compares Ani for equality, so two
            // states must not share a number.
            transitions.Add(new JsonObject { ["to"] = state.Name, ["when"] = "Ani", ["equals"] = state.Ani });
        }

        return new JsonObject
        {
            ["parameters"] = new JsonObject { ["Ani"] = 0 },
            ["default"] = "Idle",
            ["crossFade"] = 0.08,
            ["states"] = states,
            ["transitions"] = transitions,
        };
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Track Pos(string bone, params (float, Vector3)[] keys) => new(bone, Channel.Position, keys);

    private static Track Rot(string bone, params (float, Vector3)[] keys) => new(bone, Channel.Rotation, keys);

    private static Track Scl(string bone, params (float, Vector3)[] keys) => new(bone, Channel.Scale, keys);

    private static Vector3 Identity(Channel channel) => channel == Channel.Scale ? Vector3.One : Vector3.Zero;

    /// <summary>
    /// The pelvis rests at y 0.46, so the run's offset of 0.07 is written as 0.53; the tail rests
    /// at x -35, so Idle's (0, -25, 0) becomes (-35, -25, 0).
    /// </summary>
    private static Vector3 Apply(ModelNode node, Channel channel, Vector3 offset) => channel switch
    {
        Channel.Position => node.Position + offset,
        Channel.Rotation => node.Rotation + offset,
        _ => node.Scale * offset,
    };

    private static string Key(Channel channel) => channel.ToString().ToLowerInvariant();

    /// <summary>
    /// A key is written as time, x, y, z. Rounding also removes the noise of widening float to
    /// double, where 0.14f would become 0.14000000059604645.
    /// </summary>
    private static JsonArray Keyed(float t, Vector3 v) => [ModelNode.Round(t), ModelNode.Round(v.X), ModelNode.Round(v.Y), ModelNode.Round(v.Z)];

    private static ModelNode Find(ModelNode model, string bone) =>
        model.SelfAndDescendants().FirstOrDefault(n => n.Name == bone) ?? throw new InvalidOperationException($"the cat has no bone \"{bone}\"");
}
