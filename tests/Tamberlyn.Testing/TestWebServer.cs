using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;
using Tamberlyn.ContentServer;

namespace Tamberlyn.Testing;

/// <summary>
/// A real web server on 127.0.0.1 with a port of the system's choosing, over http or, given a certificate, https. It
/// serves the bodies a test gives it, answers unknown paths with 404, and has paths that fail the way servers do:
/// an error status, a stall, a body cut short, a body held back halfway. It counts the requests of every path.
/// </summary>
public sealed class TestWebServer : IDisposable
{
    /// <summary>"/status/404" answers 404 with an empty body; any status code works.</summary>
    public const string StatusPrefix = "/status/";

    /// <summary>Never answers: waits until the client gives up or the server stops.</summary>
    public const string StallPath = "/stall";

    /// <summary>Announces <see cref="TruncatedLength"/> bytes, sends a tenth of them and ends: the server then closes the connection.</summary>
    public const string TruncatedPath = "/truncated";

    /// <summary>Announces <see cref="GatedLength"/> bytes, sends half, and the rest after <see cref="OpenGate"/>.</summary>
    public const string GatedPath = "/gated";

    public const int TruncatedLength = 1000;
    public const int GatedLength = 1000;

    private readonly WebApplication app;
    private readonly ConcurrentDictionary<string, byte[]> bodies = new();
    private readonly ConcurrentDictionary<string, byte[]> unannounced = new();
    private readonly ConcurrentDictionary<string, string> redirects = new();
    private readonly ConcurrentDictionary<string, int> hits = new();
    private readonly TaskCompletionSource gate = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TestWebServer(X509Certificate2? certificate = null)
    {
        app = KestrelHost.Create(IPAddress.Loopback, 0, certificate);
        app.Run(HandleAsync);
        app.StartAsync().GetAwaiter().GetResult();
        BaseAddress = KestrelHost.BoundAddress(app);
    }

    /// <summary>"http://127.0.0.1:PORT" or "https://127.0.0.1:PORT".</summary>
    public string BaseAddress { get; }

    public string Url(string path) => BaseAddress + path;

    public void Serve(string path, byte[] body) => bodies[path] = body;

    /// <summary>Serves the body in chunks without announcing its length.</summary>
    public void ServeUnannounced(string path, byte[] body) => unannounced[path] = body;

    /// <summary>Answers <paramref name="path"/> with 302 to <paramref name="location"/> (absolute or relative).</summary>
    public void Redirect(string path, string location) => redirects[path] = location;

    /// <summary>How many requests for <paramref name="path"/> have arrived.</summary>
    public int Hits(string path) => hits.GetValueOrDefault(path);

    /// <summary>Lets every request of <see cref="GatedPath"/> send its second half.</summary>
    public void OpenGate() => gate.TrySetResult();

    public void Dispose()
    {
        app.StopAsync().GetAwaiter().GetResult();
        ((IDisposable)app).Dispose();
    }

    private async Task HandleAsync(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "/";
        hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        using var ended = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, app.Lifetime.ApplicationStopping);
        var response = context.Response;
        try
        {
            if (bodies.TryGetValue(path, out var body))
            {
                response.ContentLength = body.Length;
                await response.Body.WriteAsync(body, ended.Token);
            }
            else if (unannounced.TryGetValue(path, out var chunked))
            {
                await response.Body.WriteAsync(chunked, ended.Token);
            }
            else if (redirects.TryGetValue(path, out var location))
            {
                response.StatusCode = StatusCodes.Status302Found;
                response.Headers.Location = location;
            }
            else if (path.StartsWith(StatusPrefix, StringComparison.Ordinal) && int.TryParse(path[StatusPrefix.Length..], out var status))
            {
                response.StatusCode = status;
            }
            else if (path == StallPath)
            {
                await Task.Delay(Timeout.Infinite, ended.Token);
            }
            else if (path == TruncatedPath)
            {
                response.ContentLength = TruncatedLength;
                await response.Body.WriteAsync(new byte[TruncatedLength / 10], ended.Token);
                await response.Body.FlushAsync(ended.Token);
            }
            else if (path == GatedPath)
            {
                response.ContentLength = GatedLength;
                await response.Body.WriteAsync(new byte[GatedLength / 2], ended.Token);
                await response.Body.FlushAsync(ended.Token);
                await gate.Task.WaitAsync(ended.Token);
                await response.Body.WriteAsync(new byte[GatedLength - (GatedLength / 2)], ended.Token);
            }
            else
            {
                response.StatusCode = StatusCodes.Status404NotFound;
            }
        }
        catch (OperationCanceledException)
        {
            // The client went away or the server is stopping.
        }
    }
}
