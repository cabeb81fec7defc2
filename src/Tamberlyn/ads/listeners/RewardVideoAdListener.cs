using Tamberlyn.Ads.Sdk;

namespace Tamberlyn.Ads.Listeners;

/// <summary>A failed load is let go: the next show that finds no video starts another.</summary>
internal sealed class RewardVideoAdListener(ADManager adManager) : IRewardVideoAdListener
{
    public void OnError(int code, string message) => Log.Info($"the rewarded video did not load: {code} {message}");

    public void OnRewardVideoAdLoad(IRewardVideoAd ad) => adManager.OnRewardVideoAdLoad(ad);

    public void OnRewardVideoCached()
    {
    }

    public void OnRewardVideoCached(IRewardVideoAd ad)
    {
    }
}
