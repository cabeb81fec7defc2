using Tamberlyn.Ads.Sdk;

namespace Tamberlyn.Ads.Listeners;

/// <summary>A failed banner load is let go: the next show after a hide loads again.</summary>
internal sealed class ExpressBannerAdListener(ADManager adManager) : IExpressBannerAdListener
{
    public void OnError(int code, string message) => Log.Info($"the banner did not load: {code} {message}");

    public void OnBannerAdLoad(IExpressBannerAd ad) => adManager.OnBannerAdLoad(ad);
}
