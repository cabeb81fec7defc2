using Tamberlyn.Ads.Sdk;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Ads.Local;

/// <summary>A full-screen card with a skip button that closes itself when its seconds have run.</summary>
internal sealed class LocalSplashAd(AdLayer layer, AdSettings settings)
    : LocalAd<ISplashAdInteractionListener>(layer, "Ads/SplashAd"), ISplashAd
{
    /// <summary>The kind of creative the SDK reports to the splash listener: a picture card.</summary>
    private const int CardType = 1;

    public void SetSplashInteractionListener(ISplashAdInteractionListener listener, bool callbackOnMainThread) => Listen(listener);

    public void ShowSplashAd()
    {
        if (!OpenView())
        {
            return;
        }

        Listener?.OnAdWillShow(CardType);
        var countdown = Bind<Text>("Countdown");
        OnClick("SkipBtn", Close);
        OnClick("AdBtn", () => Listener?.OnAdClicked(CardType));
        ShowSeconds(countdown, 0f);
        After(settings.SplashSeconds, Close, elapsed => ShowSeconds(countdown, elapsed));
        Listener?.OnAdDidShow(CardType);
    }

    private void ShowSeconds(Text? countdown, float elapsed)
    {
        if (countdown is not null)
        {
            countdown.Content = $"跳过 {SecondsLeft(settings.SplashSeconds, elapsed)}";
        }
    }

    private void Close()
    {
        if (!IsShowing)
        {
            return;
        }

        CloseView();
        Listener?.OnAdClose(CardType);
    }
}
