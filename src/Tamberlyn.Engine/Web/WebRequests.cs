using System.Security.Cryptography;
using Tamberlyn.Engine.Diagnostics;

namespace Tamberlyn.Engine.Web;

/// <summary>
/// The engine's request facility. Every request shares one HTTP client (one pool of connections) and runs off the
/// main thread; the frame loop polls the requests in flight once at the start of each frame, and only then do their
/// progress, status and results change for the game.
/// </summary>
public sealed class WebRequests
{
    private readonly List<WebRequest> inFlight = [];
    private readonly Log log;
    private HttpClient? client;

    public WebRequests(WebSettings settings, Log log)
    {
        Settings = settings;
        this.log = log;
    }

    public WebSettings Settings { get; }

    /// <summary>
    /// Decodes sound bodies for whoever asks for a clip. The audio backend installs its own; until then the clip
    /// carries the encoded bytes for the device to decode as it plays.
    /// </summary>
    public IWebDecoder AudioDecoder { get; set; } = new EncodedAudioDecoder();

    /// <summary>Requests sent and not yet seen to finish by a poll.</summary>
    public int InFlightCount => inFlight.Count;

    /// <summary>
    /// A GET of <paramref name="address"/>, not yet sent, with the settings' time-out; with a decoder its body is
    /// also decoded into <see cref="WebRequest.Result"/>.
    /// </summary>
    public WebRequest Get(string address, IWebDecoder? decoder = null) => new(this, address, decoder, Settings.Timeout);

    /// <summary>Publishes what every request in flight has done since the last poll; finished ones leave the list.</summary>
    internal void Poll()
    {
        for (var i = inFlight.Count - 1; i >= 0; i--)
        {
            if (inFlight[i].Publish())
            {
                inFlight.RemoveAt(i);
            }
        }
    }

    /// <summary>Takes a request into the polls; called on the main thread when it is sent.</summary>
    internal HttpClient Track(WebRequest request)
    {
        inFlight.Add(request);
        return client ??= CreateClient();
    }

    internal void Forget(WebRequest request) => inFlight.Remove(request);

    private HttpClient CreateClient()
    {
        // Redirects are followed by each request itself, which checks where they lead.
        var handler = new SocketsHttpHandler { AllowAutoRedirect = false };
        if (Settings.TrustedRootCertificateFile is { } file)
        {
            try
            {
                handler.SslOptions.RemoteCertificateValidationCallback = WebRequestCert.FromFile(file).Validate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
            {
                log.Error($"the trusted root certificate {file} cannot be read, only the platform's roots are trusted: {e.Message}");
            }
        }

        // Each request keeps its own time-out over the whole fetch, body included.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
