using Tamberlyn.Ads.Sdk;

namespace Tamberlyn.Ads.Listeners;

/// <summary>Nothing the banner does on screen concerns the game, so this listener needs nothing of the manager.</summary>
internal sealed class ExpressBannerInteractionListener : IExpressBannerInteractionListener
{
    public void OnAdViewRenderSucc(float width, float height)
    {
    }

    public void OnAdViewRenderError(int code, string message)
    {
    }

    public void OnAdShow()
    {
    }

    public void OnAdClicked()
    {
    }

    public void OnAdClose()
    {
    }

    public void onAdRemoved()
    {
    }
}
