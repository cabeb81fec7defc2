using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Testing;

/// <summary>Finding what the player sees by its authored name, and tapping it through the real input path.</summary>
public static class UiTaps
{
    /// <summary>The shown element of that name (the one drawn last when several are), or null.</summary>
    public static Node? FindShown(this EngineFixture fx, string name) =>
        fx.Context.World.Roots.SelectMany(static r => r.SelfAndDescendants())
            .LastOrDefault(n => n.Name == name && n.ActiveInHierarchy && n.RectTransform is not null);

    /// <summary>Where the middle of the shown element lands on the screen.</summary>
    /// <exception cref="InvalidOperationException">Nothing of that name is shown.</exception>
    public static Vector2 ScreenPoint(this EngineFixture fx, string name)
    {
        var node = fx.FindShown(name) ?? throw new InvalidOperationException($"nothing named \"{name}\" is shown");
        var corners = node.RectTransform!.GetCanvasCorners();
        var middle = (corners[0] + corners[2]) / 2f;
        var canvas = node.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException($"\"{name}\" is on no canvas");
        return canvas.CanvasToScreen(middle, fx.Context.Screen);
    }

    /// <summary>Taps the middle of the shown element, as a quick press and release.</summary>
    public static void TapShown(this EngineFixture fx, string name) => fx.Host.Tap(fx.ScreenPoint(name));
}
