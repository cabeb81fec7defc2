using Tamberlyn.AssetGen.Atlases;

namespace Tamberlyn.AssetGen.Art;

/// <summary>"GamePanel": the big rating stars of the run's start panel, unlit and lit.</summary>
internal static class GamePanelAtlas
{
    public static AtlasDrawing Drawing { get; } = new("GamePanel")
    {
        { "G_Start_BgStar001", 120, 120, c => Icons.StarEmpty(c, 60, 60, 54) },
        { "G_Start_BgStar002", 120, 120, c => Icons.Star(c, 60, 60, 54) },
    };
}
