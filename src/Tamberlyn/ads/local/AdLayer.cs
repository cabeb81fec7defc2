using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Ads.Local;

/// <summary>
/// The canvas the local advertisements are drawn on, above the game's three UI layers, made when the first one
/// shows. It scales like the game's layers, so an overlay authored for 1080 x 1920 fits the screen as they do.
/// </summary>
internal sealed class AdLayer
{
    public const string LayerTemplate = "Ads/AdLayer";

    private Node? root;

    /// <summary>A new copy of the overlay template on the layer, stretched over the screen; null (logged) when missing.</summary>
    public Node? Open(string template)
    {
        if (Root() is not { } layer)
        {
            return null;
        }

        var node = Resources.Instantiate(template);
        if (node is null)
        {
            Log.Error("the ad template is missing: " + template);
            return null;
        }

        node.Name = GameTools.RemoveName(node.Name);
        node.Transform.SetParent(layer.Transform, worldPositionStays: false);
        node.Transform.LocalPosition = Vector3.Zero;
        return node;
    }

    /// <summary>
    /// Places <paramref name="rect"/> with its top-left corner at a screen point in pixels and the given size in
    /// pixels, moved back inside the screen where it would stick out.
    /// </summary>
    public static void PlaceInPixels(RectTransform rect, Vector2 topLeft, Vector2 size)
    {
        var canvas = rect.Node.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            return;
        }

        canvas.Fit(Screen);
        size = Vector2.Min(size, new Vector2(Screen.Width, Screen.Height));
        topLeft = Vector2.Clamp(topLeft, Vector2.Zero, new Vector2(Screen.Width, Screen.Height) - size);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size / canvas.ScaleFactor;
        rect.AnchoredPosition = canvas.ScreenToCanvas(topLeft, Screen);
    }

    private Node? Root()
    {
        if (root is { IsDestroyed: false })
        {
            return root;
        }

        root = Resources.Instantiate(LayerTemplate);
        if (root is null)
        {
            Log.Error("the ad template is missing: " + LayerTemplate);
            return null;
        }

        root.Name = GameTools.RemoveName(root.Name);
        root.KeepAlive = true;
        if (Common.FirstLayerObj?.GetComponent<CanvasScaler>() is { } game && root.GetComponent<CanvasScaler>() is { } own)
        {
            own.MatchWidthOrHeight = game.MatchWidthOrHeight;
        }

        return root;
    }
}
