using Tamberlyn.Ads;
using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Authoring;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Desktop;

/// <summary>Finger painting on its own: a white board over the whole picture showing the drawing surface.</summary>
internal static class PaintBoard
{
    public const string HintText = "拖动鼠标绘画，按空格键保存图片";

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

        // The hint sits above the drawing surface in the board's bottom strip; it is not part of the saved picture.
        var hint = new Node("Hint", rect: true);
        hint.Transform.SetParent(board.Transform, worldPositionStays: false);
        var rect = hint.RectTransform!;
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 24f);
        rect.SizeDelta = new Vector2(-48f, 80f);
        hint.AddComponent(new Text { Content = HintText, FontSize = 44, Color = new Color(0.35f, 0.35f, 0.4f, 1f) });
        Engine.Engine.Log.Info("finger painting: drag to draw, Space saves 1.png in the data folder");
    }
}
