using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Testing;

/// <summary>Finding UI elements by their authored names and tapping them, as a player would.</summary>
public static class UiTaps
{
    /// <summary>The first node of that name shown on any canvas, the topmost canvas first; null when none is shown.</summary>
    public static Node? FindShown(this EngineFixture fx, string name) =>
        fx.Context.Ui.Canvases.Reverse()
            .SelectMany(c => c.Node.SelfAndDescendants())
            .FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy);

    /// <summary>The centre of a UI node in screen pixels.</summary>
    public static Vector2 ScreenCentre(this EngineFixture fx, Node node)
    {
        var rect = node.RectTransform ?? throw new InvalidOperationException(node.Path + " is not a UI node");
        var canvas = node.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException(node.Path + " is on no canvas");
        canvas.Fit(fx.Context.Screen);
        var corners = rect.GetCanvasCorners();
        return canvas.CanvasToScreen((corners[0] + corners[2]) / 2f, fx.Context.Screen);
    }

    /// <summary>Taps the centre of the shown node of that name (a press in one frame, the release in the next).</summary>
    public static void Tap(this EngineFixture fx, string name)
    {
        var node = fx.FindShown(name) ?? throw new InvalidOperationException($"no \"{name}\" is shown");
        fx.Host.Tap(fx.ScreenCentre(node));
    }
}
