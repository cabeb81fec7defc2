/*
 * Turns a template's JSON tree into live nodes and components. One builder serves one build: the
 * static Build creates it, and the private Build runs the stages over one TemplateContext and one
 * queue of component keys. BuildNode recurses through the tree, sets each node's own values and
 * queues the keys that have a reader; the queue is then played back in order. Node, Site and Key
 * on the context move along with the work, because readers, error messages and shared objects
 * depend on them.
 */
using System.Numerics;
using System.Text.Json;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.Resources;

/// <summary>
/// Builds a copy of a template: first every node with its placement (parents before children), then the
/// components through their readers (children before parents, so a parent's components find their children
/// complete), then the deferred work; the root is renamed "&lt;name&gt;(Clone)" last.
/// </summary>
internal sealed class TemplateBuilder
{
    /// <summary>Keys of the node itself; every other key names a component.</summary>
    public static readonly IReadOnlySet<string> NodeKeys =
        new HashSet<string> { "name", "active", "layer", "position", "rotation", "scale", "rect", "children" };

    private readonly TemplateContext context;
    private readonly IReadOnlyDictionary<string, ComponentReader> readers;
    private readonly World? world;
    private readonly List<(Node Node, string Site, string Key, JsonElement Value)> components = [];

    private TemplateBuilder(ResourceFolder resources, Template template, IReadOnlyDictionary<string, ComponentReader> readers, World? world)
    {
        context = new TemplateContext(resources, template);
        this.readers = readers;
        this.world = world;
    }

    /// <summary>A copy of the template as a root of <paramref name="world"/>, or of no world when it is null.</summary>
    public static Node Build(ResourceFolder resources, Template template, IReadOnlyDictionary<string, ComponentReader> readers, World? world) =>
        new TemplateBuilder(resources, template, readers, world).Build();

    private Node Build()
    {
        var root = BuildNode(context.Template.Root, null, "0");
        context.Root = root;
        foreach (var (node, site, key, value) in components)
        {
            // Set before the reader runs, because Error names Node, and Shared files its object
            // under site and key, such as "0/1#image".
            context.Node = node;
            context.Site = site;
            context.Key = key;
            readers[key](node, value, context);
        }

        context.RunWhenBuilt();
        // Renamed last, so that a bare-name Find from a reader or a deferred action still matches
        // the root by its template name.
        root.Name += "(Clone)";
        return root;
    }

    private Node BuildNode(JsonElement element, Transform? parent, string site)
    {
        var hasRect = element.TryGetProperty("rect", out var rect);
        var node = new Node(element.GetProperty("name").GetString()!, hasRect, world);
        node.Transform.SetParent(parent, worldPositionStays: false);
        context.Node = node;
        context.Key = null;

        // Held back until the children have queued theirs, which puts children ahead of parents:
        // for a root "0" with children "0/0" and "0/1", the queue runs 0/0, 0/1, 0. Within one
        // node the keys keep the order of the JSON.
        var own = new List<(Node, string, string, JsonElement)>();
        using (var fields = context.Fields(element))
        {
            fields.MarkRead("name");
            node.SetActive(fields.Bool("active", true));
            node.Layer = ReadLayer(fields);
            if (hasRect)
            {
                fields.MarkRead("rect");
                ReadRect(node, rect);
            }

            // A UI node's local position follows from its anchors, so it is set once they are.
            if (fields.Has("position"))
            {
                node.Transform.LocalPosition = fields.Vector3("position", node.Transform.LocalPosition);
            }

            // Missing keys fall back to the node's present values, so a rotation or scale read
            // from "rect" above survives unless the node has its own key, which then wins.
            node.Transform.LocalEulerAngles = fields.Vector3("rotation", node.Transform.LocalEulerAngles);
            node.Transform.LocalScale = fields.Vector3("scale", node.Transform.LocalScale);

            foreach (var property in element.EnumerateObject())
            {
                if (!NodeKeys.Contains(property.Name) && readers.ContainsKey(property.Name))
                {
                    fields.MarkRead(property.Name);
                    own.Add((node, site, property.Name, property.Value));
                }
            }

            if (fields.Get("children") is { } children)
            {
                var i = 0;
                foreach (var child in children.EnumerateArray())
                {
                    BuildNode(child, node.Transform, $"{site}/{i++}");
                }
            }

            // The recursion left this on the last child; it is put back inside the using block so
            // that an error raised while the fields are disposed names this node.
            context.Node = node;
        }

        components.AddRange(own);
        return node;
    }

    /// <summary>
    /// Accepts a layer name or a whole number from 0 to Layers.Count - 1. Anything else, such as
    /// 1.5 or true, becomes -1, which is logged and replaced by the default layer.
    /// </summary>
    private static int ReadLayer(JsonFields fields)
    {
        if (fields.Get("layer") is not { } value)
        {
            return Layers.Default;
        }

        var layer = value.ValueKind switch
        {
            JsonValueKind.String => Layers.NameToLayer(value.GetString()!),
            JsonValueKind.Number when value.TryGetInt32(out var n) && n is >= 0 and < Layers.Count => n,
            _ => -1,
        };
        if (layer < 0)
        {
            fields.Error($"\"layer\": no layer {value.GetRawText()}");
            return Layers.Default;
        }

        return layer;
    }

    private void ReadRect(Node node, JsonElement value)
    {
        var rt = node.RectTransform!;
        using var fields = context.Fields(value, "rect");
        var preset = fields.Choice("anchor", AnchorPreset.ByName["center"], AnchorPreset.ByName);
        rt.AnchorMin = fields.Vector2("anchorMin", preset.Min);
        rt.AnchorMax = fields.Vector2("anchorMax", preset.Max);
        rt.Pivot = fields.Vector2("pivot", preset.Pivot);
        // The default size is worked out from the anchors and pivot just assigned, not from the
        // preset, so an explicit "anchorMin" also changes the size used when "size" is missing.
        rt.SizeDelta = fields.Vector2("size", new AnchorPreset(rt.AnchorMin, rt.AnchorMax, rt.Pivot).DefaultSize);
        rt.AnchoredPosition = fields.Vector2("pos", Vector2.Zero);
        rt.LocalScale = fields.Vector3("scale", rt.LocalScale);
        rt.LocalEulerAngles = rt.LocalEulerAngles with { Z = fields.Float("rotation", rt.LocalEulerAngles.Z) };
    }
}
