namespace Tamberlyn.Engine.Web;

/// <summary>How the engine fetches: how long a request may take, and which extra root of trust it accepts.</summary>
public sealed record WebSettings
{
    /// <summary>
    /// The longest a request may take from sending to its last byte. A phone on a poor line needs a long wait before
    /// it gives up on a song, so the default is generous; tests shorten it.
    /// </summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(90);

    /// <summary>
    /// A root certificate file (PEM or DER) trusted besides the platform's own roots, for a self-hosted content server
    /// with its own authority; null trusts the platform's roots only.
    /// </summary>
    public string? TrustedRootCertificateFile { get; init; }
}
