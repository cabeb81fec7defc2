/*
 * Checks layer names and masks, camera choice and projection, and how renderers share materials.
 * Cameras and renderers are components on nodes of the fixture's world, and their results are read
 * straight after the properties are set, with no frame stepped. The 1000 by 500 screen matters to
 * the projection cases, since its aspect of 2 makes the view twice as wide as it is high.
 */
using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Scene;

public sealed class CameraAndMaterialTests : IDisposable
{
    private readonly EngineFixture fx = new(screenWidth: 1000, screenHeight: 500);

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Layers_have_names_and_masks()
    {
        // Repeating the same number and name is accepted. Giving the name to another number
        // throws, as does a number above 31, since a mask has 32 bits.
        Layers.Define(9, "Player");
        Layers.Define(9, "Player");

        Assert.Equal((0, 5, 9, -1), (Layers.NameToLayer("Default"), Layers.NameToLayer("UI"), Layers.NameToLayer("Player"), Layers.NameToLayer("Nope")));
        Assert.Equal(("UI", ""), (Layers.LayerToName(5), Layers.LayerToName(31)));
        // An unknown name adds no bit to the mask, rather than failing or turning -1 into a shift.
        Assert.Equal((1 << 5) | (1 << 9), Layers.GetMask("UI", "Player", "Nope"));
        Assert.Throws<ArgumentException>(() => Layers.Define(10, "Player"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(32, "Far"));
    }

    [Fact]
    public void The_main_camera_is_the_active_one_drawn_first_and_it_draws_its_mask()
    {
        var ui = fx.World.CreateNode("ui").AddComponent<Camera>();
        ui.Depth = 5;
        ui.CullingMask = Layers.GetMask("UI");
        var off = fx.World.CreateNode("off").AddComponent<Camera>();
        // This has the lowest depth of the three, so it would win if disabled cameras were
        // considered.
        off.Depth = -10;
        off.Enabled = false;
        var world = fx.World.CreateNode("world").AddComponent<Camera>();
        world.Depth = -1;

        Assert.Same(world, fx.World.MainCamera);
        Assert.True(ui.Renders(Layers.UI));
        Assert.False(ui.Renders(Layers.Default));
        Assert.True(world.Renders(31));
    }

    /// <summary>
    /// At 60 degrees and depth 10 the half height is 10 * tan 30° = 5.7735 and the half width
    /// 11.547, so x = 5.7735 lands at 0.5 + 0.25 = 0.75. The orthographic half height is 5 at any
    /// depth, so y = -2.5 gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 10f, 0.5f, 0.5f)]
    [InlineData(false, 5.7735f, 0f, 10f, 0.75f, 0.5f)]
    [InlineData(false, 0f, 5.7735f, 10f, 0.5f, 1f)]
    [InlineData(true, 5f, -2.5f, 3f, 0.75f, 0.25f)]
    public void World_points_map_into_the_view(bool orthographic, float x, float y, float z, float vx, float vy)
    {
        var camera = fx.World.CreateNode("cam").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -5);
        camera.FieldOfView = 60f;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;

        var v = camera.WorldToViewportPoint(new Vector3(x, y, z - 5f));
        var s = camera.WorldToScreenPoint(new Vector3(x, y, z - 5f));

        Assert.Equal((vx, vy, z), (MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3)));
        // Viewport y grows upwards but screen y grows downwards, so 0.25 becomes 0.75 * 500 = 375.
        Assert.Equal((vx * 1000f, (1f - vy) * 500f), (MathF.Round(s.X, 1), MathF.Round(s.Y, 1)));
    }

    [Fact]
    public void A_renderer_gets_its_own_material_on_first_write_access_and_the_shared_one_stays()
    {
        var shared = new Material("Road") { Color = Color.White };
        shared.SetInt("_Lane", 1);
        var a = fx.World.CreateNode("a").AddComponent<MeshRenderer>();
        var b = fx.World.CreateNode("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material is what makes the copy, and it also replaces the renderer's
        // SharedMaterial. Later reads return the same copy.
        var own = a.Material;
        own.SetInt("_Lane", 3);

        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal((1, 3), (shared.GetInt("_Lane"), own.GetInt("_Lane")));
        Assert.True(own.HasProperty("_Lane"));
        Assert.False(own.HasProperty("_Other"));
        Assert.Equal(0, own.GetInt("_Other"));
    }
}
