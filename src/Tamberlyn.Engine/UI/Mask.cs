using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>Clips the node's descendants to its rectangle, for drawing and for pointer hits.</summary>
public sealed class Mask : Component
{
}
