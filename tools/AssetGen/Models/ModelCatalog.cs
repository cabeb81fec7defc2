using Tamberlyn.AssetGen.Art;

namespace Tamberlyn.AssetGen.Models;

/// <summary>
/// Every model template of the game by its resource path: the cats (ids 9 … 16 of the cat table wear the coats of
/// cat_01 … cat_08), the weapons (ids 1 … 8, weapon_01 … weapon_08) and the scenery sets (ids 1 … 6).
/// </summary>
internal static class ModelCatalog
{
    private const int FirstCatId = 9;

    public static IEnumerable<(string Path, ModelNode Model)> All()
    {
        for (var i = 0; i < Fur.Cats.Count; i++)
        {
            var name = $"Cat{FirstCatId + i}";
            yield return ("Player/" + name, CatModel.Build(name, Fur.Cats[i]));
        }

        for (var i = 0; i < WeaponModels.All.Count; i++)
        {
            var name = $"Weapon{i + 1}";
            yield return ("Weapon/" + name, new ModelNode(name).Add(WeaponModels.All[i]()));
        }

        for (var i = 0; i < SceneryThemes.All.Count; i++)
        {
            var name = $"Scene{i + 1}";
            yield return ("Scenery/" + name, SceneryModel.Build(name, SceneryThemes.All[i]));
        }
    }
}
