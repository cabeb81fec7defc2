using System.Numerics;

namespace Tamberlyn.Engine.Resources;

/// <summary>The anchors and pivot a template's "anchor" name stands for.</summary>
internal readonly record struct AnchorPreset(Vector2 Min, Vector2 Max, Vector2 Pivot)
{
    public static readonly IReadOnlyDictionary<string, AnchorPreset> ByName = new Dictionary<string, AnchorPreset>
    {
        ["center"] = Point(0.5f, 0.5f),
        ["top"] = Point(0.5f, 1f),
        ["bottom"] = Point(0.5f, 0f),
        ["left"] = Point(0f, 0.5f),
        ["right"] = Point(1f, 0.5f),
        ["top-left"] = Point(0f, 1f),
        ["top-right"] = Point(1f, 1f),
        ["bottom-left"] = Point(0f, 0f),
        ["bottom-right"] = Point(1f, 0f),
        ["stretch"] = new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f)),
        ["stretch-top"] = Band(horizontal: true, 1f),
        ["stretch-middle"] = Band(horizontal: true, 0.5f),
        ["stretch-bottom"] = Band(horizontal: true, 0f),
        ["stretch-left"] = Band(horizontal: false, 0f),
        ["stretch-center"] = Band(horizontal: false, 0.5f),
        ["stretch-right"] = Band(horizontal: false, 1f),
    };

    /// <summary>The size delta a rectangle gets when the template gives none: it fills the parent along stretched axes.</summary>
    public Vector2 DefaultSize => new(Min.X == Max.X ? 100f : 0f, Min.Y == Max.Y ? 100f : 0f);

    private static AnchorPreset Point(float x, float y) => new(new Vector2(x, y), new Vector2(x, y), new Vector2(x, y));

    /// <summary>A band across the parent at <paramref name="at"/>, with the pivot on that line.</summary>
    private static AnchorPreset Band(bool horizontal, float at) =>
        horizontal
            ? new(new Vector2(0f, at), new Vector2(1f, at), new Vector2(0.5f, at))
            : new(new Vector2(at, 0f), new Vector2(at, 1f), new Vector2(at, 0.5f));
}
