using Tamberlyn.Ads.Sdk;

namespace Tamberlyn.Ads.Listeners;

/// <summary>A failed load is let go: the next show that finds no video continues at once and loads again.</summary>
internal sealed class FullScreenVideoAdListener(ADManager adManager) : IFullScreenVideoAdListener
{
    public void OnError(int code, string message) => Log.Info($"the full-screen video did not load: {code} {message}");

    public void OnFullScreenVideoAdLoad(IFullScreenVideoAd ad) => adManager.OnFullScreenVideoAdLoad(ad);

    public void OnFullScreenVideoCached()
    {
    }

    public void OnFullScreenVideoCached(IFullScreenVideoAd ad)
    {
    }
}
