namespace Tamberlyn.AssetGen.Atlases;

/// <summary>Nine-slice border widths in pixels, in the atlas file's order: left, bottom, right, top.</summary>
internal readonly record struct Slice(int Left, int Bottom, int Right, int Top)
{
    public static Slice None { get; } = default;

    public static Slice All(int width) => new(width, width, width, width);

    /// <summary>The same width on the left and right, another on the top and bottom.</summary>
    public static Slice Sides(int horizontal, int vertical) => new(horizontal, vertical, horizontal, vertical);
}
