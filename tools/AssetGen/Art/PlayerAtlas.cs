using Tamberlyn.AssetGen.Atlases;

namespace Tamberlyn.AssetGen.Art;

/// <summary>"Player": the portraits of the eight cats, cat_01 … cat_08, one coat each.</summary>
internal static class PlayerAtlas
{
    public static AtlasDrawing Drawing { get; } = Build();

    private static AtlasDrawing Build()
    {
        var atlas = new AtlasDrawing("Player");
        for (var i = 0; i < Fur.Cats.Count; i++)
        {
            var fur = Fur.Cats[i];
            atlas.Add($"cat_{i + 1:00}", 200, 200, c => CatPortrait.Draw(c, fur));
        }

        return atlas;
    }
}
