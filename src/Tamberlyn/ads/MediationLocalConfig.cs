using Tamberlyn.App;

namespace Tamberlyn.Ads;

/// <summary>
/// The mediation's local configuration: an opaque text that comes with the mediation account and is handed to the
/// SDK unchanged. It is a setting, so a build for a real account carries that account's text.
/// </summary>
public static class MediationLocalConfig
{
    public static string CONFIG_JSON_STR => GameSettings.Current.Ads.MediationConfig;
}
