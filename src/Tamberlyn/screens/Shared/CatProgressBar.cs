using System.Numerics;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// A timed bar that fills from empty to full while a cat runs along it and a text tells how far it is; the loading
/// and download screens show one. Any of the three elements may be missing from a template.
/// </summary>
public sealed class CatProgressBar
{
    /// <summary>How far the cat runs: from −450 to 450 along its track.</summary>
    private const float TrackLength = 900f;

    private readonly Image? progressImage;
    private readonly RectTransform? catTrans;
    private readonly Text? progressText;
    private readonly Func<float, string> describe;
    private Tween? fillTweener;

    public CatProgressBar(PanelContainer? container, Func<float, string> describe)
    {
        progressImage = container?.Get<Image>("ProgressBar");
        catTrans = container?.Get<RectTransform>("Cat");
        progressText = container?.Get<Text>("ProgressText");
        this.describe = describe;
        Show(0f);
    }

    /// <summary>True while the bar is filling.</summary>
    public bool IsRunning => fillTweener is { IsActive: true };

    /// <summary>Starts again from empty and fills over <paramref name="seconds"/>, with the tween facility's default easing.</summary>
    public void Run(float seconds, Action? onComplete)
    {
        Stop();
        var fill = 0f;
        Show(fill);
        fillTweener = Tweens.To(() => fill, v => fill = v, 1f, seconds)
            .OnUpdate(() => Show(fill))
            .OnComplete(onComplete);
    }

    public void Stop()
    {
        fillTweener?.Kill();
        fillTweener = null;
    }

    private void Show(float fill)
    {
        if (progressImage is not null)
        {
            progressImage.FillAmount = fill;
        }

        if (catTrans is not null)
        {
            catTrans.AnchoredPosition = new Vector2((fill * TrackLength) - (TrackLength / 2f), 0f);
        }

        if (progressText is not null)
        {
            progressText.Content = describe(fill);
        }
    }
}
