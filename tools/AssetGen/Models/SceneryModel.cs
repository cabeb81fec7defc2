using System.Numerics;
using Tamberlyn.AssetGen.Drawing;
using static Tamberlyn.AssetGen.Models.ModelNode;

namespace Tamberlyn.AssetGen.Models;

/// <summary>
/// A scenery template: "Env" (a background per variant, its first child scaled by the game), "Move" (the
/// decorations of each variant, which the game scrolls from z 120 to −30), "Floor" (the road per variant) and
/// "Effect" with "Once" (a variant's arrival), "PingPong" (a hit) and "Loop" (the air of the place; the first plays from the start, the others wait). The set sits
/// about 15 units behind the runner, so the road reaches from behind the camera to the skyline at z 178.
/// </summary>
internal static class SceneryModel
{
    public const string Layer = "Scene";

    private const int PerSide = 10;
    private const float Spacing = 15f;
    private const float LoopStart = -30f;
    private const int DashesPerLine = 20;
    private const float RoadHalfWidth = 4.2f;
    private const float LaneLine = 1.45f;
    private const float FloorMiddle = 80f;
    private const float FloorLength = 200f;

    public static ModelNode Build(string name, SceneryTheme theme)
    {
        var palettes = theme.Palettes;
        var model = new ModelNode(name).Add(
            Group("Env").Add(palettes.Select((p, i) => Group("Bg" + i, new Vector3(0, 0, FloorMiddle + (FloorLength / 2f) - 2f)).Add(
                new ModelNode("Backdrop") { Scale = new Vector3(10f) }.Add(theme.Skyline(p))))),
            Group("Move").Add(palettes.Select((p, i) => Group("Move" + i).Add(Decorations(theme, p)))),
            Group("Floor").Add(palettes.Select((p, i) => Floor("Floor" + i, p))),
            Group("Effect").Add(
                Group("Once").Add(palettes.Select((p, i) => Group("Arrive" + i).Add(
                    Particles.Burst("Glow", new Vector3(0, 9, 38), p.Glow, 90, 11f, 0.3f, 2.4f, gravity: 0.35f, radius: 1f),
                    Particles.Burst("Confetti", new Vector3(0, 9, 38), p.Accent, 90, 9f, 0.3f, 2.6f, gravity: 0.3f, radius: 1f)))),
                Group("PingPong").Add(palettes.Select((p, i) => Group("Hit" + i).Add(
                    Particles.Burst("Left", new Vector3(-RoadHalfWidth, 0.3f, 17), p.Accent, 16, 3f, 0.11f, 0.5f, "cone", gravity: 0.5f),
                    Particles.Burst("Right", new Vector3(RoadHalfWidth, 0.3f, 17), p.Accent, 16, 3f, 0.11f, 0.5f, "cone", gravity: 0.5f)))),
                Group("Loop").Add(palettes.Select((p, i) => theme.Ambient(p, i == 0)))));
        foreach (var node in model.SelfAndDescendants())
        {
            node.Layer = Layer;
        }

        return model;
    }

    /// <summary>Both sides' decorations, staggered, and the dashes of the two lane lines.</summary>
    private static IEnumerable<ModelNode> Decorations(SceneryTheme theme, SceneryPalette palette)
    {
        for (var k = 0; k < PerSide * 2; k++)
        {
            var side = k % 2 == 0 ? -1 : 1;
            var place = k / 2;
            var deco = theme.Decoration(palette, k);
            deco.Position = new Vector3(side * (6.2f + (place % 3 * 0.9f)), 0, LoopStart + (place * Spacing) + (side > 0 ? Spacing / 2f : 0f));
            deco.Rotation = new Vector3(0, side > 0 ? 180 : 0, 0);
            yield return deco;
        }

        var dashGap = (Spacing * PerSide) / DashesPerLine;
        for (var d = 0; d < DashesPerLine; d++)
        {
            foreach (var x in new[] { -LaneLine, LaneLine })
            {
                yield return Box("Dash", new Vector3(x, 0.02f, LoopStart + (d * dashGap)), new Vector3(0.12f, 0.03f, 2.6f), palette.Edge.WithAlpha(1).Lighter(0.25));
            }
        }
    }

    private static ModelNode Floor(string name, SceneryPalette p) => Group(name).Add(
        Solid("Ground", "plane", new Vector3(0, -0.06f, FloorMiddle), new Vector3(14, 1, FloorLength / 10f), p.Ground),
        Solid("Road", "plane", new Vector3(0, 0, FloorMiddle), new Vector3(RoadHalfWidth * 0.2f, 1, FloorLength / 10f), p.Road),
        Box("CurbL", new Vector3(-RoadHalfWidth - 0.15f, 0.08f, FloorMiddle), new Vector3(0.3f, 0.16f, FloorLength), p.Edge),
        Box("CurbR", new Vector3(RoadHalfWidth + 0.15f, 0.08f, FloorMiddle), new Vector3(0.3f, 0.16f, FloorLength), p.Edge),
        Box("ShoulderL", new Vector3(-RoadHalfWidth - 1.1f, 0.01f, FloorMiddle), new Vector3(1.6f, 0.02f, FloorLength), Rgba.Mix(p.Ground, p.Road, 0.5)),
        Box("ShoulderR", new Vector3(RoadHalfWidth + 1.1f, 0.01f, FloorMiddle), new Vector3(1.6f, 0.02f, FloorLength), Rgba.Mix(p.Ground, p.Road, 0.5)));
}
