/*
 * Checks how pooled nodes are handed out, taken and given back, first directly through
 * GamePoolManager and then through the effects that EffectManager plays with them. No call returns
 * a node: it counts as free while it stands at or near HidePos, so moving it away takes it and
 * moving it back frees it. For effects, playing particles decide whether a node is taken, and a
 * timer or a stop parks it. The constructor adds one pool row to the shipped table before the
 * scene starts.
 */
using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Gameplay.Pools;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>The pools and the pooled effects, with the shipped templates and one effect without particles.</summary>
public sealed class PoolTests : IDisposable
{
    private static readonly Vector3 Here = new(1f, 0.7f, 30f);

    private readonly GameFixture fx;

    public PoolTests()
    {
        // A row for an effect whose template is a bare box is put at the head of the list. The
        // searched text must match the shipped file's spacing exactly, since Replace changes
        // nothing when it finds no match.
        var asset = File.ReadAllText(Path.Combine(GameFixture.ShippedResources, "Configs", "PoolConfig.json"))
            .Replace("\"effectArr\": [", "\"effectArr\": [ { \"effectType\": \"AdvanceEffectA\", \"templatePath\": \"Effects/Bare\" },", StringComparison.Ordinal);
        fx = new GameFixture(new Dictionary<string, string>
        {
            ["Configs/PoolConfig.json"] = asset,
            ["Effects/Bare.json"] = "{ \"name\": \"Bare\", \"mesh\": { \"shape\": \"box\" } }",
        });
        fx.StartScene();
    }

    private static GamePoolManager Pools => GamePoolManager.Instance;

    private static EffectManager Effects => EffectManager.Instance;

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_node_is_free_while_parked_and_the_lowest_free_one_is_handed_out()
    {
        var first = Pools.GetObjByPoolType(PoolType.Block1)!;
        // Asking twice without moving the node yields the same one, because asking alone does not
        // take it.
        Assert.Same(first, Pools.GetObjByPoolType(PoolType.Block1));
        Assert.Same(Common.BlockTrans, first.Transform.Parent);
        Assert.Equal(Common.HidePos, first.Transform.LocalPosition);

        first.Transform.Position = Here;
        var second = Pools.GetObjByPoolType(PoolType.Block1)!;
        Assert.NotSame(first, second);
        second.Transform.Position = Here;

        // A node 1.9 units off the parking place still counts as parked, so the test for a free
        // node has a tolerance. The second node is still out on the lane.
        first.Transform.Position = Common.HidePos + new Vector3(1.9f, 0f, 0f);
        Assert.Same(first, Pools.GetObjByPoolType(PoolType.Block1));
        Assert.Equal(2, Pools.PooledNodeCount);

        Pools.DestroyPool(PoolType.Block1);
        Assert.True(first.IsDestroyed && second.IsDestroyed);
        Assert.NotSame(first, Pools.GetObjByPoolType(PoolType.Block1));
        // No node of this kind was ever handed out, so destroying its pool has nothing to do and
        // must not throw.
        Pools.DestroyPool(PoolType.LongBlock);
    }

    [Fact]
    public void A_kind_without_a_row_hands_out_nothing()
    {
        Assert.Null(Pools.GetObjByPoolType(PoolType.LongBlock));
        Assert.Null(Pools.GetEffectObjByType(EffectPoolType.BlockEffectA));
        // Each failed request logs its own error and returns null rather than throwing.
        Assert.Equal(2, fx.Log.Errors.Count(e => e == "the poolClassConfig is null=========="));
    }

    [Fact]
    public void Two_effects_at_once_take_two_nodes_and_a_finished_one_is_reused_first()
    {
        Effects.PlayEffect(EffectPoolType.BlockBombA, Here, 0.5f);
        // The first effect is still playing, so its node cannot be used and a second one is made.
        Effects.PlayEffect(EffectPoolType.BlockBombA, Here + Vector3.UnitX, 0.5f);
        var nodes = EffectNodes("BlockBombA");
        Assert.Equal(2, nodes.Count);
        Assert.All(nodes, n => Assert.NotEqual(Common.HidePos, n.Transform.Position));

        // After 0.6 s both 0.5 s timers have run out and parked their nodes, so the next effect
        // takes the first of them and the count stays at 2.
        fx.Host.Run(0.6f);
        Assert.All(nodes, n => Assert.Equal(Common.HidePos, n.Transform.Position));
        Effects.PlayEffect(EffectPoolType.BlockBombA, Here, 0.5f);
        Assert.Equal(Here, nodes[0].Transform.Position);
        Assert.Equal(Common.HidePos, nodes[1].Transform.Position);
        Assert.Equal(2, Effects.EffectCount);
    }

    [Fact]
    public void An_effect_without_a_duration_plays_until_stopped_and_is_not_taken_meanwhile()
    {
        // A duration of 0 sets no end: three seconds later the node is still taken, and the next
        // effect needs another.
        Effects.PlayEffect(EffectPoolType.DiamondBomb, Here, 0f);
        fx.Host.Run(3f);
        Effects.PlayEffect(EffectPoolType.DiamondBomb, Here, 0f);
        Assert.Equal(2, EffectNodes("DiamondBomb").Count);
        // Stopping goes by kind, so one call parks both nodes and also clears the particles still
        // in the air.
        Effects.StopEffect(EffectPoolType.DiamondBomb);
        Assert.All(EffectNodes("DiamondBomb"), n => Assert.Equal(Common.HidePos, n.Transform.Position));
        Assert.All(EffectNodes("DiamondBomb"), n => Assert.All(ParticlesOf(n), p => Assert.Equal(0, p.ParticleCount)));
    }

    [Fact]
    public void A_stopped_effect_restarted_at_once_is_not_cut_short_by_its_old_timer()
    {
        Effects.PlayEffect(EffectPoolType.ObstacleBomb, Here, 1f);
        fx.Host.Run(0.5f);
        Effects.StopEffect(EffectPoolType.ObstacleBomb);
        Effects.PlayEffect(EffectPoolType.ObstacleBomb, Here, 1f);
        // The first timer would have fired at 1 s. The check comes at 1.2 s, when the restarted
        // effect has played 0.7 s of its own second and must still be in place.
        fx.Host.Run(0.7f);
        Assert.Equal(Here, Assert.Single(EffectNodes("ObstacleBomb")).Transform.Position);
    }

    [Fact]
    public void An_effect_without_particles_is_moved_but_never_counts_as_playing()
    {
        Effects.PlayEffect(EffectPoolType.AdvanceEffectA, Here, 0.2f);
        // With no particles the node looks idle at once, so the second call moves the same node
        // instead of making another, and it is not parked when 0.2 s are over.
        Effects.PlayEffect(EffectPoolType.AdvanceEffectA, Here + Vector3.UnitZ, 0.2f);
        var node = Assert.Single(EffectNodes("Bare"));
        fx.Host.Run(0.5f);
        Assert.Equal(Here + Vector3.UnitZ, node.Transform.Position);
        Assert.Equal(1, Effects.EffectCount);
    }

    [Fact]
    public void After_the_end_of_a_run_effects_are_made_afresh()
    {
        Effects.PlayEffect(EffectPoolType.Block1EffectB, Here, 2f);
        var before = Assert.Single(EffectNodes("Block1EffectB"));
        Effects.Dispose();
        fx.Host.Step();
        Assert.True(before.IsDestroyed);
        Assert.Equal(0, Effects.EffectCount);
        // This outlasts the 2 s timer of the effect that was disposed, which must not touch the
        // destroyed node when its time comes.
        fx.Host.Run(2.5f);

        Effects.PlayEffect(EffectPoolType.Block1EffectB, Here, 2f);
        Assert.NotSame(before, Assert.Single(EffectNodes("Block1EffectB")));
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(3, 1.1f)]
    public void Flown_icons_land_and_the_payout_comes_after_them(int flyNum, float doneAfter)
    {
        var start = Common.FirstLayerObj.Transform;
        var target = start.Position + new Vector3(300f, 500f, 0f);
        var done = 0;
        Effects.PlayDiamondEffect(start, target, flyNum, () => done++, PoolType.UIGold);
        var icons = start.Children.Where(c => c.Node.Name.StartsWith("UIGold", StringComparison.Ordinal)).ToList();
        Assert.Equal(flyNum, icons.Count);
        Assert.All(icons, i => Assert.True(i.Node.ActiveSelf));

        // The payout is bracketed to within 0.05 s: with three icons it has not come at 1.05 s and
        // has come at 1.15 s. With none there is nothing to wait for but the 0.5 s.
        fx.Host.Run(doneAfter - 0.05f);
        Assert.Equal(0, done);
        fx.Host.Run(0.1f);
        Assert.Equal(1, done);
        // Another second shows that the callback runs once and not once per icon.
        fx.Host.Run(1f);
        Assert.Equal(1, done);
        Assert.All(icons, i => Assert.Equal((false, Common.HidePos), (i.Node.ActiveSelf, i.LocalPosition)));
    }

    [Fact]
    public void A_random_flight_flies_one_to_four_icons_that_are_reused_once_landed()
    {
        var start = Common.FirstLayerObj.Transform;
        for (var i = 0; i < 10; i++)
        {
            // A count of -1 asks for a random number of icons, and the callback may be null.
            // Without reuse, ten flights of at least one icon each would leave ten or more nodes.
            Effects.PlayDiamondEffect(start, Vector3.Zero, -1, null, PoolType.UIDiamond);
            fx.Host.Run(2f);
        }

        var icons = start.Children.Count(c => c.Node.Name.StartsWith("UIDiamond", StringComparison.Ordinal));
        Assert.InRange(icons, 1, 4);
    }

    private static List<Engine.Scene.Node> EffectNodes(string name) =>
        [.. Common.EffectTrans.Children.Select(c => c.Node).Where(n => n.Name.StartsWith(name, StringComparison.Ordinal))];

    private static IEnumerable<Engine.Scene.ParticleSystem> ParticlesOf(Engine.Scene.Node node) =>
        node.GetComponentsInChildren<Engine.Scene.ParticleSystem>(includeInactive: true);
}
