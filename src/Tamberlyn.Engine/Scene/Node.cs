using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Scene;

/// <summary>
/// One object of the scene: a name, an activation switch, a render layer, a transform that places it under its
/// parent, and the components attached to it.
/// </summary>
/// <remarks>
/// A node made with <c>new Node(name)</c> belongs to no world until it is attached under a node of one; then it
/// and everything below it join that world, and their behaviours start running. <see cref="World.CreateNode"/>
/// makes a node that is a root of its world from the start.
/// </remarks>
public sealed class Node
{
    private readonly List<Component> components = [];

    /// <summary>A node of no world yet, for attaching under a node of one.</summary>
    public Node(string name, bool rect = false)
        : this(name, rect, null)
    {
    }

    internal Node(string name, bool rect, World? world)
    {
        Name = name;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Node = this;
        if (world is not null)
        {
            World = world;
            world.AddRoot(this);
        }
    }

    public string Name { get; set; }

    /// <summary>The world the node is in, and through it the engine's services; null until the node joins one.</summary>
    public World? World { get; private set; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Node.ActiveSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    /// <summary>Render layer, 0–31.</summary>
    public int Layer { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Survives a change of scene (the world's <see cref="World.UnloadScene"/>).</summary>
    public bool KeepAlive { get; set; }

    public Node? Parent => Transform.Parent?.Node;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool active) => ActiveSelf = active;

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        component.Node = this;
        components.Add(component);
        if (World is not null)
        {
            component.EnterWorld(World);
        }

        component.Awake();
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        if (Transform is T self)
        {
            return self;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public IEnumerable<T> GetComponents<T>()
        where T : class => components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>The first component of type T on this node or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var node in SelfAndDescendants())
        {
            if (!includeInactive && !node.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in node.GetComponents<T>())
            {
                yield return c;
            }
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Node.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>This node, then its descendants depth first in sibling order.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        var stack = new Stack<Transform>();
        stack.Push(Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.Node;
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(t.GetChild(i));
            }
        }
    }

    /// <summary>A descendant by a path of names relative to this node, e.g. "UIRoot/FirstLayer".</summary>
    public Node? Find(string path) => Transform.Find(path)?.Node;

    /// <summary>The names from the root down to this node, joined by "/".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => Name;

    /// <summary>
    /// Makes this node and everything below it that is in no world part of <paramref name="world"/>: the node a
    /// root of it when it has no parent, and every live component of the joining nodes learns its services.
    /// </summary>
    internal void Join(World world)
    {
        var joining = SelfAndDescendants().Where(n => n.World is null).ToList();
        foreach (var node in joining)
        {
            node.World = world;
        }

        if (Parent is null)
        {
            world.AddRoot(this);
        }

        foreach (var node in joining)
        {
            foreach (var c in node.components)
            {
                if (!c.IsDestroyed)
                {
                    c.EnterWorld(world);
                }
            }
        }
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).Node.MarkDestroyed();
        }

        IsDestroyed = true;
        foreach (var c in components)
        {
            if (c is Behaviour b)
            {
                World?.Unregister(b);
            }

            c.MarkDestroyed();
        }

        Transform.MarkDestroyed();
        Transform.SetParent(null, false);
        World?.RemoveRoot(this);
    }

    internal void RemoveComponent(Component component)
    {
        if (components.Remove(component))
        {
            if (component is Behaviour b)
            {
                World?.Unregister(b);
            }

            component.MarkDestroyed();
        }
    }
}
