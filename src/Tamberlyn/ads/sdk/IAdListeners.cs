/*
 * Carries the answers of the ad SDK back to the game in two stages. A load listener goes in with
 * the request to IAdNative and receives either the loaded ad or a code and message. An interaction
 * listener is then set on that ad and hears what happens while it shows.
 */
namespace Tamberlyn.Ads.Sdk;

public interface ISplashAdListener
{
    void OnSplashLoadFail(int code, string message);

    void OnSplashLoadSuccess(ISplashAd ad);

    void OnSplashRenderSuccess(ISplashAd ad);

    void OnSplashRenderFail(int code, string message);
}

public interface ISplashAdInteractionListener
{
    void OnAdClicked(int type);

    void OnAdDidShow(int type);

    /// <summary>
    /// LocalSplashAd raises this once its view has opened, before it wires the buttons and
    /// countdown; if the view does not open, neither this nor OnAdDidShow comes.
    /// </summary>
    void OnAdWillShow(int type);

    /// <summary>
    /// In LocalSplashAd the skip button and the timeout both end here, after the view has closed.
    /// </summary>
    void OnAdClose(int type);
}

public interface IExpressBannerAdListener
{
    void OnError(int code, string message);

    void OnBannerAdLoad(IExpressBannerAd ad);
}

public interface IExpressBannerInteractionListener
{
    void OnAdViewRenderSucc(float width, float height);

    void OnAdViewRenderError(int code, string message);

    void OnAdShow();

    void OnAdClicked();

    void OnAdClose();

    void onAdRemoved();
}

public interface IRewardVideoAdListener
{
    void OnError(int code, string message);

    void OnRewardVideoAdLoad(IRewardVideoAd ad);

    void OnRewardVideoCached();

    void OnRewardVideoCached(IRewardVideoAd ad);
}

public interface IRewardAdInteractionListener
{
    void OnAdShow();

    void OnAdVideoBarClick();

    void OnAdClose();

    void OnVideoComplete();

    void OnVideoSkip();

    void OnVideoError();

    /// <summary>
    /// The call alone does not confirm a reward; isRewardValid does.
    /// </summary>
    void OnRewardArrived(bool isRewardValid, int rewardType, IReadOnlyDictionary<string, string> extraInfo);
}

public interface IFullScreenVideoAdListener
{
    void OnError(int code, string message);

    void OnFullScreenVideoAdLoad(IFullScreenVideoAd ad);

    void OnFullScreenVideoCached();

    void OnFullScreenVideoCached(IFullScreenVideoAd ad);
}

public interface IFullScreenVideoAdInteractionListener
{
    void OnAdShow();

    void OnAdVideoBarClick();

    void OnAdClose();

    void OnVideoComplete();

    void OnSkippedVideo();

    void OnVideoError();
}
