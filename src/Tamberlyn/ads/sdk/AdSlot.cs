using System.Numerics;

namespace Tamberlyn.Ads.Sdk;

public enum AdOrientation
{
    Vertical = 1,
    Horizontal = 2,
}

/// <summary>One request for an advertisement: where it is placed and what it may look like.</summary>
public sealed record AdSlot
{
    /// <summary>The placement id at the ad network.</summary>
    public required string CodeId { get; init; }

    /// <summary>Size of the rendered view, in density-independent units; zero when the placement decides.</summary>
    public Vector2 ExpressViewAcceptedSize { get; init; }

    /// <summary>Size of the creative's picture, in pixels; zero when the placement decides.</summary>
    public Vector2 ImageAcceptedSize { get; init; }

    public AdOrientation Orientation { get; init; } = AdOrientation.Vertical;

    public string? UserId { get; init; }

    public string? RewardName { get; init; }

    public int RewardAmount { get; init; }

    public string? MediaExtra { get; init; }

    /// <summary>Seconds between creatives of a banner; 0 keeps one creative.</summary>
    public int SlideIntervalTime { get; init; }

    public bool SupportDeepLink { get; init; }

    public MediationAdSlot? MediationAdSlot { get; init; }
}

/// <summary>The mediation's part of a request.</summary>
public sealed record MediationAdSlot
{
    public string? ScenarioId { get; init; }

    public bool BidNotify { get; init; }

    public IReadOnlyDictionary<string, string> ExtraObjects { get; init; } = new Dictionary<string, string>();

    public bool UseSurfaceView { get; init; }

    public bool Muted { get; init; }

    public float Volume { get; init; } = 1f;

    public bool AllowShowCloseBtn { get; init; }

    public string? WxAppId { get; init; }
}
