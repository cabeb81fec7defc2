using Tamberlyn.Ads.Sdk;

namespace Tamberlyn.Ads.Local;

/// <summary>
/// The desktop's advertising SDK: it answers every load after <see cref="AdSettings.LoadSeconds"/> of real time as
/// <see cref="AdSettings.Fill"/> says, and its advertisements are overlays on a canvas above the game. Everything
/// runs on the main thread, in the engine's timers.
/// </summary>
internal sealed class LocalAdSdk(AdSettings settings) : IAdSdk, IAdNative
{
    public const int NoFillCode = 20001;
    public const int TimeOutCode = 40006;

    private readonly AdLayer layer = new();

    public void Init(AdConfig config) => Log.Info($"the ad sdk is configured for {config.AppName} ({config.AppId})");

    public void Start(SdkInitCallback callback) => Timers.Start(0f, () => callback(true, "the local ad provider is ready"), realTime: true);

    public IAdNative CreateAdNative() => this;

    public void LoadSplashAd(AdSlot slot, ISplashAdListener listener, int timeOut, bool callbackOnMainThread)
    {
        var ad = new LocalSplashAd(layer, settings);
        Answer(
            () =>
            {
                listener.OnSplashLoadSuccess(ad);
                listener.OnSplashRenderSuccess(ad);
            },
            listener.OnSplashLoadFail,
            slot,
            timeOut / 1000f);
    }

    public void LoadExpressBannerAd(AdSlot slot, IExpressBannerAdListener listener, bool callbackOnMainThread) =>
        Answer(() => listener.OnBannerAdLoad(new LocalBannerAd(layer, slot)), listener.OnError, slot);

    public void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener, bool callbackOnMainThread) =>
        Answer(
            () =>
            {
                var ad = new LocalRewardVideoAd(layer, settings, slot);
                listener.OnRewardVideoAdLoad(ad);
                listener.OnRewardVideoCached(ad);
            },
            listener.OnError,
            slot);

    public void LoadFullScreenVideoAd(AdSlot slot, IFullScreenVideoAdListener listener, bool callbackOnMainThread) =>
        Answer(
            () =>
            {
                var ad = new LocalFullScreenVideoAd(layer, settings);
                listener.OnFullScreenVideoAdLoad(ad);
                listener.OnFullScreenVideoCached(ad);
            },
            listener.OnError,
            slot);

    /// <summary>One answer to a load: the advertisement, an error, or (not ready) nothing until a time-out, if any.</summary>
    private void Answer(Action arrive, Action<int, string> fail, AdSlot slot, float? timeOut = null)
    {
        var late = timeOut is { } limit && settings.LoadSeconds > limit;
        switch (settings.Fill)
        {
            case AdFill.Ready when !late:
                Timers.Start(settings.LoadSeconds, arrive, realTime: true);
                return;
            case AdFill.FailsToLoad when !late:
                Timers.Start(settings.LoadSeconds, () => fail(NoFillCode, "no advertisement to fill placement " + slot.CodeId), realTime: true);
                return;
        }

        if (timeOut is { } seconds)
        {
            Timers.Start(seconds, () => fail(TimeOutCode, "placement " + slot.CodeId + " timed out"), realTime: true);
        }
    }
}
