using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Scene;

/// <summary>A piece of behaviour or data attached to one node.</summary>
public abstract class Component
{
    private bool destroyed;

    public Node Node { get; internal set; } = null!;

    public Transform Transform => Node.Transform;

    /// <summary>True once the component or its node is gone; a stored reference then counts as missing.</summary>
    public bool IsDestroyed => destroyed || Node.IsDestroyed;

    /// <summary>The services of the engine whose world the node is in; an error while the node is in none.</summary>
    private protected EngineContext Context =>
        Node.World?.Context ??
        throw new InvalidOperationException($"{GetType().Name} on \"{Node.Path}\" is not in a world yet: attach its node under a node of one first");

    /// <summary>Called once, right after the component is attached to its node.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called once, when the component or its node is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Once, when the component's node is in a world: at once when added to such a node, or when its node joins one.</summary>
    private protected virtual void OnEnterWorld(World world)
    {
    }

    internal void EnterWorld(World world)
    {
        if (this is Behaviour behaviour)
        {
            world.Register(behaviour);
        }

        OnEnterWorld(world);
    }

    internal void MarkDestroyed()
    {
        if (destroyed)
        {
            return;
        }

        destroyed = true;
        OnDestroy();
    }

    /// <summary>True when the reference names a component that still exists.</summary>
    public static bool IsAlive(Component? component) => component is not null && !component.IsDestroyed;
}
