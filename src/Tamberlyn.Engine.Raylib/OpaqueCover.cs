using System.Numerics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.UI;
using Image = Tamberlyn.Engine.UI.Image;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Whether a graphic paints every pixel of the screen with a colour that lets nothing through: a plain image
/// (no sprite, whose own pixels may be clear) of full alpha, not cut by a mask, upright and at least as large as
/// the screen. Only that sure case counts; anything else leaves what is under the UI to be drawn.
/// </summary>
internal static class OpaqueCover
{
    public static bool Hides(DrawnGraphic drawn, Matrix4x4 paintToScreen, Screen screen)
    {
        if (drawn.Graphic is not Image { Sprite: null, Type: ImageType.Simple or ImageType.Sliced } image ||
            drawn.Clip is not null || RaylibColor.From(image.EffectiveColor).A != 255)
        {
            return false;
        }

        // Turned or slanted, its corners would leave parts of the screen bare.
        if (paintToScreen.M12 != 0f || paintToScreen.M21 != 0f)
        {
            return false;
        }

        var rect = drawn.Graphic.RectTransform.Rect;
        var a = Vector2.Transform(Vector2.Zero, paintToScreen);
        var b = Vector2.Transform(new Vector2(rect.Width, rect.Height), paintToScreen);
        return MathF.Min(a.X, b.X) <= 0f && MathF.Min(a.Y, b.Y) <= 0f &&
            MathF.Max(a.X, b.X) >= screen.Width && MathF.Max(a.Y, b.Y) >= screen.Height;
    }
}
