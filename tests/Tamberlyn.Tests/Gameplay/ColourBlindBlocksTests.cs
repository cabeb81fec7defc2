using System.Numerics;
using System.Text.Json;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>
/// The colour-blind-safe block colours: the three colour sets stay apart for a player without red or green cones,
/// and the run's blocks take them when the switch is on. The blocks, diamonds and bombs differ by shape anyway.
/// </summary>
public sealed class ColourBlindBlocksTests
{
    // Machado, Oliveira and Fernandes (2009), full severity, in linear RGB.
    private static readonly Matrix4x4 Protanopia = Rows((0.152286f, 1.052583f, -0.204868f), (0.114503f, 0.786281f, 0.099216f), (-0.003882f, -0.048116f, 1.051998f));
    private static readonly Matrix4x4 Deuteranopia = Rows((0.367322f, 0.860646f, -0.227968f), (0.280085f, 0.672501f, 0.047413f), (-0.011820f, 0.042940f, 0.968881f));

    [Theory]
    [InlineData("protanopia")]
    [InlineData("deuteranopia")]
    public void The_safe_sets_stay_apart_without_red_or_green_cones(string vision)
    {
        var sight = vision == "protanopia" ? Protanopia : Deuteranopia;
        var body = BlockPalette();
        var safe = body.Skip(BlockBase.ColourBlindSets).Select(c => Seen(c, sight)).ToList();

        for (var i = 0; i < safe.Count; i++)
        {
            for (var j = i + 1; j < safe.Count; j++)
            {
                Assert.True(Vector3.Distance(safe[i], safe[j]) >= 0.2f, $"sets {i} and {j} look alike with {vision}: {Vector3.Distance(safe[i], safe[j]):0.00}");
            }
        }
    }

    [Fact]
    public void With_the_switch_on_the_run_shows_the_safe_set_of_its_stars()
    {
        using var fx = new RunFixture();
        Accessibility.ColourBlind = true;
        fx.Ready();
        BlockBase.SetBlockIndex(1);

        var block = BlockManager.Instance.Blocks.First(b => b.blockObj is not null).blockObj!;
        var material = block.GetComponentsInChildren<Engine.Scene.MeshRenderer>(includeInactive: true).First().SharedMaterial;
        Assert.Equal(BlockBase.ColourBlindSets + 1, material.GetInt(BlockBase.ColorProperty));
    }

    private static List<string> BlockPalette()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameFixture.ShippedResources, "Blocks", "Block1.json")));
        return [.. doc.RootElement.GetProperty("mesh").GetProperty("palette").GetProperty("colors").EnumerateArray().Select(c => c.GetString()!)];
    }

    /// <summary>The colour as such an eye sees it, back in sRGB.</summary>
    private static Vector3 Seen(string hex, Matrix4x4 sight)
    {
        var c = Convert.FromHexString(hex[1..]);
        var linear = new Vector3(Linear(c[0]), Linear(c[1]), Linear(c[2]));
        var seen = Vector3.Transform(linear, sight);
        return new Vector3(Gamma(seen.X), Gamma(seen.Y), Gamma(seen.Z));
    }

    private static float Linear(byte v) => v / 255f is var s && s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);

    private static float Gamma(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.0031308f ? v * 12.92f : (1.055f * MathF.Pow(v, 1f / 2.4f)) - 0.055f;
    }

    /// <summary>A 3x3 matrix for row vectors transformed as column ones: System.Numerics multiplies row vectors.</summary>
    private static Matrix4x4 Rows((float, float, float) r, (float, float, float) g, (float, float, float) b) =>
        new(r.Item1, g.Item1, b.Item1, 0, r.Item2, g.Item2, b.Item2, 0, r.Item3, g.Item3, b.Item3, 0, 0, 0, 0, 1);
}
