/*
 * Builds the node trees that the render benchmark draws, from fixed formulas and a fixed seed so
 * that repeated runs show the same picture. Build boots the game scene, lays the floor and then
 * hands over to Loading or Run. Both place coloured primitives through Solid and hang a UI panel
 * under Common.FirstLayerObj, so the boot steps come first. Run also adds a RunDriver that holds
 * the lane, scenery, cat and HUD parts.
 */
using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Color = Tamberlyn.Engine.Scene.Color;
using Text = Tamberlyn.Engine.UI.Text;

namespace Tamberlyn.Bench.Render;

/// <summary>
/// The pictures the benchmark draws, built in the game's scene under its cameras: "loading" is 300 boxes in rows,
/// a floor and the loading screen; "run" is what a run shows: a lane of blocks, diamonds and obstacles coming at
/// the cat, scenery on both sides, the cat of primitives with its sparks, and the HUD.
/// </summary>
internal static class BenchScenes
{
    public const int LoadingBoxes = 300;
    public const int LaneItems = 64;
    public const int SceneryItems = 50;

    private static readonly Color[] Palette = [new(1f, 0.7f, 0.23f), new(0.36f, 0.84f, 1f), new(1f, 0.83f, 0.36f), new(0.9f, 0.3f, 0.5f)];

    /// <summary>
    /// These names are also the values that --scene accepts. Build compares only with "run", so a
    /// name added here builds the loading picture until Build gets a branch for it.
    /// </summary>
    public static readonly string[] Names = ["loading", "run"];

    public static void Build(World world, string scene)
    {
        GameBoot.Install(new GameSettings(), seed: 1);
        GameBoot.LoadScene();
        Common.OnAwaken();
        Solid("Floor", PrimitiveShape.Plane, new Vector3(1, 1, 8), new Color(0.24f, 0.16f, 0.43f), new Vector3(0, 0, 30), world.CreateNode("Ground").Transform);
        if (scene == "run")
        {
            Run(world);
        }
        else
        {
            Loading(world);
        }
    }

    private static void Loading(World world)
    {
        GameTools.ResourceLoadPanel("Panel/LoadingPanel", Common.FirstLayerObj);
        var boxes = world.CreateNode("Boxes").Transform;
        for (var i = 0; i < LoadingBoxes; i++)
        {
            // Five boxes to a row, with lanes -2 to 2. Box 7 is in lane 0 of row 1, at x 0 and z
            // 3.2; the 60th and last row lies at z 72.8. Height 0.4 is half a box, so it rests on
            // the floor.
            var lane = (i % 5) - 2;
            var row = i / 5;
            Solid("Box" + i, PrimitiveShape.Box, new Vector3(0.8f), Palette[i % Palette.Length], new Vector3(lane * 1.5f, 0.4f, 2f + (row * 1.2f)), boxes);
        }
    }

    private static void Run(World world)
    {
        var hud = GameTools.ResourceLoadPanel("Bench/RunHud", Common.FirstLayerObj)!;
        var lane = world.CreateNode("Lane").Transform;
        for (var i = 0; i < LaneItems; i++)
        {
            // Multiplying by 7 before the remainder scatters neighbours over the lanes: items 0 to
            // 4 get x -3, 0, 3, -1.5 and 1.5. Integer division of i by 2 gives two items the same
            // z, so 64 items make 32 rows.
            var x = (((i * 7) % 5) - 2) * 1.5f;
            var z = 4f + (i / 2 * (RunDriver.Reach / (LaneItems / 2)));
            // Each 16 items hold 10 blocks, 3 diamonds and 3 obstacles, which makes 40, 12 and 12
            // over the 64 items.
            _ = (i % 16) switch
            {
                < 10 => Solid("Block" + i, PrimitiveShape.Box, new Vector3(0.8f), Palette[i % Palette.Length], new Vector3(x, 0.4f, z), lane),
                < 13 => Solid("Diamond" + i, PrimitiveShape.Sphere, new Vector3(0.7f), new Color(0.36f, 0.84f, 1f), new Vector3(x, 0.6f, z), lane),
                _ => Solid("Obstacle" + i, PrimitiveShape.Cylinder, new Vector3(0.5f, 0.6f, 0.5f), new Color(0.9f, 0.3f, 0.5f), new Vector3(x, 0.6f, z), lane),
            };
        }

        var scenery = world.CreateNode("Scenery").Transform;
        for (var i = 0; i < SceneryItems; i++)
        {
            // Even items stand on the left and odd ones on the right. Both items of a pair share
            // k, and so the same kind, size and z.
            var side = i % 2 == 0 ? -1f : 1f;
            var k = i / 2;
            var z = k * (RunDriver.Reach / (SceneryItems / 2));
            _ = (k % 3) switch
            {
                0 => Solid("House" + i, PrimitiveShape.Box, new Vector3(2f, 3f + (k % 4), 2f), new Color(0.42f, 0.25f, 0.69f), new Vector3(side * 7.5f, (3f + (k % 4)) / 2f, z), scenery),
                1 => Solid("Trunk" + i, PrimitiveShape.Cylinder, new Vector3(0.3f, 0.8f, 0.3f), new Color(0.45f, 0.3f, 0.2f), new Vector3(side * 5.5f, 0.8f, z), scenery),
                _ => Solid("Crown" + i, PrimitiveShape.Sphere, new Vector3(1.6f), new Color(0.3f, 0.75f, 0.45f), new Vector3(side * 5.5f, 2.2f, z), scenery),
            };
        }

        var cat = GameTools.ResourceLoad("Bench/RunCat", world.CreateNode("Player").Transform)!;
        // A camera draws a solid only if it renders that node's layer, so the whole cat is moved
        // to the Player layer.
        GameTools.SetChildLayer(cat, Layers.NameToLayer("Player"));
        world.CreateNode("Run").AddComponent(new RunDriver
        {
            Lane = lane,
            Scenery = scenery,
            Cat = cat.Transform,
            Score = hud.Find("Score")!.GetComponent<Text>()!,
            Combo = hud.Find("Combo")!.GetComponent<Text>()!,
            Progress = hud.Find("ProgressBg/Progress")!.GetComponent<Image>()!,
        });
    }

    private static Node Solid(string name, PrimitiveShape shape, Vector3 size, Color color, Vector3 position, Transform parent)
    {
        var node = new Node(name);
        // The parent is set first, without keeping the world position, so the position assigned
        // below is local to that parent.
        node.Transform.SetParent(parent, worldPositionStays: false);
        node.AddComponent(new MeshRenderer { Shape = shape, Size = size }).SharedMaterial.Color = color;
        node.Transform.LocalPosition = position;
        return node;
    }
}
