using Tamberlyn.Ads.Sdk;

namespace Tamberlyn.Ads.Listeners;

/// <summary>The reward pays whatever the network says of it; closing loads the next video at once.</summary>
internal sealed class RewardAdInteractionListener(ADManager adManager) : IRewardAdInteractionListener
{
    public void OnAdShow()
    {
    }

    public void OnAdVideoBarClick()
    {
    }

    public void OnAdClose() => adManager.OnRewardAdClose();

    public void OnVideoComplete()
    {
    }

    public void OnVideoSkip()
    {
    }

    public void OnVideoError()
    {
    }

    public void OnRewardArrived(bool isRewardValid, int rewardType, IReadOnlyDictionary<string, string> extraInfo) =>
        adManager.OnRewardArrived();
}
