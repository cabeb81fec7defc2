using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Atlases;

/// <summary>One sprite of an atlas: its name, its size in pixels, its nine-slice border and the code that draws it.</summary>
internal sealed record SpriteDrawing(string Name, int Width, int Height, Slice Border, Action<Canvas> Draw);
