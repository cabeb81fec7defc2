namespace Tamberlyn.Engine.Scene;

/// <summary>A piece of behaviour or data attached to one node.</summary>
public abstract class Component
{
    private bool destroyed;

    public Node Node { get; internal set; } = null!;

    public Transform Transform => Node.Transform;

    /// <summary>True once the component or its node is gone; a stored reference then counts as missing.</summary>
    public bool IsDestroyed => destroyed || Node.IsDestroyed;

    /// <summary>Called once, right after the component is attached to its node.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called once, when the component or its node is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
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
