using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Scene;

/// <summary>
/// The loaded scene of one engine context: its root nodes, the behaviours the frame loop calls, and nodes waiting
/// to be destroyed.
/// </summary>
/// <remarks>
/// A component finds its services through its node: <c>Node.World.Context</c> holds the clock, the audio, the UI
/// event system, the tweens and the rest of the engine that the world belongs to. A node learns its world when
/// the world makes it (<see cref="CreateNode"/>, a template copied by the context's resource folder) or when it is
/// attached under a node of the world; a node made with <c>new Node(name)</c> and not yet attached belongs to no
/// world, and its behaviours wait until it joins one. Once known, a node's world never changes, so engine code
/// never needs a process-wide accessor and several engines can run side by side.
/// </remarks>
public sealed class World
{
    private readonly List<Node> roots = [];
    private readonly List<Behaviour> behaviours = [];
    private readonly List<(Node Node, float Due)> pendingDestroy = [];
    private Behaviour[]? behaviourSnapshot;

    internal World(EngineContext context) => Context = context;

    /// <summary>The engine this world belongs to: the services its components use.</summary>
    public EngineContext Context { get; }

    public IReadOnlyList<Node> Roots => roots;

    /// <summary>A new node as a root of this world.</summary>
    public Node CreateNode(string name, bool rect = false) => new(name, rect, this);

    /// <summary>The active camera drawn first (lowest depth): the one that shows the game's world.</summary>
    public Camera? MainCamera =>
        roots
            .SelectMany(r => r.GetComponentsInChildren<Camera>())
            .Where(c => c.IsActiveAndEnabled)
            .OrderBy(c => c.Depth)
            .FirstOrDefault();

    /// <summary>A node by its full path from a root, e.g. "Game/UIRoot/FirstLayer".</summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name != rootName)
            {
                continue;
            }

            if (slash < 0)
            {
                return root;
            }

            var found = root.Find(path[(slash + 1)..]);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first live component of type T anywhere in the scene, roots in order, depth first.</summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys the node and everything below it at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(Node? node, float delay = 0f)
    {
        if (node is null || node.IsDestroyed)
        {
            return;
        }

        pendingDestroy.Add((node, Now + Math.Max(0f, delay)));
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        if (component is Transform)
        {
            Destroy(component.Node);
        }
        else
        {
            component.Node.RemoveComponent(component);
        }
    }

    /// <summary>Destroys at once, without waiting for the end of the frame.</summary>
    public void DestroyImmediate(Node? node) => node?.MarkDestroyed();

    /// <summary>Destroys every root that is not marked to survive a scene change.</summary>
    public void UnloadScene()
    {
        foreach (var root in roots.Where(r => !r.KeepAlive).ToList())
        {
            root.MarkDestroyed();
        }
    }

    /// <summary>Destroys everything, survivors too.</summary>
    public void Clear()
    {
        foreach (var root in roots.ToList())
        {
            root.MarkDestroyed();
        }

        pendingDestroy.Clear();
    }

    /// <summary>Game time in seconds, which delayed destruction counts in.</summary>
    private float Now => Context.Time.Time;

    internal void AddRoot(Node node) => roots.Add(node);

    internal void RemoveRoot(Node node) => roots.Remove(node);

    /// <summary>
    /// Only behaviours with frame work of their own are called: a scene of thousands of drawn shapes (pooled lane
    /// blocks) would otherwise be walked three times a frame for nothing.
    /// </summary>
    internal void Register(Behaviour behaviour)
    {
        if (!FrameHooks.Of(behaviour))
        {
            return;
        }

        behaviours.Add(behaviour);
        behaviourSnapshot = null;
    }

    internal void Unregister(Behaviour behaviour)
    {
        if (FrameHooks.Of(behaviour) && behaviours.Remove(behaviour))
        {
            behaviourSnapshot = null;
        }
    }

    internal void RunUpdate(Log log) => Run(log, static b =>
    {
        if (!b.Started)
        {
            b.Started = true;
            b.Start();
        }

        b.Update();
    });

    internal void RunLateUpdate(Log log) => Run(log, static b => b.LateUpdate());

    internal void RunFixedUpdate(Log log) => Run(log, static b => b.FixedUpdate());

    internal void ProcessDestroyQueue()
    {
        if (pendingDestroy.Count == 0)
        {
            return;
        }

        var now = Now;
        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            var (node, due) = pendingDestroy[i];
            if (due <= now)
            {
                pendingDestroy.RemoveAt(i--);
                node.MarkDestroyed();
            }
        }
    }

    /// <summary>
    /// Calls each active behaviour over a snapshot of the list: behaviours added during the pass start next frame.
    /// One that throws is logged with its stack and the others still run. The snapshot is kept until the list
    /// changes, so a frame in a scene that is not changing allocates nothing.
    /// </summary>
    private void Run(Log log, Action<Behaviour> call)
    {
        if (behaviours.Count == 0)
        {
            return;
        }

        var snapshot = behaviourSnapshot ??= behaviours.ToArray();
        foreach (var b in snapshot)
        {
            if (!b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call(b);
            }
            catch (Exception e)
            {
                log.Exception(e);
            }
        }
    }
}
