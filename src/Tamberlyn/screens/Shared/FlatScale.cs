using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Screens;

/// <summary>
/// Pops and pulses of screen elements scale them in the canvas plane only: the window's renderer loses a UI element
/// whose depth is scaled above 1.
/// </summary>
public static class FlatScale
{
    public static Vector3 Of(float scale) => new(scale, scale, 1f);

    public static Tweener<Vector3> DoFlatScale(this Transform transform, float endValue, float duration) =>
        transform.DoScale(Of(endValue), duration);
}
