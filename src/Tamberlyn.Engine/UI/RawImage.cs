using Tamberlyn.Engine.Imaging;

namespace Tamberlyn.Engine.UI;

/// <summary>A picture made in memory (a drawing surface), drawn over the node's rectangle as it is each frame.</summary>
public sealed class RawImage : Graphic
{
    public RgbaImage? Image { get; set; }
}
