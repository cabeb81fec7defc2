namespace Tamberlyn.Ads;

/// <summary>
/// The build's advertising settings: the ids at the ad network, the mediation account's texts (which the network
/// only echoes), and how the local provider behaves. The defaults are the desktop build's own values.
/// </summary>
public sealed record AdSettings
{
    public string AppId { get; init; } = "5512345";

    public string SplashId { get; init; } = "888000001";

    public string BannerId { get; init; } = "888000002";

    public string VideoId { get; init; } = "888000003";

    public string InterstitialId { get; init; } = "888000004";

    /// <summary>No banner, and rewards and full-screen continuations granted at once without an advertisement.</summary>
    public bool IsDebug { get; init; }

    /// <summary>
    /// The mediation's local configuration, handed to the SDK unchanged. The real text comes with the mediation
    /// account; the desktop's provider needs none.
    /// </summary>
    public string MediationConfig { get; init; } = "{}";

    public string Channel { get; init; } = "channel-desktop";

    public string SubChannel { get; init; } = "sub-channel-desktop";

    public string UserId { get; init; } = "user-desktop";

    public string UserValueGroup { get; init; } = "value-group-desktop";

    public string BannerScenarioId { get; init; } = "banner-m-scenarioId";

    public string MiniProgramAppId { get; init; } = "mini-program-app-id";

    public string RewardServerExtra { get; init; } = "reward-server-extra";

    public string RewardCustomData { get; init; } = "reward-custom-data";

    /// <summary>How the local provider answers loads.</summary>
    public AdFill Fill { get; init; } = AdFill.Ready;

    /// <summary>Seconds (real time) a load of the local provider takes.</summary>
    public float LoadSeconds { get; init; } = 0.5f;

    /// <summary>Seconds the local splash card stays up unless skipped.</summary>
    public float SplashSeconds { get; init; } = 3f;

    /// <summary>Seconds a local rewarded or full-screen video runs.</summary>
    public float VideoSeconds { get; init; } = 15f;

    /// <summary>Seconds into a full-screen video before it can be skipped.</summary>
    public float SkipAfterSeconds { get; init; } = 3f;

    /// <summary>What is wrong with the settings, or null when they are fine.</summary>
    public string? Validate()
    {
        (string Name, float Value)[] seconds =
        [
            ("Ads:LoadSeconds", LoadSeconds), ("Ads:SplashSeconds", SplashSeconds),
            ("Ads:VideoSeconds", VideoSeconds), ("Ads:SkipAfterSeconds", SkipAfterSeconds),
        ];
        foreach (var (name, value) in seconds)
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                return name + " must be a number of seconds, 0 or more";
            }
        }

        return null;
    }
}
