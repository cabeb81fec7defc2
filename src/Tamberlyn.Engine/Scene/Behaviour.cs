namespace Tamberlyn.Engine.Scene;

/// <summary>A component that can be switched off and that the frame loop may call every frame.</summary>
public abstract class Behaviour : Component
{
    public bool Enabled { get; set; } = true;

    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && Node.ActiveInHierarchy;

    internal bool Started { get; set; }

    /// <summary>Once, just before the behaviour's first Update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Once per frame, after input, before tweens and timers.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Once per frame, after tweens and timers.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Once per fixed step.</summary>
    protected internal virtual void FixedUpdate()
    {
    }
}
