using System.Text.Json;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Resources;

/// <summary>
/// What a component reader knows while a template is built. Every node of the copy exists before any reader
/// runs, so names and paths always resolve; components come in as their readers run (children before parents),
/// so a reader that needs the components of other nodes defers that work with <see cref="WhenBuilt"/>.
/// </summary>
public sealed class TemplateContext
{
    private readonly List<(Action Action, Node Node, string? Key, string Site)> whenBuilt = [];

    internal TemplateContext(ResourceFolder resources, Template template)
    {
        Resources = resources;
        Template = template;
    }

    public ResourceFolder Resources { get; }

    public Template Template { get; }

    /// <summary>The root of the copy being built.</summary>
    public Node Root { get; internal set; } = null!;

    /// <summary>The node whose key is being read.</summary>
    public Node Node { get; internal set; } = null!;

    /// <summary>The key being read; null while the node's own fields are read.</summary>
    public string? Key { get; internal set; }

    /// <summary>Where the node sits in the template (child indices), so copies of it share what they share.</summary>
    internal string Site { get; set; } = string.Empty;

    /// <summary>A reader for the fields of a JSON object; its errors name <paramref name="where"/> (the current key by default).</summary>
    public JsonFields Fields(JsonElement value, string? where = null) => new(value, this, where ?? Key);

    /// <summary>
    /// A node of the copy: a path with "/" is relative to the root; a bare name is searched depth first, the root
    /// included.
    /// </summary>
    public Node? Find(string nameOrPath) =>
        nameOrPath.Contains('/', StringComparison.Ordinal)
            ? Root.Find(nameOrPath)
            : Root.SelfAndDescendants().FirstOrDefault(n => n.Name == nameOrPath);

    /// <summary>
    /// Runs <paramref name="action"/> once every reader of the copy has run; meanwhile <see cref="Node"/> and
    /// <see cref="Key"/> are again those of the reader that asked, so its errors name its node.
    /// </summary>
    public void WhenBuilt(Action action) => whenBuilt.Add((action, Node, Key, Site));

    /// <summary>One object for every copy of this template at this node and key, made by the first copy.</summary>
    public T Shared<T>(Func<T> create)
        where T : class => Template.Shared($"{Site}#{Key}", create);

    /// <summary>Logs a problem, naming the file and the node; the same problem of one template is logged once.</summary>
    public void Error(string message) => Template.Report($"{Template.File}: {Node.Path}: {message}");

    /// <summary>The rectangle of the UI node at a path below the current node; logs when there is none.</summary>
    internal RectTransform? FindRect(JsonFields fields, string key)
    {
        if (fields.String(key) is not { } path)
        {
            return null;
        }

        var rect = Node.Find(path)?.RectTransform;
        if (rect is null)
        {
            fields.Error($"\"{key}\": no UI node \"{path}\" below {Node.Name}");
        }

        return rect;
    }

    internal void RunWhenBuilt()
    {
        foreach (var (action, node, key, site) in whenBuilt)
        {
            Node = node;
            Key = key;
            Site = site;
            action();
        }
    }
}
