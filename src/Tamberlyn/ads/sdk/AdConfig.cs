namespace Tamberlyn.Ads.Sdk;

/// <summary>How the game configures the advertising SDK before it starts it.</summary>
public sealed record AdConfig
{
    public required string AppId { get; init; }

    public required string AppName { get; init; }

    public bool UseMediation { get; init; }

    public bool Debug { get; init; }

    public int ThemeStatus { get; init; }

    public bool AllowShowNotify { get; init; }

    public bool SupportMultiProcess { get; init; }

    /// <summary>Networks on which the SDK may download apps directly, in the SDK's network-state numbering.</summary>
    public IReadOnlyList<int> DirectDownloadNetworkTypes { get; init; } = [];

    public required MediationConfig MediationConfig { get; init; }

    public required PrivacyConfig PrivacyConfig { get; init; }

    public int AgeGroup { get; init; }

    public bool Paid { get; init; }

    public int TitleBarTheme { get; init; }
}
