namespace Tamberlyn.Ads.Sdk;

/// <summary>The mediation part of the SDK's configuration.</summary>
public sealed record MediationConfig
{
    /// <summary>The mediation account's local configuration, opaque to the game.</summary>
    public required string CustomLocalConfig { get; init; }

    public required MediationUserInfoForSegment UserInfoForSegment { get; init; }
}

/// <summary>Who the player is said to be, for the mediation's audience segments.</summary>
public sealed record MediationUserInfoForSegment
{
    public int Age { get; init; }

    public required string Gender { get; init; }

    public required string Channel { get; init; }

    public required string SubChannel { get; init; }

    public required string UserId { get; init; }

    public required string UserValueGroup { get; init; }

    public IReadOnlyDictionary<string, string> CustomInfos { get; init; } = new Dictionary<string, string>();
}
