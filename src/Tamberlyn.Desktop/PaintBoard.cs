using Tamberlyn.Ads;
using Tamberlyn.App;
using Tamberlyn.Authoring;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Desktop;

/// <summary>Finger painting on its own: a white board over the whole picture showing the drawing surface.</summary>
internal static class PaintBoard
{
    public static void Show(GameSettings settings)
    {
        GameBoot.Install(settings, seed: 0);
        if (GameBoot.LoadScene() is null)
        {
            return;
        }

        Common.OnAwaken();

        // Shown alone: the advertising front of the scene never starts.
        ADManager.Instance.Enabled = false;
        var board = new Node("PaintBoard", rect: true);
        board.Transform.SetParent(Common.FirstLayerObj.Transform, worldPositionStays: false);
        board.RectTransform!.Stretch();
        board.AddComponent<Image>().Color = Color.White;
        var surface = new Node("Surface", rect: true);
        surface.Transform.SetParent(board.Transform, worldPositionStays: false);
        surface.RectTransform!.Stretch();
        surface.AddComponent(new RawImage { Image = PaintManager.Instance.Surface, RaycastTarget = false });
        Engine.Engine.Log.Info("finger painting: drag to draw, Space saves 1.png in the data folder");
    }
}
