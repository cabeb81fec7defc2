using System.Numerics;
using Tamberlyn.Ads.Sdk;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Ads.Local;

/// <summary>
/// A strip of the slot's accepted size whose creatives take turns at the slide interval. Its close button takes
/// it off the screen until the next show.
/// </summary>
internal sealed class LocalBannerAd(AdLayer layer, AdSlot slot)
    : LocalAd<IExpressBannerInteractionListener>(layer, "Ads/BannerAd"), IExpressBannerAd
{
    private static readonly string[] Slides = ["Slide1", "Slide2"];

    private float slideSeconds = slot.SlideIntervalTime;
    private int slide;

    public void SetExpressInteractionListener(IExpressBannerInteractionListener listener, bool callbackOnMainThread) => Listen(listener);

    public void SetSlideIntervalTime(int milliseconds) => slideSeconds = milliseconds / 1000f;

    public void ShowExpressAd(float x, float y)
    {
        var size = Size();
        if (!IsShowing)
        {
            if (!OpenView())
            {
                return;
            }

            OnClick("AdBtn", () => Listener?.OnAdClicked());
            OnClick("CloseBtn", Close);
            slide = 0;
            ShowSlide();
            Listener?.OnAdViewRenderSucc(size.X, size.Y);
            Listener?.OnAdShow();
        }

        if (ViewRect is { } rect)
        {
            AdLayer.PlaceInPixels(rect, new Vector2(x, y), size);
        }
    }

    /// <summary>The accepted size in pixels; a slot that names none gets a 5 : 1 strip as wide as the screen.</summary>
    private Vector2 Size() =>
        slot.ExpressViewAcceptedSize is { X: > 0, Y: > 0 } accepted ? accepted : new Vector2(Screen.Width, Screen.Width / 5f);

    private void ShowSlide()
    {
        for (var i = 0; i < Slides.Length; i++)
        {
            Bind<Node>(Slides[i])?.SetActive(i == slide);
        }

        if (slideSeconds > 0f)
        {
            After(slideSeconds, () =>
            {
                slide = (slide + 1) % Slides.Length;
                ShowSlide();
            });
        }
    }

    private void Close()
    {
        CloseView();
        Listener?.OnAdClose();
        Listener?.onAdRemoved();
    }
}
