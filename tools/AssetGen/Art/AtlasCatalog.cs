using Tamberlyn.AssetGen.Atlases;

namespace Tamberlyn.AssetGen.Art;

/// <summary>Every atlas the game ships, in the order they are built and shown on the contact sheet.</summary>
internal static class AtlasCatalog
{
    public static IReadOnlyList<AtlasDrawing> All { get; } =
    [
        CommonAtlas.Drawing,
        LoadingAtlas.Drawing,
        GameAtlas.Drawing,
        GamePanelAtlas.Drawing,
        MainAtlas.Drawing,
        ShopAtlas.Drawing,
        SettingAtlas.Drawing,
        SongIconAtlas.Drawing,
        PlayerAtlas.Drawing,
        WeaponAtlas.Drawing,
    ];
}
