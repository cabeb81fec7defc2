using System.Numerics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.UI;
using Image = Tamberlyn.Engine.UI.Image;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// What a graphic hides of what is drawn before it. Only an image counts, drawn whole (simple or sliced, its shape
/// not kept), not cut by a mask and upright; anything else leaves what is under it to be drawn.
/// </summary>
internal static class OpaqueCover
{
    /// <summary>
    /// The least alpha of a band that hides the 3D scene: a menu's panels are tinted glass over it, and under a
    /// tenth of the scene's colour showing through is a trace, not a picture worth its cost.
    /// </summary>
    public const float BandAlpha = 0.89f;

    /// <summary>
    /// Whether it paints every pixel of the screen with a colour that lets nothing through: of full alpha, plain or
    /// with a sprite whose every pixel is opaque, at least as large as the screen.
    /// </summary>
    public static bool Hides(DrawnGraphic drawn, Matrix4x4 paintToScreen, Screen screen, Func<Sprite, SpriteCover> judge) =>
        Whole(drawn, paintToScreen) is { } image && RaylibColor.From(image.EffectiveColor).A == 255 &&
        (image.Sprite is not { } sprite || judge(sprite) == SpriteCover.Opaque) &&
        Corners(drawn, paintToScreen) is var (a, b) &&
        MathF.Min(a.X, b.X) <= 0f && MathF.Min(a.Y, b.Y) <= 0f &&
        MathF.Max(a.X, b.X) >= screen.Width && MathF.Max(a.Y, b.Y) >= screen.Height;

    /// <summary>
    /// The rows of the screen (top, bottom) it hides the 3D scene over: one as wide as the screen, nearly opaque
    /// (<see cref="BandAlpha"/>), plain or with a sprite opaque but for its rounded corners. Null for any other.
    /// </summary>
    public static (float Top, float Bottom)? Band(DrawnGraphic drawn, Matrix4x4 paintToScreen, Screen screen, Func<Sprite, SpriteCover> judge)
    {
        if (Whole(drawn, paintToScreen) is not { } image || image.EffectiveColor.A < BandAlpha ||
            (image.Sprite is { } sprite && judge(sprite) == SpriteCover.SeeThrough))
        {
            return null;
        }

        var (a, b) = Corners(drawn, paintToScreen);
        if (MathF.Min(a.X, b.X) > 0f || MathF.Max(a.X, b.X) < screen.Width)
        {
            return null;
        }

        return (MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Whether bands, in any order, leave no row of a screen this tall uncovered.</summary>
    public static bool Cover(List<(float Top, float Bottom)> bands, int height)
    {
        bands.Sort(static (x, y) => x.Top.CompareTo(y.Top));
        var reached = 0f;
        foreach (var (top, bottom) in bands)
        {
            if (top > reached)
            {
                return false;
            }

            reached = MathF.Max(reached, bottom);
        }

        return reached >= height;
    }

    private static Image? Whole(DrawnGraphic drawn, Matrix4x4 paintToScreen) =>
        drawn.Graphic is Image { Type: ImageType.Simple or ImageType.Sliced, PreserveAspect: false } image && drawn.Clip is null &&
        // Turned or slanted, its corners would leave parts of the screen bare.
        paintToScreen.M12 == 0f && paintToScreen.M21 == 0f ? image : null;

    /// <summary>Two opposite corners of its rectangle on the screen.</summary>
    private static (Vector2 A, Vector2 B) Corners(DrawnGraphic drawn, Matrix4x4 paintToScreen)
    {
        var rect = drawn.Graphic.RectTransform.Rect;
        return (Vector2.Transform(Vector2.Zero, paintToScreen), Vector2.Transform(new Vector2(rect.Width, rect.Height), paintToScreen));
    }
}
