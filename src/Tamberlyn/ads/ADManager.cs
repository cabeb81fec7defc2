using System.Numerics;
using Tamberlyn.Ads.Listeners;
using Tamberlyn.Ads.Local;
using Tamberlyn.Ads.Sdk;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Screens;
using Tamberlyn.UI;

namespace Tamberlyn.Ads;

/// <summary>
/// The game's only door to advertising. It starts the SDK when it first becomes active, shows a splash during
/// loading, keeps one banner, one rewarded video and one full-screen video loaded, and offers the banner switch,
/// the rewarded video and the full-screen video to the rest of the game. Every SDK callback arrives on the main
/// thread, so none of this is locked.
/// </summary>
public sealed class ADManager : MonoSingleton<ADManager>
{
    public const string NotReadyTip = "广告还在准备中!";

    private const int SplashTimeOut = 3500;
    /// <summary>
    /// How far above the screen's bottom edge the banner's top sits, in pixels of a 1080-pixel-wide phone screen;
    /// other screens scale it with their width, as the banner's own size does, so it meets the bottom edge on each.
    /// </summary>
    private const float BannerBottomOffset = 200f;

    private const float ReferenceScreenWidth = 1080f;
    private const int BannerSlideSeconds = 30;
    private const int BannerSlideMilliseconds = 30000;

    /// <summary>
    /// A desktop screen has no phone display metrics: it counts as the baseline screen, 160 dots per inch, where
    /// one density-independent unit is one pixel.
    /// </summary>
    private const float ScreenDpi = 160f;

    private const float Density = ScreenDpi / 160f;

    private AdSettings settings = new();
    private IAdSdk sdk = null!;
    private IAdNative? adNative;
    private CallBack? interCallBack;
    private CallBack? videoCallBack;
    private bool bannerShowState;
    private bool bannerShowing;
    private IRewardVideoAd? rewardAd;
    private IExpressBannerAd? mExpressBannerAd;
    private ISplashAd? splashAd;
    private IFullScreenVideoAd? fullScreenVideoAd;

    public string appId => settings.AppId;

    public string splashId => settings.SplashId;

    public string bannerId => settings.BannerId;

    public string videoId => settings.VideoId;

    public string interstitialId => settings.InterstitialId;

    /// <summary>No banner; rewards and full-screen continuations are granted at once without an advertisement.</summary>
    public bool IsDebug { get; set; }

    /// <summary>Seconds of game time between the preload steps.</summary>
    public float waitTime { get; set; } = 0.1f;

    /// <summary>Shows (true) or hides (false) the banner; panels that carry one call this when they open and close.</summary>
    public void ShowBanner(bool state)
    {
        if (IsDebug || state == bannerShowing)
        {
            return;
        }

        bannerShowing = state;
        if (state)
        {
            if (mExpressBannerAd is not null)
            {
                DisplayBanner();
            }
            else
            {
                LoadExpressBannerAd(true);
            }
        }
        else if (mExpressBannerAd is not null)
        {
            mExpressBannerAd.Dispose();
            mExpressBannerAd = null;
        }
    }

    /// <summary>
    /// Runs <paramref name="callBack"/> once, only when the reward is granted. With no video loaded the player is
    /// told to wait, a load starts and the callback is dropped.
    /// </summary>
    public void ShowRewardVideo(CallBack? callBack)
    {
        if (IsDebug)
        {
            callBack?.Invoke();
            return;
        }

        if (rewardAd is not null)
        {
            videoCallBack = callBack;
            rewardAd.ShowRewardVideoAd();
            return;
        }

        Tips.Show(NotReadyTip);
        LoadReward();
    }

    /// <summary>Runs <paramref name="callBack"/> once, when the video is over or at once when none can be shown.</summary>
    public void ShowInterstitial(CallBack? callBack)
    {
        if (IsDebug)
        {
            callBack?.Invoke();
            return;
        }

        if (fullScreenVideoAd is not null)
        {
            interCallBack = callBack;
            fullScreenVideoAd.ShowFullScreenVideoAd();
            return;
        }

        callBack?.Invoke();
        LoadFullScreenVideoAd();
    }

    public void LoadAndShowSplashAd()
    {
        splashAd?.Dispose();
        splashAd = null;
        var (w, h) = (Screen.Width, Screen.Height);
        var slot = new AdSlot
        {
            CodeId = splashId,
            ExpressViewAcceptedSize = new Vector2((int)((w / Density) + 0.5f), (int)((h / Density) + 0.5f)),
            ImageAcceptedSize = new Vector2(w, h),
            MediationAdSlot = new MediationAdSlot { ScenarioId = "ScenarioId", BidNotify = true },
        };
        AdNative.LoadSplashAd(slot, new SplashAdListener(this), SplashTimeOut, true);
    }

    public void LoadExpressBannerAd(bool showState)
    {
        bannerShowState = showState;
        mExpressBannerAd?.Dispose();
        mExpressBannerAd = null;
        var w = (int)(Screen.Width / ScreenDpi * 160f);
        var h = (int)(w / 250f * 50f);
        var slot = new AdSlot
        {
            CodeId = bannerId,
            SlideIntervalTime = BannerSlideSeconds,
            ExpressViewAcceptedSize = new Vector2(w, h),
            MediationAdSlot = new MediationAdSlot
            {
                BidNotify = true,
                ScenarioId = settings.BannerScenarioId,
                WxAppId = settings.MiniProgramAppId,
                AllowShowCloseBtn = true,
                Muted = true,
                Volume = 0.7f,
            },
        };
        AdNative.LoadExpressBannerAd(slot, new ExpressBannerAdListener(this), true);
    }

    public void LoadReward()
    {
        rewardAd?.Dispose();
        rewardAd = null;
        var slot = new AdSlot
        {
            CodeId = videoId,
            UserId = "user123",
            Orientation = AdOrientation.Vertical,
            RewardName = "激励",
            RewardAmount = 777,
            MediaExtra = "media_extra",
            MediationAdSlot = new MediationAdSlot
            {
                ExtraObjects = new Dictionary<string, string>
                {
                    ["serverSideRewardExtra"] = settings.RewardServerExtra,
                    ["networkCustomData"] = settings.RewardCustomData,
                },
                ScenarioId = "reward-m-scenarioId",
                BidNotify = true,
                UseSurfaceView = false,
            },
        };
        AdNative.LoadRewardVideoAd(slot, new RewardVideoAdListener(this), true);
    }

    public void LoadFullScreenVideoAd()
    {
        fullScreenVideoAd?.Dispose();
        fullScreenVideoAd = null;
        var slot = new AdSlot
        {
            SupportDeepLink = true,
            ImageAcceptedSize = new Vector2(1080, 1920),
            CodeId = interstitialId,
            Orientation = AdOrientation.Vertical,
            MediationAdSlot = new MediationAdSlot
            {
                Muted = true,
                Volume = 0.7f,
                ScenarioId = "ScenarioId",
                UseSurfaceView = false,
                BidNotify = true,
            },
        };
        AdNative.LoadFullScreenVideoAd(slot, new FullScreenVideoAdListener(this), true);
    }

    internal void SdkInitCallback(bool success, string message)
    {
        Log.Info($"the ad sdk started: {success} {message}");
        LoadAndShowSplashAd();
        LoadAD();
    }

    /// <summary>A splash that renders after loading has finished is kept but never shown.</summary>
    internal void OnSplashRenderSuccess(ISplashAd ad)
    {
        splashAd = ad;
        ad.SetSplashInteractionListener(new SplashAdInteractionListener(this), true);
        if (!LoadingPanel.GameStart)
        {
            ad.ShowSplashAd();
        }
    }

    /// <summary>While the splash is up, game time stands still (the loading bar with it).</summary>
    internal static void OnSplashDidShow() => Time.TimeScale = 0f;

    internal void OnSplashClose()
    {
        Time.TimeScale = 1f;
        splashAd?.Dispose();
        splashAd = null;
    }

    internal void OnSplashLoadFail()
    {
        splashAd?.Dispose();
        splashAd = null;
    }

    /// <summary>
    /// A banner that arrives while another is kept replaces it: two loads can be under way at once (the preload
    /// and a show), and the first to arrive would otherwise stay on screen with no way to hide it.
    /// </summary>
    internal void OnBannerAdLoad(IExpressBannerAd ad)
    {
        mExpressBannerAd?.Dispose();
        mExpressBannerAd = ad;
        ad.SetSlideIntervalTime(BannerSlideMilliseconds);
        ad.SetExpressInteractionListener(new ExpressBannerInteractionListener(), true);
        if (bannerShowState && bannerShowing)
        {
            DisplayBanner();
        }
    }

    internal void OnRewardVideoAdLoad(IRewardVideoAd ad)
    {
        rewardAd = ad;
        ad.SetRewardAdInteractionListener(new RewardAdInteractionListener(this), true);
    }

    /// <summary>The continuation is taken before it runs, so one that asks for another video keeps that one's.</summary>
    internal void OnRewardArrived()
    {
        var callBack = videoCallBack;
        videoCallBack = null;
        callBack?.Invoke();
    }

    internal void OnRewardAdClose()
    {
        rewardAd?.Dispose();
        rewardAd = null;
        LoadReward();
    }

    internal void OnFullScreenVideoAdLoad(IFullScreenVideoAd ad)
    {
        fullScreenVideoAd = ad;
        ad.SetFullScreenVideoAdInteractionListener(new FullScreenAdInteractionListener(this), true);
    }

    /// <summary>The end of a full-screen video, however it ended: the game goes on once, and the next one loads.</summary>
    internal void OnHandleDone()
    {
        fullScreenVideoAd?.Dispose();
        fullScreenVideoAd = null;
        var callBack = interCallBack;
        interCallBack = null;
        callBack?.Invoke();
        LoadFullScreenVideoAd();
    }

    protected override void Init()
    {
        settings = GameSettings.Current.Ads;
        IsDebug = settings.IsDebug;
        sdk = new LocalAdSdk(settings);
    }

    /// <summary>The SDK is configured and started the first time the component is active.</summary>
    protected override void Start()
    {
        sdk.Init(new AdConfig
        {
            AppId = appId,
            AppName = "Tamberlyn",
            UseMediation = true,
            Debug = false,
            ThemeStatus = 0,
            AllowShowNotify = true,
            SupportMultiProcess = false,
            DirectDownloadNetworkTypes = [4, 3, 5],
            MediationConfig = new MediationConfig
            {
                CustomLocalConfig = MediationLocalConfig.CONFIG_JSON_STR,
                UserInfoForSegment = new MediationUserInfoForSegment
                {
                    Age = 18,
                    Gender = "male",
                    Channel = settings.Channel,
                    SubChannel = settings.SubChannel,
                    UserId = settings.UserId,
                    UserValueGroup = settings.UserValueGroup,
                    CustomInfos = new Dictionary<string, string> { ["customKey"] = "customValue" },
                },
            },
            PrivacyConfig = new PrivacyConfig
            {
                CanUsePhoneState = false,
                CanUseLocation = false,
                Latitude = 39.4,
                Longitude = 115.7,
                MediationPrivacyConfig = new MediationPrivacyConfig
                {
                    CanUseOaid = true,
                    LimitPersonalAds = false,
                    ProgrammaticRecommend = false,
                    ForbiddenCaid = false,
                },
            },
            AgeGroup = 0,
            Paid = false,
            TitleBarTheme = 0,
        });
        sdk.Start(SdkInitCallback);
    }

    private IAdNative AdNative => adNative ??= sdk.CreateAdNative();

    private void DisplayBanner() =>
        mExpressBannerAd?.ShowExpressAd(0f, Screen.Height - (BannerBottomOffset * Screen.Width / ReferenceScreenWidth));

    /// <summary>
    /// The preloads, a step apart in game time like the rest of the game's waits, so they run once a splash that
    /// holds game time has closed.
    /// </summary>
    private void LoadAD()
    {
        LoadExpressBannerAd(false);
        Timers.Start(waitTime, () =>
        {
            LoadReward();
            Timers.Start(waitTime, LoadFullScreenVideoAd);
        });
    }
}
