using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Resources;

/// <summary>
/// Kinds of things on a node by name ("Button", "Text", "Node" …), for templates that bind named elements to
/// code, like the game's element containers. The engine's kinds are known; the game adds its own.
/// </summary>
public sealed class ComponentKinds
{
    private readonly Dictionary<string, Func<Node, object?>> kinds = [];

    public ComponentKinds()
    {
        Register("Node", static node => node);
        Register<Transform>();
        Register<RectTransform>();
        Register<Canvas>();
        Register<CanvasScaler>();
        Register<Image>();
        Register<Text>();
        Register<Button>();
        Register<ScrollRect>();
        Register<Slider>();
        Register<Mask>();
        Register<PointerForwarder>();
        Register<Camera>();
        Register<MeshRenderer>();
        Register<Light>();
        Register<ParticleSystem>();
        Register<Animator>();
        Register<AudioChannel>();
    }

    public IEnumerable<string> Names => kinds.Keys;

    /// <summary>Adds (or replaces) a kind: <paramref name="get"/> gives the node's thing of that kind, or null.</summary>
    public void Register(string kind, Func<Node, object?> get) => kinds[kind] = get;

    /// <summary>Adds a component type under its class name.</summary>
    public void Register<T>()
        where T : class => Register(typeof(T).Name, static node => node.GetComponent<T>());

    public bool IsKnown(string kind) => kinds.ContainsKey(kind);

    /// <summary>The node's thing of the kind; null when the node has none or the kind is unknown.</summary>
    public object? Get(Node node, string kind) => kinds.TryGetValue(kind, out var get) ? get(node) : null;
}
