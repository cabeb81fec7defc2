/*
 * Builds the advertisement settings by asking the SettingsReader for one key per property, with
 * the matching value of a fresh AdSettings as the fallback. Two local functions add the "Ads:"
 * prefix, and the one for waits also passes the allowed range.
 */
using Tamberlyn.Ads;

namespace Tamberlyn.Desktop;

/// <summary>The "Ads" section of the settings; a key left out keeps the game's default.</summary>
internal static class AdSettingsLoader
{
    /// <summary>The longest any of the local provider's waits may be set to: an hour.</summary>
    private const double MostSeconds = 3600;

    public static AdSettings Read(SettingsReader settings)
    {
        var d = new AdSettings();
        string Text(string key, string fallback) => settings.Text("Ads:" + key, fallback);
        // Passes 0 to 3600 as the bounds, so zero is a permitted wait. AdPreview adds
        // SplashSeconds, three times LoadSeconds and 0.5: with both at 3600 it would ask after
        // 14400.5 seconds.
        float Seconds(string key, float fallback) => (float)settings.Number("Ads:" + key, fallback, 0, MostSeconds);

        // A property not assigned here keeps its AdSettings default whatever the settings say, so
        // a new setting needs its own line.
        return new AdSettings
        {
            AppId = Text("AppId", d.AppId),
            SplashId = Text("SplashId", d.SplashId),
            BannerId = Text("BannerId", d.BannerId),
            VideoId = Text("VideoId", d.VideoId),
            InterstitialId = Text("InterstitialId", d.InterstitialId),
            IsDebug = settings.Bool("Ads:IsDebug", d.IsDebug),
            MediationConfig = Text("MediationConfig", d.MediationConfig),
            Channel = Text("Channel", d.Channel),
            SubChannel = Text("SubChannel", d.SubChannel),
            UserId = Text("UserId", d.UserId),
            UserValueGroup = Text("UserValueGroup", d.UserValueGroup),
            BannerScenarioId = Text("BannerScenarioId", d.BannerScenarioId),
            MiniProgramAppId = Text("MiniProgramAppId", d.MiniProgramAppId),
            RewardServerExtra = Text("RewardServerExtra", d.RewardServerExtra),
            RewardCustomData = Text("RewardCustomData", d.RewardCustomData),
            Fill = settings.Choice("Ads:Fill", d.Fill),
            LoadSeconds = Seconds("LoadSeconds", d.LoadSeconds),
            SplashSeconds = Seconds("SplashSeconds", d.SplashSeconds),
            VideoSeconds = Seconds("VideoSeconds", d.VideoSeconds),
            SkipAfterSeconds = Seconds("SkipAfterSeconds", d.SkipAfterSeconds),
        };
    }
}
