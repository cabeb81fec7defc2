using System.Numerics;
using Tamberlyn.Engine.Scene;
using Camera = Tamberlyn.Engine.Scene.Camera;

namespace Tamberlyn.Engine.Raylib;

/// <summary>A drawable of the scene with the matrix from its node to the world, worked out on the way down.</summary>
internal readonly record struct Placed<T>(T Item, Matrix4x4 World);

/// <summary>
/// What the 3D pass draws this frame, gathered in one walk down the scene: the active cameras, the meshes and
/// particle systems with their world matrices, and the light. Walking once and carrying each parent's matrix down
/// keeps the cost to one visit and one matrix product per node; asking every renderer for its own world matrix
/// and activity would climb to the root again for each of them. Lists keep the scene's depth-first order.
/// </summary>
internal sealed class SceneSnapshot
{
    private readonly Stack<(Transform Transform, Matrix4x4 ParentWorld)> pending = new();

    public List<Camera> Cameras { get; } = [];

    public List<Placed<MeshRenderer>> Meshes { get; } = [];

    public List<Placed<ParticleSystem>> Particles { get; } = [];

    /// <summary>The direction of the first light of the scene, depth first; null when there is none.</summary>
    public Vector3? LightDirection { get; private set; }

    public void Take(World world)
    {
        Cameras.Clear();
        Meshes.Clear();
        Particles.Clear();
        LightDirection = null;
        foreach (var root in world.Roots)
        {
            pending.Push((root.Transform, Matrix4x4.Identity));
            while (pending.TryPop(out var entry))
            {
                var node = entry.Transform.Node;
                if (!node.ActiveSelf || node.IsDestroyed)
                {
                    continue;
                }

                // The same product, in the same order, as the transform's own world matrix: pictures do not move by a rounding.
                var placement = entry.Transform.Parent is null ? entry.Transform.LocalMatrix : entry.Transform.LocalMatrix * entry.ParentWorld;
                Visit(node, placement);
                for (var i = entry.Transform.ChildCount - 1; i >= 0; i--)
                {
                    pending.Push((entry.Transform.GetChild(i), placement));
                }
            }
        }
    }

    private void Visit(Node node, Matrix4x4 world)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsDestroyed: true }:
                    break;
                case MeshRenderer { Enabled: true } mesh:
                    Meshes.Add(new Placed<MeshRenderer>(mesh, world));
                    break;
                // The UI draws itself over everything; a camera that sees only the UI layer has no 3D work.
                case Camera { Enabled: true } camera when camera.CullingMask != 1 << Layers.UI:
                    Cameras.Add(camera);
                    break;
                // Particles of UI nodes are drawn with their canvas.
                case ParticleSystem { Enabled: true, ParticleCount: > 0 } system when node.RectTransform is null:
                    Particles.Add(new Placed<ParticleSystem>(system, world));
                    break;
                case Light light when LightDirection is null:
                    LightDirection = light.Transform.Forward;
                    break;
            }
        }
    }
}
