/*
 * Builds small node trees in an engine fixture, lets SceneSnapshot.Take walk the world, and
 * compares the meshes, cameras, particles and light it gathered with what the nodes themselves
 * report. Place, Mesh and Make all put nodes into the fixture's world, so a test finishes its tree
 * before it calls Take. xUnit creates the class anew for each test, so neither the world nor the
 * snapshot carries over.
 */
using System.Numerics;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Rendering;

/// <summary>What the renderer's one walk down the scene hands the 3D pass, against the engine's own answers.</summary>
public sealed class SceneSnapshotTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly SceneSnapshot snapshot = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void World_matrices_are_the_transforms_own_to_the_last_bit()
    {
        var root = Place("Root", null, new Vector3(1, 2, 3), new Vector3(10, 20, 30), new Vector3(2, 1, 0.5f));
        var arm = Place("Arm", root, new Vector3(0, 1.5f, -2), new Vector3(-35, 0, 12), new Vector3(1, 3, 1));
        var hand = Place("Hand", arm, new Vector3(0.3f, 0, 0.7f), new Vector3(0, 95, 0), new Vector3(0.25f));
        foreach (var node in new[] { root, arm, hand })
        {
            node.AddComponent<MeshRenderer>();
        }

        snapshot.Take(fx.Context.World);

        Assert.Equal([root, arm, hand], snapshot.Meshes.Select(m => m.Item.Node));
        // Matrix equality has no tolerance here, so the walk has to combine parent and child in
        // the same order and precision as LocalToWorldMatrix; one differing bit fails.
        Assert.All(snapshot.Meshes, m => Assert.Equal(m.Item.Transform.LocalToWorldMatrix, m.World));
    }

    [Fact]
    public void Only_what_is_active_and_enabled_is_drawn_in_depth_first_order()
    {
        var a = Mesh("A", null);
        var hidden = Mesh("Hidden", null);
        Mesh("UnderHidden", hidden.Node);
        // Deactivating a node takes its whole subtree out, while disabling a renderer, as on Off
        // below, drops that renderer alone and leaves its child drawn.
        hidden.Node.SetActive(false);
        var off = Mesh("Off", a.Node);
        off.Enabled = false;
        var offChild = Mesh("OffsChild", off.Node);
        var b = Mesh("B", a.Node);

        snapshot.Take(fx.Context.World);

        Assert.Equal([a, offChild, b], snapshot.Meshes.Select(m => m.Item));
    }

    [Fact]
    public void Cameras_that_see_only_the_UI_and_particles_of_UI_nodes_are_left_to_the_canvas()
    {
        var world = Make("Eye").AddComponent<Camera>();
        // The mask holds the UI layer's bit and no other, so this camera has nothing to show the
        // 3D pass.
        Make("UiEye").AddComponent(new Camera { CullingMask = 1 << Layers.UI });
        Make("Off").AddComponent(new Camera { Enabled = false });
        var sparks = Emitting(Make("Sparks"));
        Emitting(Make("UiSparks", rect: true));
        Make("Idle").AddComponent<ParticleSystem>();

        snapshot.Take(fx.Context.World);

        Assert.Equal([world], snapshot.Cameras);
        Assert.Equal([sparks], snapshot.Particles.Select(p => p.Item));
    }

    [Fact]
    public void The_light_is_the_first_one_met_and_there_may_be_none()
    {
        // The same snapshot is taken twice, before and after the lights exist, so Take must
        // refresh the light rather than keep its first answer.
        snapshot.Take(fx.Context.World);
        Assert.Null(snapshot.LightDirection);

        var first = Make("Sun");
        first.Transform.LocalEulerAngles = new Vector3(50, -30, 0);
        first.AddComponent<Light>();
        Make("Lamp").AddComponent<Light>();

        snapshot.Take(fx.Context.World);

        Assert.Equal(first.Transform.Forward, snapshot.LightDirection);
    }

    private Node Place(string name, Node? parent, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var node = Make(name, parent);
        node.Transform.LocalPosition = position;
        node.Transform.LocalEulerAngles = euler;
        node.Transform.LocalScale = scale;
        return node;
    }

    private MeshRenderer Mesh(string name, Node? parent) => Make(name, parent).AddComponent<MeshRenderer>();

    private Node Make(string name, Node? parent = null, bool rect = false)
    {
        var node = fx.Context.World.CreateNode(name, rect);
        node.Transform.SetParent(parent?.Transform, worldPositionStays: false);
        return node;
    }

    /// <summary>
    /// At 100 particles a second, 0.1 s should emit about ten. The assertion proves the system
    /// really holds particles, so a caller's result can't hinge on an empty one.
    /// </summary>
    internal static ParticleSystem Emitting(Node node)
    {
        var system = node.AddComponent(new ParticleSystem { EmissionRate = 100f });
        system.Play();
        system.Simulate(0.1f);
        Assert.True(system.ParticleCount > 0);
        return system;
    }
}
