using Tamberlyn.Ads;

namespace Tamberlyn.Desktop;

/// <summary>
/// Asks for one advertisement of the local provider while the game runs, so that each can be looked at (and
/// captured) without the screen that would ask for it: the banner, a rewarded video or a full-screen video. The
/// splash needs no asking: it shows while the game loads.
/// </summary>
internal static class AdPreview
{
    public static readonly string[] Kinds = ["banner", "reward", "interstitial"];

    /// <summary>Real seconds after the start: past the splash and the preloads.</summary>
    private const float AskAfterSeconds = 0.5f;

    public static void Schedule(string kind, AdSettings settings) =>
        Engine.Engine.Timers.Start(settings.SplashSeconds + (3 * settings.LoadSeconds) + AskAfterSeconds, () => Ask(kind), realTime: true);

    private static void Ask(string kind)
    {
        var log = Engine.Engine.Log;
        log.Info("asking for the advertisement: " + kind);
        switch (kind)
        {
            case "banner":
                ADManager.Instance.ShowBanner(true);
                break;
            case "reward":
                ADManager.Instance.ShowRewardVideo(() => log.Info("the reward was granted"));
                break;
            case "interstitial":
                ADManager.Instance.ShowInterstitial(() => log.Info("the full-screen video is over"));
                break;
        }
    }
}
