/*
 * Checks what a node can do outside a world, how it joins one, and that two engines stay apart.
 * Nodes made with new start in no world, while CreateNode puts them in one at once. SetParent
 * carries membership across the joined tree in either direction. The Counter component shows which
 * callbacks ran, and services such as audio, tweens and canvases show when an engine became
 * reachable.
 */
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Resources;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Tests.Resources;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Scene;

/// <summary>How a node comes to belong to a world, and so to the engine whose services its components use.</summary>
public sealed class WorldTests : IDisposable
{
    private readonly ResourceFixture fx = new();

    public WorldTests() => fx.Host.FrameTime = 0.25f;

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_new_node_runs_nothing_until_attached_and_then_its_whole_tree_joins_once()
    {
        var panel = new Node("Panel");
        var item = new Node("Item");
        item.Transform.SetParent(panel.Transform);
        var counter = item.AddComponent<Counter>();
        fx.Host.Step(2);

        Assert.Null(item.World);
        // Awake runs when the component is added, even in no world. Updates need a world, so the
        // two frames leave that count at 0.
        Assert.Equal((1, 0), (counter.Awakes, counter.Updates));

        panel.Transform.SetParent(fx.World.CreateNode("Root").Transform);
        fx.Host.Step(2);

        Assert.Same(fx.World, item.World);
        Assert.Same(item, fx.World.Find("Root/Panel/Item"));
        // Joining must not wake the component again, and the two frames before joining are not
        // made up for.
        Assert.Equal((1, 2), (counter.Awakes, counter.Updates));
    }

    [Fact]
    public void A_node_of_a_world_put_under_a_new_node_brings_that_tree_in_as_a_root()
    {
        var holder = new Node("Holder");
        var held = holder.AddComponent<Counter>();
        var existing = fx.World.CreateNode("Existing");
        var running = existing.AddComponent<Counter>();

        // The child brings its new parent into the world, so Holder takes Existing's place among
        // the roots.
        existing.Transform.SetParent(holder.Transform);
        fx.Host.Step();

        Assert.Same(fx.World, holder.World);
        Assert.Contains(holder, fx.World.Roots);
        Assert.DoesNotContain(existing, fx.World.Roots);
        Assert.Same(existing, fx.World.Find("Holder/Existing"));
        // One update each shows that Holder joined in time for this frame and that Existing was
        // not registered twice by the move.
        Assert.Equal((1, 1), (held.Updates, running.Updates));
    }

    [Fact]
    public void Nodes_of_two_engines_cannot_be_joined()
    {
        using var other = new EngineFixture();
        var mine = fx.World.CreateNode("Mine");
        var theirs = other.World.CreateNode("Theirs");

        Assert.Throws<InvalidOperationException>(() => theirs.Transform.SetParent(mine.Transform));

        // The refusal must come before anything is changed: the node keeps its place as a root of
        // its own world and the other side gains no child.
        Assert.Null(theirs.Parent);
        Assert.Contains(theirs, other.World.Roots);
        Assert.Equal(0, mine.Transform.ChildCount);
    }

    [Fact]
    public void A_node_in_no_world_keeps_its_settings_and_refuses_what_needs_an_engine()
    {
        var node = new Node("Speaker", rect: true);
        var channel = node.AddComponent<AudioChannel>();
        // Eight mono samples at 8 Hz last one second, which makes the looped playing time easy to
        // predict.
        channel.Clip = AudioClip.FromSamples("beep", new float[8], channels: 1, frequency: 8);
        channel.Loop = true;
        var canvas = node.AddComponent<Canvas>();

        Assert.False(channel.IsPlaying);
        // Playing and tweening need an engine and throw without one. Plain settings such as Clip
        // and Loop are kept for later.
        Assert.Throws<InvalidOperationException>(channel.Play);
        Assert.Throws<InvalidOperationException>(() => node.Transform.DoScale(2f, 1f));
        Assert.DoesNotContain(canvas, fx.Context.Ui.Canvases);

        node.Transform.SetParent(fx.World.CreateNode("Root", rect: true).Transform);
        channel.Play();
        // Six frames make 1.5 s, so the looped 1 s clip stands at 0.5. The canvas registered
        // itself when its node joined, with no further call.
        fx.Host.Step(6);

        Assert.True(channel.IsPlaying);
        Assert.Equal(0.5f, channel.Time);
        Assert.Contains(canvas, fx.Context.Ui.Canvases);
    }

    [Fact]
    public void Template_copies_are_roots_of_the_folder_world_or_of_none()
    {
        fx.Write("Box.json", """{ "name": "Box", "children": [ { "name": "Lid" } ] }""");

        var placed = fx.Context.Resources.Instantiate("Box")!;
        // This folder reads the same files but is given no world, so its copies stay outside until
        // someone attaches them.
        var loose = new ResourceFolder(fx.ResourceRoot, fx.Context.Log).Instantiate("Box")!;

        Assert.Same(fx.World, placed.Find("Lid")!.World);
        Assert.Contains(placed, fx.World.Roots);
        Assert.Null(loose.Find("Lid")!.World);
        Assert.DoesNotContain(loose, fx.World.Roots);
    }

    [Fact]
    public void Engines_side_by_side_keep_their_own_clocks_screens_canvases_and_cameras()
    {
        using var other = new EngineFixture(screenWidth: 1000, screenHeight: 500);
        other.Host.FrameTime = 0.125f;
        var here = fx.World.CreateNode("Here", rect: true);
        var there = other.World.CreateNode("There", rect: true);
        var hereCanvas = here.AddComponent<Canvas>();
        var thereCanvas = there.AddComponent<Canvas>();
        var thereCamera = there.AddComponent<Camera>();
        // Linear easing over 1 s to x = 1 makes x equal to the elapsed seconds, so each position
        // shows its own engine's clock.
        here.Transform.DoMoveX(1f, 1f).SetEase(Ease.Linear);
        there.Transform.DoMoveX(1f, 1f).SetEase(Ease.Linear);

        fx.Host.Step();
        // Stepping one host must leave the other's tween at 0.
        Assert.Equal((0.25f, 0f), (here.Transform.Position.X, there.Transform.Position.X));
        other.Host.Step();
        Assert.Equal((0.25f, 0.125f), (here.Transform.Position.X, there.Transform.Position.X));

        Assert.Equal([hereCanvas], fx.Context.Ui.Canvases);
        Assert.Equal([thereCanvas], other.Context.Ui.Canvases);
        Assert.Null(fx.World.MainCamera);
        Assert.Same(thereCamera, other.World.MainCamera);
        // The aspect comes from the camera's own engine screen, 1000 / 500.
        Assert.Equal(2f, thereCamera.Aspect);
    }

    /// <summary>
    /// Counts callbacks, so a test can tell a component that was never run from one that was run
    /// twice.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Awakes { get; private set; }

        public int Updates { get; private set; }

        protected internal override void Awake() => Awakes++;

        protected internal override void Update() => Updates++;
    }
}
