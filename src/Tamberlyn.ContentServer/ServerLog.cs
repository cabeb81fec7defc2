using Microsoft.Extensions.Logging;

namespace Tamberlyn.ContentServer;

/// <summary>
/// Hands the web server's own words to the request log: its refusals (connections over the cap, malformed or
/// timed-out requests) counted per interval, its failures inside a request one line each with a timestamp;
/// everything else the server says stays quiet.
/// </summary>
internal sealed class ServerLog(Action<string> write, RefusalTally refusals) : ILoggerProvider
{
    /// <summary>Malformed requests are told only at debug level, so this category is let through from there.</summary>
    internal const string BadRequests = "Microsoft.AspNetCore.Server.Kestrel.BadRequests";

    internal static string Stamp() => DateTimeOffset.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture);

    public ILogger CreateLogger(string categoryName) =>
        categoryName == BadRequests ? new Writer(write, refusals, LogLevel.Debug, countAll: true) : new Writer(write, refusals, LogLevel.Warning, countAll: false);

    public void Dispose()
    {
    }

    /// <summary>Writes a logger's lines; counts them instead when they are all refusals, and a connection over the cap always.</summary>
    private sealed class Writer(Action<string> write, RefusalTally refusals, LogLevel least, bool countAll) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= least;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
            {
                return;
            }

            if (countAll || eventId.Name == "ConnectionRejected")
            {
                refusals.Add(eventId.Name ?? logLevel.ToString());
            }
            else
            {
                var reason = exception is null ? string.Empty : $" ({exception.GetType().Name}: {exception.Message})";
                write($"{Stamp()} server {eventId.Name ?? logLevel.ToString()}: {formatter(state, exception)}{reason}");
            }
        }
    }
}
