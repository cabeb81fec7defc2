using System.Numerics;
using System.Text.Json.Nodes;
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Models;

/// <summary>Particle effects of the models: bursts that play when the game asks, and streams that loop.</summary>
internal static class Particles
{
    /// <summary>A one-off burst of <paramref name="count"/> particles that waits to be played.</summary>
    public static ModelNode Burst(
        string name, Vector3 position, Rgba color, int count, float speed, float size, float lifetime,
        string shape = "sphere", float gravity = 0f, float radius = 0.2f, Vector3 rotation = default) =>
        ModelNode.Group(name, position, rotation).With("particles", new JsonObject
        {
            ["duration"] = 0.2,
            ["loop"] = false,
            ["rate"] = 0,
            ["speed"] = speed,
            ["size"] = size,
            ["lifetime"] = lifetime,
            ["color"] = ModelNode.Hex(color),
            ["shape"] = shape,
            ["radius"] = radius,
            ["gravity"] = gravity,
            ["bursts"] = new JsonArray(new JsonObject { ["time"] = 0, ["count"] = count }),
            ["play"] = false,
        });

    /// <summary>A stream of <paramref name="rate"/> particles a second from a box, rising (negative gravity) or falling.</summary>
    public static ModelNode Stream(
        string name, Vector3 position, Vector3 box, Rgba color, float rate, float speed, float size, float lifetime,
        float gravity = 0f, bool play = false, int seed = 1) =>
        ModelNode.Group(name, position).With("particles", new JsonObject
        {
            ["duration"] = 1,
            ["loop"] = true,
            ["rate"] = rate,
            ["speed"] = speed,
            ["size"] = size,
            ["lifetime"] = lifetime,
            ["color"] = ModelNode.Hex(color),
            ["shape"] = "box",
            ["box"] = ModelNode.Vec(box),
            ["gravity"] = gravity,
            ["seed"] = seed,
            ["play"] = play,
        });
}
