using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Tamberlyn.ContentServer;

/// <summary>
/// The content server: the files of one folder (the songs under quillorn/{id}.mp3) by GET and HEAD, nothing else, and
/// only files that really lie in it. HTTPS when given a certificate, plain HTTP otherwise; connections and requests
/// within <see cref="ServerLimits"/>; one log line per request served, refusals counted per interval. The game
/// starts one on the loopback address when no external server is set, so a fresh install downloads through the
/// real path.
/// </summary>
public sealed class SongServer : IAsyncDisposable
{
    private WebApplication? app;
    private RefusalTally? refusals;
    private int requests;
    private int inFlight;

    private SongServer()
    {
    }

    /// <summary>"http(s)://host:port", without a trailing slash.</summary>
    public string BaseAddress { get; private set; } = string.Empty;

    /// <summary>Requests answered so far (any path, any outcome).</summary>
    public int RequestCount => Volatile.Read(ref requests);

    /// <summary>Serves <paramref name="root"/> on <paramref name="address"/>:<paramref name="port"/> (0: any free port).</summary>
    public static async Task<SongServer> StartAsync(
        string root,
        IPAddress address,
        int port,
        X509Certificate2? certificate = null,
        Action<string>? log = null,
        ServerLimits? limits = null)
    {
        limits ??= new ServerLimits();
        var refusals = new RefusalTally(log ?? (static _ => { }), limits.RefusalLogInterval);
        var app = KestrelHost.Create(address, port, certificate, limits, log, refusals);
        var server = new SongServer { app = app, refusals = refusals };
        var files = new ServedFiles(Path.GetFullPath(root));
        app.Use(async (context, next) =>
        {
            Interlocked.Increment(ref server.requests);
            if (Interlocked.Increment(ref server.inFlight) > limits.MaxRequests)
            {
                Interlocked.Decrement(ref server.inFlight);
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                context.Response.Headers.RetryAfter = limits.RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                refusals.Add("Busy");
                return;
            }

            try
            {
                await Answer(context, next);
            }
            catch (Exception failure) when (!context.Response.HasStarted)
            {
                context.Response.Clear();
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                log?.Invoke($"{ServerLog.Stamp()} server error on {context.Request.Path}: {failure.GetType().Name}: {failure.Message}");
            }
            finally
            {
                Interlocked.Decrement(ref server.inFlight);
            }

            log?.Invoke(RequestLine(context));
        });
        app.UseStaticFiles(new StaticFileOptions { FileProvider = files, ServeUnknownFileTypes = false });
        app.Run(context =>
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        });
        await app.StartAsync();
        server.BaseAddress = KestrelHost.BoundAddress(app);
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        if (app is not null)
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }

        refusals?.Dispose();
    }

    /// <summary>GET and HEAD (download clients probe with it) of the served files; 405 otherwise.</summary>
    private static Task Answer(HttpContext context, RequestDelegate next)
    {
        if (!HttpMethods.IsGet(context.Request.Method) && !HttpMethods.IsHead(context.Request.Method))
        {
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            context.Response.Headers.Allow = "GET, HEAD";
            return Task.CompletedTask;
        }

        return next(context);
    }

    private static string RequestLine(HttpContext context)
    {
        var response = context.Response;
        var bytes = HttpMethods.IsHead(context.Request.Method) ? 0 : response.ContentLength ?? 0;
        return $"{ServerLog.Stamp()} {context.Connection.RemoteIpAddress} {context.Request.Method} {context.Request.Path} {response.StatusCode} {bytes}";
    }
}
