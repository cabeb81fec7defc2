namespace Tamberlyn.Engine.Scene;

/// <summary>How a mesh is painted: a colour and integer switches by name that the game's shaders would read.</summary>
public sealed class Material
{
    private readonly Dictionary<string, int> ints;

    public Material(string name = "Material")
    {
        Name = name;
        ints = [];
    }

    /// <summary>A copy for one renderer, so changing it leaves the renderers that share the original alone.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        Color = source.Color;
        ints = new Dictionary<string, int>(source.ints);
        Palette = source.Palette;
        PaletteProperty = source.PaletteProperty;
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Colour sets a shader would pick between by the integer <see cref="PaletteProperty"/>.</summary>
    public IReadOnlyList<Color>? Palette { get; set; }

    public string? PaletteProperty { get; set; }

    /// <summary>
    /// The colour painted: the palette entry the switch selects (clamped to the palette), else <see cref="Color"/>.
    /// </summary>
    public Color ShownColor => Palette is { Count: > 0 } palette && PaletteProperty is { } property
        ? palette[Math.Clamp(GetInt(property), 0, palette.Count - 1)]
        : Color;

    public IReadOnlyDictionary<string, int> Ints => ints;

    public void SetInt(string name, int value) => ints[name] = value;

    /// <summary>The value of an integer property; 0 when it was never set.</summary>
    public int GetInt(string name) => ints.GetValueOrDefault(name);

    public bool HasProperty(string name) => ints.ContainsKey(name);
}
