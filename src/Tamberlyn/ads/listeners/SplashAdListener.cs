/*
 * Hands the manager a splash once it has rendered, or word that its load failed.
 */
using Tamberlyn.Ads.Sdk;

namespace Tamberlyn.Ads.Listeners;

internal sealed class SplashAdListener(ADManager adManager) : ISplashAdListener
{
    /// <summary>
    /// The local provider's time-outs arrive here too, as code 40006.
    /// </summary>
    public void OnSplashLoadFail(int code, string message)
    {
        Log.Info($"the splash did not load: {code} {message}");
        adManager.OnSplashLoadFail();
    }

    /// <summary>
    /// Only logged, as the manager receives the splash at render success.
    /// </summary>
    public void OnSplashLoadSuccess(ISplashAd ad) => Log.Info("the splash loaded");

    public void OnSplashRenderSuccess(ISplashAd ad) => adManager.OnSplashRenderSuccess(ad);

    public void OnSplashRenderFail(int code, string message)
    {
    }
}
