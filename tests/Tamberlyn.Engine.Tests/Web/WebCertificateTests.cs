/*
 * Makes one https fetch per case against a local server and checks whether the handshake lets it
 * through. The name of the case picks two things independently: the certificate the server
 * presents and the root file named in the client's settings. The request's error, its bytes, the
 * server's hit count and the log then have to agree on the outcome.
 */
using System.Security.Cryptography.X509Certificates;
using Tamberlyn.Engine.Web;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Web;

/// <summary>
/// https against a self-hosted server whose authority is trusted through the settings: that one authority is
/// trusted, and nothing else about the certificate is waived.
/// </summary>
public sealed class WebCertificateTests : IDisposable
{
    /// <summary>
    /// Both authorities are static, so the cases share them, while the folder is made anew for each
    /// case because xUnit creates an instance per case.
    /// </summary>
    private static readonly X509Certificate2 Trusted = TestCertificates.CreateAuthority("Tamberlyn Test Root");
    private static readonly X509Certificate2 Stranger = TestCertificates.CreateAuthority("Someone Else");
    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-cert-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("signed by the trusted root", true)]
    [InlineData("signed by another authority", false)]
    [InlineData("signed by the trusted root, expired", false)]
    [InlineData("signed by the trusted root, for another host", false)]
    [InlineData("signed by the trusted root, no root set", false)]
    [InlineData("signed by the trusted root, root file unreadable", false)]
    public void Only_a_valid_certificate_of_the_trusted_root_or_the_platform_passes(string kind, bool passes)
    {
        var now = DateTimeOffset.UtcNow;
        // The last arm also serves the two cases about the root file, whose certificate is good,
        // so that only the missing trust can make them fail. The expired certificate was valid
        // from three days ago until yesterday.
        using var certificate = kind switch
        {
            "signed by another authority" => TestCertificates.IssueServer(Stranger),
            "signed by the trusted root, expired" => TestCertificates.IssueServer(Trusted, notBefore: now.AddDays(-3), notAfter: now.AddDays(-1)),
            "signed by the trusted root, for another host" => TestCertificates.IssueServer(Trusted, "content.example"),
            _ => TestCertificates.IssueServer(Trusted),
        };
        // No file called missing.pem is ever written, so that setting names a root that cannot be
        // loaded, whereas null means none was configured.
        var root = kind switch
        {
            "signed by the trusted root, no root set" => null,
            "signed by the trusted root, root file unreadable" => Path.Combine(folder, "missing.pem"),
            _ => TestCertificates.WritePem(Trusted, folder),
        };
        using var fx = new WebFixture(new WebSettings { Timeout = TimeSpan.FromSeconds(30), TrustedRootCertificateFile = root }, new TestWebServer(certificate));
        fx.Server.Serve("/quillorn/3.mp3", [1, 2, 3]);

        var request = fx.Fetch(fx.Server.Url("/quillorn/3.mp3"));

        if (passes)
        {
            Assert.Null(request.Error);
            Assert.Equal([1, 2, 3], request.Bytes);
            Assert.Equal(1, fx.Server.Hits("/quillorn/3.mp3"));
        }
        else
        {
            Assert.Contains("SSL", request.Error);
            Assert.Null(request.Bytes);
            // No hit means that the connection failed during the handshake, before the server saw
            // a request.
            Assert.Equal(0, fx.Server.Hits("/quillorn/3.mp3"));
        }

        // Only a root that is named but missing may be logged as unreadable; with null the first
        // half is already false, and a written root file exists.
        Assert.Equal(root is not null && !File.Exists(root), fx.LogLines.Errors.Any(e => e.Contains("cannot be read")));
    }
}
