/*
 * Maps one configuration section onto an AdSettings, key by key. Each value goes through a small
 * local reader or a TryParse that falls back to a freshly built default instance, so a bad value
 * costs only its own setting. SettingsLoader calls it with the "Ads" section while it builds the
 * GameSettings.
 */
using System.Globalization;
using Microsoft.Extensions.Configuration;
using Tamberlyn.Ads;

namespace Tamberlyn.Desktop;

/// <summary>The "Ads" section of the settings; a key left out or not understood keeps the game's default.</summary>
internal static class AdSettingsLoader
{
    public static AdSettings Read(IConfiguration ads)
    {
        var d = new AdSettings();
        // Falls back only when the key is absent; a key that is present but blank is kept as it
        // is.
        string Text(string key, string fallback) => ads[key] ?? fallback;
        // The invariant culture makes "0.5" read alike on every machine. A comma is not accepted,
        // so "0,5" yields the fallback.
        float Seconds(string key, float fallback) =>
            float.TryParse(ads[key], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : fallback;

        // Enum.TryParse accepts digits as well as names, so Enum.IsDefined is needed to turn away
        // a number that no AdFill member has.
        return new AdSettings
        {
            AppId = Text("AppId", d.AppId),
            SplashId = Text("SplashId", d.SplashId),
            BannerId = Text("BannerId", d.BannerId),
            VideoId = Text("VideoId", d.VideoId),
            InterstitialId = Text("InterstitialId", d.InterstitialId),
            IsDebug = bool.TryParse(ads["IsDebug"], out var debug) ? debug : d.IsDebug,
            MediationConfig = Text("MediationConfig", d.MediationConfig),
            Channel = Text("Channel", d.Channel),
            SubChannel = Text("SubChannel", d.SubChannel),
            UserId = Text("UserId", d.UserId),
            UserValueGroup = Text("UserValueGroup", d.UserValueGroup),
            BannerScenarioId = Text("BannerScenarioId", d.BannerScenarioId),
            MiniProgramAppId = Text("MiniProgramAppId", d.MiniProgramAppId),
            RewardServerExtra = Text("RewardServerExtra", d.RewardServerExtra),
            RewardCustomData = Text("RewardCustomData", d.RewardCustomData),
            Fill = Enum.TryParse<AdFill>(ads["Fill"], ignoreCase: true, out var fill) && Enum.IsDefined(fill) ? fill : d.Fill,
            LoadSeconds = Seconds("LoadSeconds", d.LoadSeconds),
            SplashSeconds = Seconds("SplashSeconds", d.SplashSeconds),
            VideoSeconds = Seconds("VideoSeconds", d.VideoSeconds),
            SkipAfterSeconds = Seconds("SkipAfterSeconds", d.SkipAfterSeconds),
        };
    }
}
