namespace Tamberlyn.Ads.Sdk;

/// <summary>A loaded advertisement. After Dispose it shows nothing more and calls none of its listeners.</summary>
public interface IAdObject
{
    void Dispose();
}

public interface ISplashAd : IAdObject
{
    void SetSplashInteractionListener(ISplashAdInteractionListener listener, bool callbackOnMainThread);

    void ShowSplashAd();
}

public interface IExpressBannerAd : IAdObject
{
    void SetExpressInteractionListener(IExpressBannerInteractionListener listener, bool callbackOnMainThread);

    void SetSlideIntervalTime(int milliseconds);

    /// <summary>Shows the banner with its top-left corner at a screen point in pixels (origin top left, y down).</summary>
    void ShowExpressAd(float x, float y);
}

public interface IRewardVideoAd : IAdObject
{
    void SetRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread);

    void ShowRewardVideoAd();
}

public interface IFullScreenVideoAd : IAdObject
{
    void SetFullScreenVideoAdInteractionListener(IFullScreenVideoAdInteractionListener listener, bool callbackOnMainThread);

    void ShowFullScreenVideoAd();
}
