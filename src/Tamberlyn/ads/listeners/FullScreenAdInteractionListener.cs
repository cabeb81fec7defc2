using Tamberlyn.Ads.Sdk;

namespace Tamberlyn.Ads.Listeners;

/// <summary>
/// Every way a full-screen video can end leads to one <see cref="OnHandleDone"/>: networks report an ending more
/// than once (complete, then close), and only the first may continue the game and start the next load.
/// </summary>
internal sealed class FullScreenAdInteractionListener(ADManager adManager) : IFullScreenVideoAdInteractionListener
{
    private bool done;

    public void OnAdShow() => Log.Info("ad show");

    public void OnAdVideoBarClick()
    {
    }

    public void OnAdClose()
    {
        Log.Error("the ad close");
        OnHandleDone();
    }

    public void OnVideoComplete()
    {
        Log.Info("video complete");
        OnHandleDone();
    }

    public void OnSkippedVideo()
    {
        Log.Info("skipped");
        OnHandleDone();
    }

    public void OnVideoError() => OnHandleDone();

    public void OnHandleDone()
    {
        if (done)
        {
            return;
        }

        done = true;
        adManager.OnHandleDone();
    }
}
