namespace Tamberlyn.Ads.Sdk;

/// <summary>
/// The SDK's loader. Each load answers its listener once, on the main thread when asked to (the game always asks):
/// with the loaded object, or with an error code and message.
/// </summary>
public interface IAdNative
{
    /// <summary>A splash fails when it has not loaded and rendered within <paramref name="timeOut"/> milliseconds.</summary>
    void LoadSplashAd(AdSlot slot, ISplashAdListener listener, int timeOut, bool callbackOnMainThread);

    void LoadExpressBannerAd(AdSlot slot, IExpressBannerAdListener listener, bool callbackOnMainThread);

    void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener, bool callbackOnMainThread);

    void LoadFullScreenVideoAd(AdSlot slot, IFullScreenVideoAdListener listener, bool callbackOnMainThread);
}
