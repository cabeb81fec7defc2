/*
 * Starts the content server through ServerLaunch.RunAsync and checks the exit code and the text
 * written to output and errors. The failing cases each change one valid set of options just enough
 * to cause a single fault; the good case lets the server run until its token is cancelled. Run
 * supplies the writers and the timed token for both. Certificates and the served root live in a
 * temporary folder that is deleted after each case.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Tamberlyn.ContentServer;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.ContentServer;

/// <summary>Every way the server can fail to start ends in one line naming the problem and exit code 2.</summary>
public sealed class ServerLaunchTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-launch-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("port", "--port must be from 0 to 65535 (0: any free port), not 70000")]
    [InlineData("root", "no folder ")]
    [InlineData("no-cert", "no certificate file ")]
    [InlineData("password", ": wrong password, or not a PKCS#12 file")]
    [InlineData("not-pkcs12", ": wrong password, or not a PKCS#12 file")]
    [InlineData("no-key", " has no private key: HTTPS needs one")]
    [InlineData("in-use", ": the port is in use")]
    [InlineData("connections", "--max-connections needs a whole number of 1 or more")]
    public async Task A_bad_start_says_what_is_wrong_in_one_line(string fault, string expected)
    {
        // Port 0 lets the system choose a free port. The listener holds it for the whole test, so
        // the "in-use" case has a port that is certainly taken.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var options = new ServerLaunchOptions(folder, "127.0.0.1", 0);
        // "no-key" rebuilds the certificate from RawData, which carries only the public part, so
        // the exported PKCS#12 file is readable but has no private key. "password" writes a good
        // file and then gives a different password.
        options = fault switch
        {
            "port" => options with { Port = 70000 },
            "root" => options with { Root = Path.Combine(folder, "missing") },
            "no-cert" => options with { CertificateFile = Path.Combine(folder, "missing.pfx") },
            "password" => options with { CertificateFile = Write("right.pfx", Server().Export(X509ContentType.Pkcs12, "right")), CertificatePassword = "wrong" },
            "not-pkcs12" => options with { CertificateFile = Write("text.pfx", "hello"u8.ToArray()) },
            "no-key" => options with { CertificateFile = Write("bare.pfx", new X509Certificate2Collection(X509CertificateLoader.LoadCertificate(Server().RawData)).Export(X509ContentType.Pkcs12)!) },
            "in-use" => options with { Port = ((IPEndPoint)taken.LocalEndpoint).Port },
            "connections" => options with { MaxConnections = 0 },
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };

        // The limit ends a server that starts despite the fault; it would then return 0 and fail
        // the check below.
        var (code, output, errors) = await Run(options, TimeSpan.FromSeconds(10));

        Assert.Equal(2, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        Assert.DoesNotContain("serving", output);
    }

    [Fact]
    public async Task A_good_start_serves_until_cancelled_and_exits_0()
    {
        // The unusual cap of 9 shows that the printed number comes from the options.
        var (code, output, errors) = await Run(new ServerLaunchOptions(folder, "127.0.0.1", 0, MaxConnections: 9), TimeSpan.FromSeconds(1));

        Assert.Equal(0, code);
        Assert.Contains("(at most 9 connections, ", output);
        Assert.Empty(errors);
    }

    /// <summary>
    /// Each call creates a new authority and a new certificate, so two calls never give the same
    /// key.
    /// </summary>
    private static X509Certificate2 Server() => TestCertificates.IssueServer(TestCertificates.CreateAuthority("Launch test"));

    private static async Task<(int Code, string Output, string Errors)> Run(ServerLaunchOptions options, TimeSpan serveFor)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        // The clock starts here, so serveFor covers the start-up as well as the serving.
        using var cancel = new CancellationTokenSource(serveFor);
        var code = await ServerLaunch.RunAsync(options, output, errors, cancel.Token);
        return (code, output.ToString(), errors.ToString());
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
