namespace Tamberlyn.AssetGen.Models;

/// <summary>
/// What sets one scenery set apart: its three palettes (one per star variant), the decoration standing at a
/// place beside the road, the skyline of its background (in tenths of world units: the game scales it by ten)
/// and its ambient particles (playing from the start or waiting).
/// </summary>
internal sealed record SceneryTheme(
    string Name,
    SceneryPalette[] Palettes,
    Func<SceneryPalette, int, ModelNode> Decoration,
    Func<SceneryPalette, ModelNode[]> Skyline,
    Func<SceneryPalette, bool, ModelNode> Ambient);
