/*
 * Tells the manager when the splash shows, through a static call, and when it closes, through the
 * instance it holds.
 */
using Tamberlyn.Ads.Sdk;

namespace Tamberlyn.Ads.Listeners;

internal sealed class SplashAdInteractionListener(ADManager adManger) : ISplashAdInteractionListener
{
    public void OnAdClicked(int type)
    {
    }

    public void OnAdDidShow(int type) => ADManager.OnSplashDidShow();

    public void OnAdWillShow(int type)
    {
    }

    public void OnAdClose(int type) => adManger.OnSplashClose();
}
