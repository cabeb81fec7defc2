using Tamberlyn.Core;

namespace Tamberlyn.Ads;

/// <summary>The game's only door to advertising: banner, rewarded video and full-screen video.</summary>
public sealed class ADManager
{
    public static ADManager Instance { get; } = new();

    public void ShowBanner(bool state) => _ = state;

    /// <summary>Runs <paramref name="callBack"/> once, only when the reward is granted.</summary>
    public void ShowRewardVideo(CallBack callBack) => _ = callBack;

    /// <summary>Runs <paramref name="callBack"/> once, when the video is over or at once when none can be shown.</summary>
    public void ShowInterstitial(CallBack callBack) => callBack();
}
