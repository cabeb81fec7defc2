namespace Tamberlyn.AssetGen.Atlases;

/// <summary>A drawn sprite and where it sits on its page (pixels from the top left).</summary>
internal sealed record PlacedSprite(string Name, int X, int Y, RgbaImage Image, Slice Border);
