using Tamberlyn.Ads.Sdk;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Ads.Local;

/// <summary>
/// A video overlay that counts down its seconds in real time. The reward arrives when the count reaches zero;
/// the overlay then shows that it was paid and closes itself a moment later. Closed before the end, it pays
/// nothing. A video plays once.
/// </summary>
internal sealed class LocalRewardVideoAd(AdLayer layer, AdSettings settings, AdSlot slot)
    : LocalAd<IRewardAdInteractionListener>(layer, "Ads/RewardVideoAd"), IRewardVideoAd
{
    /// <summary>Seconds the paid card stays up before the overlay closes.</summary>
    public const float EndCardSeconds = 1.5f;

    private bool played;
    private bool rewarded;

    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread) => Listen(listener);

    public void ShowRewardVideoAd()
    {
        if (played || !OpenView())
        {
            return;
        }

        played = true;
        var countdown = Bind<Text>("Countdown");
        var progress = Bind<Image>("Progress");
        OnClick("CloseBtn", Close);
        Pulse("Hero");
        Listener?.OnAdShow();
        Count(countdown, progress, 0f);
        After(settings.VideoSeconds, () => Reward(countdown), elapsed => Count(countdown, progress, elapsed));
    }

    private void Count(Text? countdown, Image? progress, float elapsed)
    {
        if (countdown is not null)
        {
            countdown.Content = $"{SecondsLeft(settings.VideoSeconds, elapsed)} 秒后获得奖励";
        }

        if (progress is not null)
        {
            progress.FillAmount = settings.VideoSeconds > 0f ? elapsed / settings.VideoSeconds : 1f;
        }
    }

    private void Reward(Text? countdown)
    {
        rewarded = true;
        if (countdown is not null)
        {
            countdown.Content = "奖励已到账";
        }

        Bind<Node>("Rewarded")?.SetActive(true);
        Listener?.OnVideoComplete();
        Listener?.OnRewardArrived(true, 0, new Dictionary<string, string>
        {
            ["rewardName"] = slot.RewardName ?? string.Empty,
            ["rewardAmount"] = slot.RewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        After(EndCardSeconds, Close);
    }

    private void Close()
    {
        if (!IsShowing)
        {
            return;
        }

        CloseView();
        if (!rewarded)
        {
            Listener?.OnVideoSkip();
        }

        Listener?.OnAdClose();
    }
}
