using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Tamberlyn.ContentServer;

/// <summary>A quiet Kestrel application on one address and port, HTTPS when given a certificate.</summary>
public static class KestrelHost
{
    /// <summary>
    /// The application for <paramref name="address"/>:<paramref name="port"/>, HTTPS with <paramref name="certificate"/>,
    /// holding connections within <paramref name="limits"/> (a flood cannot use up the process's file descriptors,
    /// an idle or slow client is dropped within seconds; null: Kestrel's own limits); the server's own refusals are
    /// counted in <paramref name="refusals"/> and its failures go to <paramref name="log"/>.
    /// </summary>
    public static WebApplication Create(
        IPAddress address, int port, X509Certificate2? certificate, ServerLimits? limits = null, Action<string>? log = null, RefusalTally? refusals = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        if (log is not null && refusals is not null)
        {
            builder.Logging.AddProvider(new ServerLog(log, refusals));
            builder.Logging.AddFilter(ServerLog.BadRequests, LogLevel.Debug);
        }

        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(2));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            if (limits is not null)
            {
                kestrel.Limits.MaxConcurrentConnections = limits.MaxConnections;
                kestrel.Limits.KeepAliveTimeout = limits.KeepAliveTimeout;
                kestrel.Limits.RequestHeadersTimeout = limits.RequestHeadersTimeout;
                kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(limits.MinDataRate, limits.DataRateGrace);
                kestrel.Limits.MinResponseDataRate = new MinDataRate(limits.MinDataRate, limits.DataRateGrace);
            }

            kestrel.Listen(address, port, listen =>
            {
                if (certificate is not null)
                {
                    listen.UseHttps(certificate);
                }
            });
        });
        return builder.Build();
    }

    /// <summary>"http(s)://host:port" the started application listens on, without a trailing slash.</summary>
    public static string BoundAddress(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single().TrimEnd('/');
}
