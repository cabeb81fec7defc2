using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Tamberlyn.Engine.Web;

/// <summary>
/// The certificate check of every https request when an extra root is trusted. A certificate the platform accepts
/// is accepted. Otherwise it is accepted only when the platform's sole complaint is the chain, and the chain then
/// builds up to that one root with everything else still checked: validity period, signatures, server use; the host
/// name is the platform's check and must have passed. Nothing is accepted on any other ground.
/// </summary>
internal sealed class WebRequestCert
{
    private static readonly Oid ServerAuthentication = new("1.3.6.1.5.5.7.3.1");
    private readonly X509Certificate2 trustedRoot;

    private WebRequestCert(X509Certificate2 trustedRoot) => this.trustedRoot = trustedRoot;

    /// <summary>The check for the root in <paramref name="file"/> (PEM or DER).</summary>
    /// <exception cref="CryptographicException">The file holds no certificate.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static WebRequestCert FromFile(string file)
    {
        var text = File.ReadAllBytes(file);
        var root = text.AsSpan().StartsWith("-----BEGIN"u8)
            ? X509Certificate2.CreateFromPem(Encoding.ASCII.GetString(text))
            : X509CertificateLoader.LoadCertificate(text);
        return new WebRequestCert(root);
    }

    public bool Validate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None)
        {
            return true;
        }

        if (errors != SslPolicyErrors.RemoteCertificateChainErrors || certificate is null)
        {
            return false;
        }

        using var custom = new X509Chain();
        var policy = custom.ChainPolicy;
        policy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        policy.CustomTrustStore.Add(trustedRoot);
        policy.RevocationMode = X509RevocationMode.NoCheck;
        policy.DisableCertificateDownloads = true;
        policy.ApplicationPolicy.Add(ServerAuthentication);
        if (chain is not null)
        {
            // Intermediates the server sent; a root among them is not trusted for being there.
            foreach (var element in chain.ChainElements)
            {
                policy.ExtraStore.Add(element.Certificate);
            }
        }

        var leaf = certificate as X509Certificate2 ?? X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
        return custom.Build(leaf);
    }
}
