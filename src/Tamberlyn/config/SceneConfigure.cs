namespace Tamberlyn.Config;

/// <summary>One scenery set. Ids run 1 … number of scenes, since a run draws its scene id from that range.</summary>
[ExcelInfo(Sheet = "scene", WorkBook = "Config.xlsx")]
public sealed class SceneConfigure : BaseConfigure
{
    [PrimeKey]
    public int id;

    /// <summary>Stored for the authors; no screen reads it.</summary>
    public string sceneIcon = "";

    /// <summary>Stored for the authors; no screen reads it.</summary>
    public string sceneShow = "";

    /// <summary>Stored for the authors; no screen reads it.</summary>
    public string sceneName = "";

    /// <summary>Resource-folder path of the scenery template.</summary>
    public string scenePath = "";

    /// <summary>The background colours of the three variants (0 stars, 1 star, 2–3 stars) as "#RRGGBB".</summary>
    [ArraySize(3)]
    public string[]? colorArr;
}
