namespace Tamberlyn.ContentServer;

/// <summary>
/// What the server holds at once and how long it waits, so that idle, slow or many clients cannot lock out the
/// others: a connection that sends nothing, sends its headers slowly or reads its answer slowly is dropped within
/// seconds; connections past <see cref="MaxConnections"/> are refused; requests past <see cref="MaxRequests"/> in
/// flight are answered 503 with a Retry-After, which a download client can act on where a dropped connection tells
/// it nothing.
/// </summary>
public sealed record ServerLimits
{
    /// <summary>
    /// Connections held at once. Idle ones cost little and are dropped soon, so the cap stands well above the
    /// requests served; the runtime raises the process's open-file limit to its hard limit, which this stays under.
    /// </summary>
    public int MaxConnections { get; init; } = 4096;

    /// <summary>Requests answered at once; more get 503 and Retry-After.</summary>
    public int MaxRequests { get; init; } = 256;

    /// <summary>The seconds a client told to come back is asked to wait.</summary>
    public int RetryAfterSeconds { get; init; } = 2;

    /// <summary>How long a connection may wait before its first request and between requests.</summary>
    public TimeSpan KeepAliveTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How long the request headers may take to arrive, once they begin.</summary>
    public TimeSpan RequestHeadersTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The slowest a client may send a body or read an answer, in bytes a second, after <see cref="DataRateGrace"/>.</summary>
    public double MinDataRate { get; init; } = 1024;

    public TimeSpan DataRateGrace { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Refusals are logged as counts once per this interval, not as a line each.</summary>
    public TimeSpan RefusalLogInterval { get; init; } = TimeSpan.FromSeconds(10);
}
