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

    /// <summary>The largest body a request takes unless it says otherwise; a request may lower or raise it.</summary>
    public long MaxBodyBytes { get; init; } = 256L * 1024 * 1024;

    /// <summary>
    /// Origins ("https://host:port") a redirect may lead to besides the first address's own; a redirect anywhere else,
    /// or to another scheme, is refused.
    /// </summary>
    public IReadOnlyList<string> RedirectOrigins { get; init; } = [];

    /// <summary>True when a request that started at <paramref name="first"/> may follow a redirect to <paramref name="next"/>.</summary>
    public bool MayRedirect(Uri first, Uri next) =>
        SameOrigin(first, next) || RedirectOrigins.Any(o => Uri.TryCreate(o, UriKind.Absolute, out var allowed) && SameOrigin(allowed, next));

    private static bool SameOrigin(Uri a, Uri b) =>
        a.Scheme == b.Scheme && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase) && a.Port == b.Port;
}
