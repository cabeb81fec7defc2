/*
 * Checks the maths and hierarchy rules of node transforms: Euler angles, world and local
 * positions, reparenting, sibling order, paths and activation. The tests build small trees with
 * CreateNode and SetParent and read results at once, without stepping a frame. World values are
 * derived through the parent chain, so several tests change a parent or a world position and look
 * at the other side of that relation.
 */
using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Scene;

public sealed class TransformTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Forward is +Z when unrotated. Yaw 90 turns it to +X, pitch 90 points it down to -Y, and roll
    /// turns about forward itself and so leaves it alone. The underscore in fx_ keeps the parameter
    /// from hiding the fixture field used in the body.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    public void Euler_angles_turn_forward_like_a_left_handed_engine(float x, float y, float z, float fx_, float fy, float fz)
    {
        var node = fx.World.CreateNode("n");
        node.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var f = node.Transform.Forward;
        Assert.Equal(fx_, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    /// <summary>
    /// Pitches of 90 and 270 look straight down or up, where yaw and roll turn about the same axis
    /// and the angles are no longer unique.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(90f, 10f, 0f)]
    [InlineData(270f, 200f, 0f)]
    [InlineData(10f, 350f, 359f)]
    public void Euler_angles_survive_a_round_trip_through_a_quaternion(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Rotations are compared instead of angles, because different angles can describe the same
        // turn. The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{EulerMath.ToEuler(q)}");
    }

    [Fact]
    public void World_position_combines_parent_scale_rotation_and_translation()
    {
        var parent = fx.World.CreateNode("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = fx.World.CreateNode("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The order is scale, rotate, translate: (0, 0, 1) becomes (0, 0, 2), then (2, 0, 0), then
        // (12, 0, 0).
        var p = child.Transform.Position;
        Assert.Equal(12f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);

        // Setting the world position runs the same steps backwards: less the parent's position
        // this is (0, 4, 0), the yaw leaves it alone, and halving for the scale gives (0, 2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Assert.Equal(new Vector3(0, 2, 0), Round(child.Transform.LocalPosition));
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_asked_not_to()
    {
        var a = fx.World.CreateNode("a");
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        var c = fx.World.CreateNode("c");
        c.Transform.LocalPosition = new Vector3(1, 1, 1);

        // The default keeps the world position, so the local one has to become (-4, 1, 1).
        c.Transform.SetParent(a.Transform);
        Assert.Equal(new Vector3(1, 1, 1), Round(c.Transform.Position));

        var d = fx.World.CreateNode("d");
        d.Transform.LocalPosition = new Vector3(1, 1, 1);
        // Here the local position is kept, and the parent's 5 is added to x.
        d.Transform.SetParent(a.Transform, worldPositionStays: false);
        Assert.Equal(new Vector3(6, 1, 1), Round(d.Transform.Position));
    }

    [Fact]
    public void Sibling_order_and_paths()
    {
        var root = fx.World.CreateNode("Game");
        var ui = fx.World.CreateNode("UIRoot");
        ui.Transform.SetParent(root.Transform);
        var first = fx.World.CreateNode("FirstLayer");
        first.Transform.SetParent(ui.Transform);
        var second = fx.World.CreateNode("SecondLayer");
        second.Transform.SetParent(ui.Transform);

        Assert.Same(second, fx.Context.World.Find("Game/UIRoot/SecondLayer"));
        Assert.Null(fx.Context.World.Find("Game/UIRoot/Missing"));
        Assert.Equal("Game/UIRoot/FirstLayer", first.Path);

        first.Transform.SetAsLastSibling();
        Assert.Equal(1, first.Transform.GetSiblingIndex());
        Assert.Same(first.Transform, ui.Transform.GetChild(1));
        // FirstLayer is a descendant of Game, so this parent would close a cycle.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(first.Transform));
    }

    [Fact]
    public void Activation_follows_the_hierarchy()
    {
        var a = fx.World.CreateNode("a");
        var b = fx.World.CreateNode("b");
        b.Transform.SetParent(a.Transform);
        a.SetActive(false);
        // Deactivating a parent does not touch the child's own flag, which is why reactivating the
        // parent is enough to bring the child back.
        Assert.True(b.ActiveSelf);
        Assert.False(b.ActiveInHierarchy);
        a.SetActive(true);
        Assert.True(b.ActiveInHierarchy);
    }

    /// <summary>
    /// Rounding to three decimals removes the float error left by rotation, so vectors can be
    /// compared exactly.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
