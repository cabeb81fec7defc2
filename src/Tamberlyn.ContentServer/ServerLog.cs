using Microsoft.Extensions.Logging;

namespace Tamberlyn.ContentServer;

/// <summary>
/// Hands the web server's own refusals (connections over the cap, malformed requests, failures inside a request)
/// to the request log, one line each with a timestamp; everything else the server says stays quiet.
/// </summary>
internal sealed class ServerLog(Action<string> write) : ILoggerProvider
{
    /// <summary>Malformed requests are told only at debug level, so this category is let through from there.</summary>
    internal const string BadRequests = "Microsoft.AspNetCore.Server.Kestrel.BadRequests";

    internal static string Stamp() => DateTimeOffset.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture);

    public ILogger CreateLogger(string categoryName) => new Writer(write, categoryName == BadRequests ? LogLevel.Debug : LogLevel.Warning);

    public void Dispose()
    {
    }

    private sealed class Writer(Action<string> write, LogLevel least) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= least;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                var reason = exception is null ? string.Empty : $" ({exception.GetType().Name}: {exception.Message})";
                write($"{Stamp()} server {eventId.Name ?? logLevel.ToString()}: {formatter(state, exception)}{reason}");
            }
        }
    }
}
