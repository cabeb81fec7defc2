using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.FileProviders;

namespace Tamberlyn.ContentServer;

/// <summary>
/// The content server: the files of one folder (the songs under quillorn/{id}.mp3) by GET, nothing else. HTTPS when
/// given a certificate, plain HTTP otherwise; one log line per request. The game starts one on the loopback address
/// when no external server is set, so a fresh install downloads through the real path.
/// </summary>
public sealed class SongServer : IAsyncDisposable
{
    private WebApplication? app;
    private int requests;

    private SongServer()
    {
    }

    /// <summary>"http(s)://host:port", without a trailing slash.</summary>
    public string BaseAddress { get; private set; } = string.Empty;

    /// <summary>Requests answered so far (any path, any outcome).</summary>
    public int RequestCount => Volatile.Read(ref requests);

    /// <summary>Serves <paramref name="root"/> on <paramref name="address"/>:<paramref name="port"/> (0: any free port).</summary>
    public static async Task<SongServer> StartAsync(
        string root, IPAddress address, int port, X509Certificate2? certificate = null, Action<string>? log = null)
    {
        var app = KestrelHost.Create(address, port, certificate);
        var server = new SongServer { app = app };
        app.Use(async (context, next) =>
        {
            Interlocked.Increment(ref server.requests);
            if (!HttpMethods.IsGet(context.Request.Method))
            {
                context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            }
            else
            {
                await next(context);
            }

            log?.Invoke($"{context.Request.Method} {context.Request.Path} -> {context.Response.StatusCode}");
        });
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(Path.GetFullPath(root)),
            ServeUnknownFileTypes = false,
        });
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
    }
}
