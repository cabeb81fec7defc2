using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// The particle systems a canvas draws over its graphics: those on active UI nodes below it, depth first. Like its
/// graphics, they stop at a node with a canvas of its own, which draws them itself (else they would be drawn twice).
/// </summary>
internal sealed class CanvasParticles
{
    private readonly Stack<Transform> pending = new();

    public List<ParticleSystem> Systems { get; } = [];

    public void Take(Canvas canvas)
    {
        Systems.Clear();
        if (canvas.IsDestroyed || !canvas.Node.ActiveInHierarchy)
        {
            return;
        }

        pending.Push(canvas.Transform);
        while (pending.TryPop(out var transform))
        {
            var node = transform.Node;
            if (!node.ActiveSelf || (transform != canvas.Transform && node.GetComponent<Canvas>() is not null))
            {
                continue;
            }

            if (node.RectTransform is not null)
            {
                // By index: a foreach over the read-only list would allocate an enumerator for every node every frame.
                var components = node.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is ParticleSystem { Enabled: true, IsDestroyed: false, ParticleCount: > 0 } system)
                    {
                        Systems.Add(system);
                    }
                }
            }

            for (var i = transform.ChildCount - 1; i >= 0; i--)
            {
                pending.Push(transform.GetChild(i));
            }
        }
    }
}
