using Tamberlyn.Ads.Sdk;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Ads.Local;

/// <summary>
/// A full-screen video that runs its seconds in real time and can be skipped once its skip delay has passed. It
/// reports its end (complete or skipped) and then its close, as the networks do. A video plays once.
/// </summary>
internal sealed class LocalFullScreenVideoAd(AdLayer layer, AdSettings settings)
    : LocalAd<IFullScreenVideoAdInteractionListener>(layer, "Ads/FullScreenVideoAd"), IFullScreenVideoAd
{
    private bool played;

    public void SetFullScreenVideoAdInteractionListener(IFullScreenVideoAdInteractionListener listener, bool callbackOnMainThread) => Listen(listener);

    public void ShowFullScreenVideoAd()
    {
        if (played || !OpenView())
        {
            return;
        }

        played = true;
        var countdown = Bind<Text>("Countdown");
        var skipLabel = Bind<Text>("SkipLabel");
        var skip = Bind<Button>("SkipBtn");
        if (skip is not null)
        {
            skip.Interactable = false;
            skip.OnClick.AddListener(() => End(() => Listener?.OnSkippedVideo()));
        }

        Pulse("Hero");
        Listener?.OnAdShow();
        Count(countdown, skipLabel, skip, 0f);
        After(settings.VideoSeconds, () => End(() => Listener?.OnVideoComplete()), elapsed => Count(countdown, skipLabel, skip, elapsed));
    }

    private void Count(Text? countdown, Text? skipLabel, Button? skip, float elapsed)
    {
        if (countdown is not null)
        {
            countdown.Content = $"广告 {SecondsLeft(settings.VideoSeconds, elapsed)}";
        }

        var canSkip = elapsed >= settings.SkipAfterSeconds;
        if (skip is not null)
        {
            skip.Interactable = canSkip;
        }

        if (skipLabel is not null)
        {
            skipLabel.Content = canSkip ? "跳过" : $"{SecondsLeft(settings.SkipAfterSeconds, elapsed)} 秒后可跳过";
        }
    }

    private void End(Action report)
    {
        if (!IsShowing)
        {
            return;
        }

        CloseView();
        report();
        Listener?.OnAdClose();
    }
}
