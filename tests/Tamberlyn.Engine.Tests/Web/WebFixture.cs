using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Web;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Web;

/// <summary>
/// A request facility, a local server, a temporary folder, and a way to wait for a request. The default time-out is
/// long enough for a busy machine; a test of the time-out sets its own.
/// </summary>
internal sealed class WebFixture : IDisposable
{
    public WebFixture(WebSettings? settings = null, TestWebServer? server = null)
    {
        Log.AddSink(LogLines);
        Web = new WebRequests(settings ?? new WebSettings { Timeout = TimeSpan.FromSeconds(30) }, Log);
        Server = server ?? new TestWebServer();
    }

    public Log Log { get; } = new();

    public MemoryLogSink LogLines { get; } = new();

    public WebRequests Web { get; }

    public TestWebServer Server { get; }

    public string Folder { get; } = Directory.CreateTempSubdirectory("tamberlyn-web-").FullName;

    /// <summary>Sends a GET and polls until it is done.</summary>
    public WebRequest Fetch(string address, IWebDecoder? decoder = null)
    {
        var request = Web.Get(address, decoder);
        request.Send();
        Waits.Until(() => request.IsDone, Web.Poll);
        return request;
    }

    public void Dispose()
    {
        Server.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
