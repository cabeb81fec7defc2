/*
 * Fetches from a local server under a size limit, into a file, or through redirects, and checks
 * the exact error and what is left on disk. The private Fetch sets the limit and the target file
 * before sending, then polls until the request is done. The redirect test drives its requests
 * itself, because one of its cases needs a second WebRequests with other settings.
 */
using Tamberlyn.Engine.Web;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Web;

/// <summary>What a request refuses: bodies over its limit, bodies cut short on their way to a file, redirects elsewhere.</summary>
public sealed class WebLimitsTests : IDisposable
{
    private readonly WebFixture fx = new();

    public void Dispose() => fx.Dispose();

    private string Target => Path.Combine(fx.Folder, "song.mp3");

    /// <summary>
    /// An announced length is enough to refuse the body, so the error can name all 2000 bytes.
    /// Without one, the excess shows only once more than 1000 bytes have come, and the total stays
    /// unknown.
    /// </summary>
    [Theory]
    [InlineData(false, false, "the body of 2000 bytes is larger than the 1000 bytes accepted")]
    [InlineData(true, false, "the body goes on past the 1000 bytes accepted")]
    [InlineData(false, true, "the body of 2000 bytes is larger than the 1000 bytes accepted")]
    [InlineData(true, true, "the body goes on past the 1000 bytes accepted")]
    public void A_body_over_the_limit_fails_whether_announced_or_not_and_leaves_no_file(bool chunked, bool toFile, string error)
    {
        if (chunked)
        {
            fx.Server.ServeUnannounced("/big", new byte[2000]);
        }
        else
        {
            fx.Server.Serve("/big", new byte[2000]);
        }

        var request = Fetch("/big", 1000, toFile ? Target : null);

        Assert.Equal(error, request.Error);
        Assert.Null(request.Bytes);
        // The whole folder is checked, not just the target, so a partial file under another name
        // would fail the test as well.
        Assert.Empty(Directory.EnumerateFiles(fx.Folder));
    }

    [Fact]
    public void A_body_saved_to_a_file_appears_whole_and_a_cut_one_leaves_the_old_file_alone()
    {
        // The cast wraps at 256, so the pattern repeats 0..255 and a lost or shifted piece would
        // show in the comparison.
        byte[] body = [.. Enumerable.Range(0, 5000).Select(i => (byte)i)];
        fx.Server.Serve("/song.mp3", body);

        var saved = Fetch("/song.mp3", 1 << 20, Target);
        Assert.Null(saved.Error);
        // A body saved to a file leaves Bytes empty but not null; null goes with a failed request.
        Assert.Empty(saved.Bytes!);
        Assert.Equal(body, File.ReadAllBytes(Target));

        // The cut download aims at the file just saved, whose content must survive the failure.
        var cut = Fetch(TestWebServer.TruncatedPath, 1 << 20, Target);
        Assert.StartsWith("the body ended after 100 of 1000 bytes", cut.Error);
        Assert.Equal(body, File.ReadAllBytes(Target));
        Assert.Equal([Target], Directory.EnumerateFiles(fx.Folder));
    }

    [Theory]
    [InlineData("/moved", "same origin", null)]
    [InlineData("/moved", "other port", "a redirect to another origin is refused: http://127.0.0.1:1/song.mp3")]
    [InlineData("/moved", "other scheme", "a redirect to another origin is refused: https://")]
    [InlineData("/moved", "allowed port", null)]
    [InlineData("/loop", "same origin", "more than 5 redirects in a row")]
    public void Redirects_are_followed_only_within_the_origin_or_to_an_allowed_one(string path, string where, string? error)
    {
        // The allowed origin is the same server under another name, which only a fixture that allows it follows.
        using var allowing = where == "allowed port" ? new WebFixture(new WebSettings { Timeout = TimeSpan.FromSeconds(30) }) : null;
        var web = allowing ?? fx;
        var port = new Uri(web.Server.BaseAddress).Port;
        // The port is known only once the server exists, so these settings cannot be passed to the
        // fixture's constructor.
        var settings = new WebSettings { Timeout = TimeSpan.FromSeconds(30), RedirectOrigins = [$"http://localhost:{port}"] };
        web.Server.Serve("/song.mp3", [1, 2, 3]);
        // The path redirects to itself, so only the cap on redirects can end the request.
        web.Server.Redirect("/loop", "/loop");
        web.Server.Redirect("/moved", where switch
        {
            "same origin" => "/song.mp3",
            "other port" => "http://127.0.0.1:1/song.mp3",
            "other scheme" => $"https://127.0.0.1:{port}/song.mp3",
            _ => $"http://localhost:{port}/song.mp3",
        });

        // The request must be polled through the same WebRequests that created it, which is why
        // the choice is kept in a variable.
        var requests = allowing is null ? web.Web : new WebRequests(settings, web.Log);
        var request = requests.Get(web.Server.Url(path));
        request.Send();
        Waits.Until(() => request.IsDone, requests.Poll);

        if (error is null)
        {
            Assert.Null(request.Error);
            Assert.Equal([1, 2, 3], request.Bytes);
        }
        else
        {
            // Only the start is compared, because the https address goes on with a port that
            // differs from run to run.
            Assert.StartsWith(error, request.Error);
        }
    }

    /// <summary>
    /// A null saveTo keeps the body in memory. Limit and target are set before Send, so they hold
    /// from the first byte.
    /// </summary>
    private WebRequest Fetch(string path, long maxBytes, string? saveTo)
    {
        var request = fx.Web.Get(fx.Server.Url(path));
        request.MaxBytes = maxBytes;
        request.SaveTo = saveTo;
        request.Send();
        Waits.Until(() => request.IsDone, fx.Web.Poll);
        return request;
    }
}
