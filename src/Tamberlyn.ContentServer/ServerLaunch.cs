/*
 * Validates the launch options, loads the certificate if one is named, then keeps a SongServer
 * running until cancellation. Check and LoadCertificate hand back a problem as text, or null when
 * all is well, and RunAsync prints whichever text it ends up with. The certificate travels out
 * through both of them to RunAsync, which owns it from then on.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Connections;

namespace Tamberlyn.ContentServer;

/// <summary>What the server's command line asks for.</summary>
public sealed record ServerLaunchOptions(
    string Root, string Address, int Port, string? CertificateFile = null, string? CertificatePassword = null,
    int? MaxConnections = null);

/// <summary>
/// Starts the server from its command line and serves until cancelled. Every way it can fail to start ends in one
/// line that names the problem and exit code 2, never a stack trace.
/// </summary>
public static class ServerLaunch
{
    public static async Task<int> RunAsync(ServerLaunchOptions options, TextWriter output, TextWriter errors, CancellationToken cancel)
    {
        var problem = Check(options, out var ip, out var certificate);
        if (problem is null)
        {
            try
            {
                var limits = options.MaxConnections is { } most ? new ServerLimits { MaxConnections = most } : new ServerLimits();
                // Check returned null, so the address was parsed and ip is not null. The server is
                // declared inside the try so that it is disposed before the finally block disposes
                // the certificate it uses.
                await using var server = await SongServer.StartAsync(
                    Path.GetFullPath(options.Root), ip!, options.Port, certificate, output.WriteLine, limits);
                output.WriteLine($"serving {Path.GetFullPath(options.Root)} on {server.BaseAddress} (at most {limits.MaxConnections} connections, {limits.MaxRequests} requests at once); Ctrl+C stops");
                // Cancellation ends the delay as a cancelled task, which would throw when awaited.
                // The empty continuation completes normally instead, so Ctrl+C leads to exit code
                // 0; it must not be given the token itself.
                await Task.Delay(Timeout.Infinite, cancel).ContinueWith(_ => { }, TaskScheduler.Default);
                return 0;
            }
            catch (IOException failure)
            {
                problem = failure.InnerException is AddressInUseException
                    ? $"cannot listen on {options.Address}:{options.Port}: the port is in use"
                    : $"cannot listen on {options.Address}:{options.Port}: {failure.Message}";
            }
            catch (Exception failure) when (failure is InvalidOperationException or System.Net.Sockets.SocketException)
            {
                problem = $"cannot start the server: {failure.Message}";
            }
            finally
            {
                certificate?.Dispose();
            }
        }

        errors.WriteLine(problem);
        return 2;
    }

    private static string? Check(ServerLaunchOptions options, out IPAddress? ip, out X509Certificate2? certificate)
    {
        certificate = null;
        if (!IPAddress.TryParse(options.Address, out ip))
        {
            return "--address must be an IP address, e.g. 127.0.0.1";
        }

        if (options.Port is < IPEndPoint.MinPort or > IPEndPoint.MaxPort)
        {
            return $"--port must be from {IPEndPoint.MinPort} to {IPEndPoint.MaxPort} (0: any free port), not {options.Port}";
        }

        // With no value set the comparison with null is false, so the option passes and RunAsync
        // uses the default of ServerLimits; 0 and negative numbers stop here.
        if (options.MaxConnections < 1)
        {
            return "--max-connections needs a whole number of 1 or more";
        }

        if (!Directory.Exists(options.Root))
        {
            return $"no folder {Path.GetFullPath(options.Root)} to serve";
        }

        // The certificate comes last because RunAsync disposes it only when no problem was found:
        // a check that failed after this one would leave it open.
        return options.CertificateFile is { } file ? LoadCertificate(file, options.CertificatePassword, out certificate) : null;
    }

    private static string? LoadCertificate(string file, string? password, out X509Certificate2? certificate)
    {
        certificate = null;
        if (!File.Exists(file))
        {
            return $"no certificate file {Path.GetFullPath(file)}";
        }

        try
        {
            certificate = X509CertificateLoader.LoadPkcs12FromFile(file, password);
        }
        catch (CryptographicException)
        {
            return $"cannot open the certificate {Path.GetFullPath(file)}: wrong password, or not a PKCS#12 file";
        }

        // The file opened, but the caller gets a problem and will not dispose anything, so the
        // certificate is released here and the out value set back to null.
        if (!certificate.HasPrivateKey)
        {
            certificate.Dispose();
            certificate = null;
            return $"the certificate {Path.GetFullPath(file)} has no private key: HTTPS needs one";
        }

        return null;
    }
}
