using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Models;

/// <summary>
/// One node of a model template as the generator builds it: placement, an optional primitive solid, optional
/// extra components given as JSON, and children. <see cref="ToJson"/> gives the template's node object.
/// </summary>
internal sealed class ModelNode(string name)
{
    private readonly List<ModelNode> children = [];
    private readonly Dictionary<string, JsonNode> components = [];

    public string Name { get; } = name;

    public Vector3 Position { get; set; }

    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public bool Active { get; set; } = true;

    public string? Layer { get; set; }

    public IReadOnlyList<ModelNode> Children => children;

    /// <summary>A node holding a solid: a box, a sphere (size = diameters), a cylinder (size y = half its height) or a plane (10 x 10 at size 1).</summary>
    public static ModelNode Solid(string name, string shape, Vector3 position, Vector3 size, Rgba color, Vector3 rotation = default) =>
        new ModelNode(name) { Position = position, Rotation = rotation }.With("mesh", new JsonObject
        {
            ["shape"] = shape,
            ["size"] = Vec(size),
            ["color"] = Hex(color),
        });

    public static ModelNode Box(string name, Vector3 position, Vector3 size, Rgba color, Vector3 rotation = default) =>
        Solid(name, "box", position, size, color, rotation);

    public static ModelNode Ball(string name, Vector3 position, Vector3 size, Rgba color, Vector3 rotation = default) =>
        Solid(name, "sphere", position, size, color, rotation);

    /// <summary>A cylinder along its local y of the given full height.</summary>
    public static ModelNode Rod(string name, Vector3 position, float diameter, float height, Rgba color, Vector3 rotation = default) =>
        Solid(name, "cylinder", position, new Vector3(diameter, height / 2f, diameter), color, rotation);

    public static ModelNode Group(string name, Vector3 position = default, Vector3 rotation = default) =>
        new(name) { Position = position, Rotation = rotation };

    public ModelNode Add(params ModelNode[] nodes)
    {
        children.AddRange(nodes);
        return this;
    }

    public ModelNode Add(IEnumerable<ModelNode> nodes)
    {
        children.AddRange(nodes);
        return this;
    }

    public ModelNode With(string key, JsonNode value)
    {
        components[key] = value;
        return this;
    }

    /// <summary>This node, then its descendants depth first.</summary>
    public IEnumerable<ModelNode> SelfAndDescendants() => children.SelectMany(c => c.SelfAndDescendants()).Prepend(this);

    /// <summary>The path of a descendant by its name, from this node ("a/b/c"); null when there is none.</summary>
    public string? PathOf(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child.Name;
            }

            if (child.PathOf(name) is { } below)
            {
                return child.Name + "/" + below;
            }
        }

        return null;
    }

    public JsonObject ToJson()
    {
        var json = new JsonObject { ["name"] = Name };
        if (!Active)
        {
            json["active"] = false;
        }

        if (Layer is not null)
        {
            json["layer"] = Layer;
        }

        if (Position != Vector3.Zero)
        {
            json["position"] = Vec(Position);
        }

        if (Rotation != Vector3.Zero)
        {
            json["rotation"] = Vec(Rotation);
        }

        if (Scale != Vector3.One)
        {
            json["scale"] = Vec(Scale);
        }

        foreach (var (key, value) in components)
        {
            json[key] = value.DeepClone();
        }

        if (children.Count > 0)
        {
            json["children"] = new JsonArray([.. children.Select(c => (JsonNode)c.ToJson())]);
        }

        return json;
    }

    public static JsonArray Vec(Vector3 v) => [Round(v.X), Round(v.Y), Round(v.Z)];

    public static string Hex(Rgba c) => string.Create(
        CultureInfo.InvariantCulture,
        $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{(c.A < 1.0 ? $"{Byte(c.A):X2}" : string.Empty)}");

    /// <summary>Three decimals: plenty for positions of a toy-sized model, and stable text from run to run.</summary>
    public static double Round(float v) => Math.Round(v, 3) is var r && r == 0 ? 0 : r;

    private static int Byte(double channel) => (int)Math.Round(Math.Clamp(channel, 0.0, 1.0) * 255.0);
}
