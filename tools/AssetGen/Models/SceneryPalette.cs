using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Models;

/// <summary>The colours of one variant of a scenery set: ground, road and its edges, the decorations' two accents, the skyline and what glows.</summary>
internal sealed record SceneryPalette(Rgba Ground, Rgba Road, Rgba Edge, Rgba Main, Rgba Accent, Rgba Skyline, Rgba Glow)
{
    public static SceneryPalette Of(string ground, string road, string edge, string main, string accent, string skyline, string glow) =>
        new(Rgba.Hex(ground), Rgba.Hex(road), Rgba.Hex(edge), Rgba.Hex(main), Rgba.Hex(accent), Rgba.Hex(skyline), Rgba.Hex(glow));
}
