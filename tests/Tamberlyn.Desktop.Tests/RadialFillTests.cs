using Tamberlyn.Testing;

namespace Tamberlyn.Desktop.Tests;

/// <summary>A radial fill drawn in the window keeps its sprite's shape.</summary>
public sealed class RadialFillTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-radial-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_wheels_segments_stay_inside_their_round_sprite()
    {
        using var display = new VirtualDisplay();
        var shot = Path.Combine(folder, "wheel.png");
        var (exit, output) = GameProcess.Run(
            ["--view", "Panel/LuckPanel", "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        Assert.True(exit == 0, $"exit {exit}: {output}");

        // Beyond the second segment's round edge, inside the square its fill spans: the rim and the board show
        // there, not the segment's blue (#3B8FE0), which the fill drew when it lost its sprite.
        var (width, _, rgba) = PngReader.Read(shot);
        var i = ((367 * width) + 74) * 4;
        var (g, b) = (rgba[i + 1], rgba[i + 2]);
        Assert.True(g < 110 && b < 150, $"rgb({rgba[i]}, {g}, {b}) outside the wheel");
    }
}
