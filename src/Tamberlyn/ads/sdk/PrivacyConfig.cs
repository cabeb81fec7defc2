namespace Tamberlyn.Ads.Sdk;

/// <summary>What the SDK may learn about the device.</summary>
public sealed record PrivacyConfig
{
    public bool CanUsePhoneState { get; init; }

    public bool CanUseLocation { get; init; }

    public double Latitude { get; init; }

    public double Longitude { get; init; }

    public required MediationPrivacyConfig MediationPrivacyConfig { get; init; }
}

/// <summary>What the mediated networks may learn and do.</summary>
public sealed record MediationPrivacyConfig
{
    public bool CanUseOaid { get; init; }

    public bool LimitPersonalAds { get; init; }

    public bool ProgrammaticRecommend { get; init; }

    public bool ForbiddenCaid { get; init; }
}
