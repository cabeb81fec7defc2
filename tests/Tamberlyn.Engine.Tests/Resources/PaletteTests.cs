/*
 * Checks how a material's shown colour is picked from a list by an integer property. The tests
 * write a template into the fixture's resource folder, instantiate it and read the renderer's
 * shared material. They also read the log, where palette faults are reported while the copy is
 * still built.
 */
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.Tests.Resources;

/// <summary>A mesh whose colour follows an integer property of its material, as a shader's colour sets would.</summary>
public sealed class PaletteTests : IDisposable
{
    private readonly ResourceFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(null, "#112233FF")]
    [InlineData(0, "#112233FF")]
    [InlineData(2, "#778899FF")]
    [InlineData(7, "#778899FF")]
    [InlineData(-1, "#112233FF")]
    public void The_switch_picks_the_colour_and_copies_share_it(int? index, string shown)
    {
        fx.Write("Gem.json", """{ "name": "Gem", "mesh": { "color": "#FFFFFF", "palette": { "by": "_Index", "colors": ["#112233", "#445566", "#778899"] } } }""");
        var first = fx.Context.Resources.Instantiate("Gem")!.GetComponent<MeshRenderer>()!;
        var second = fx.Context.Resources.Instantiate("Gem")!.GetComponent<MeshRenderer>()!;
        // Null leaves the property unset, which must show the first colour just as 0 does.
        if (index is { } i)
        {
            first.SharedMaterial.SetInt("_Index", i);
        }

        // The index was set through the first copy alone. Of three colours, index 7 is held to the
        // last, #778899, and -1 to the first.
        Assert.Equal(shown, second.SharedMaterial.ShownColor.ToHex());
        Assert.Equal(shown, new Material(first.SharedMaterial).ShownColor.ToHex());
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void A_palette_without_its_switch_or_colours_is_reported_and_the_plain_colour_shows()
    {
        // Two faults at once: "by" is absent and "red" is not readable, and both must be logged.
        fx.Write("Half.json", """{ "name": "Half", "mesh": { "color": "#FF0000", "palette": { "colors": ["red"] } } }""");
        var mesh = fx.Context.Resources.Instantiate("Half")!.GetComponent<MeshRenderer>()!;
        Assert.Equal("#FF0000FF", mesh.SharedMaterial.ShownColor.ToHex());
        Assert.Contains(fx.Log.Errors, e => e.Contains("Half.json", StringComparison.Ordinal) && e.Contains("\"red\" is not a colour", StringComparison.Ordinal));
        Assert.Contains(fx.Log.Errors, e => e.Contains("needs \"by\"", StringComparison.Ordinal));
    }
}
