/*
 * Checks which particle systems CanvasParticles gathers for a canvas, using a small tree with a
 * hidden branch and a nested canvas.
 */
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Rendering;

public sealed class CanvasParticlesTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_canvas_draws_its_own_live_particles_and_leaves_a_nested_canvas_its_own()
    {
        var outer = Ui("Outer", null).AddComponent<Canvas>();
        var mine = SceneSnapshotTests.Emitting(Ui("Mine", outer.Node));
        var hidden = Ui("Hidden", outer.Node);
        SceneSnapshotTests.Emitting(Ui("UnderHidden", hidden));
        // Hidden through its parent, so the system below must be skipped although its own node was
        // not switched off.
        hidden.SetActive(false);
        var inner = Ui("Inner", outer.Node).AddComponent<Canvas>();
        var theirs = SceneSnapshotTests.Emitting(Ui("Theirs", inner.Node));
        var particles = new CanvasParticles();

        particles.Take(outer);
        Assert.Equal([mine], particles.Systems);

        // The same collector is used again: a new Take replaces the earlier list.
        particles.Take(inner);
        Assert.Equal([theirs], particles.Systems);

        // Switching off the outer canvas empties the nested one too.
        outer.Node.SetActive(false);
        particles.Take(inner);
        Assert.Empty(particles.Systems);
    }

    private Node Ui(string name, Node? parent)
    {
        var node = fx.Context.World.CreateNode(name, rect: true);
        node.Transform.SetParent(parent?.Transform, worldPositionStays: false);
        return node;
    }
}
