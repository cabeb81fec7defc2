using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tweening;

/// <summary>Tweens of what a UI graphic shows; each has the graphic as its target, like <see cref="TransformTweens"/>.</summary>
public static class GraphicTweens
{
    /// <summary>Fades the alpha only, so a tint set meanwhile is kept; works for images and texts alike.</summary>
    public static Tweener<float> DoFade(this Graphic graphic, float endAlpha, float duration) =>
        TweenFactory.ManagerOf(graphic)
            .To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), endAlpha, duration)
            .SetTarget(graphic);

    public static Tweener<Color> DoColor(this Graphic graphic, Color endValue, float duration) =>
        TweenFactory.ManagerOf(graphic).To(() => graphic.Color, c => graphic.Color = c, endValue, duration).SetTarget(graphic);

    public static Tweener<float> DoFillAmount(this Image image, float endValue, float duration) =>
        TweenFactory.ManagerOf(image).To(() => image.FillAmount, f => image.FillAmount = f, endValue, duration).SetTarget(image);
}
