/*
 * Drives the download side of AssetBundleManager against a local TestWebServer. A test registers
 * what the server answers, starts fetches with Caller objects that record their callbacks, and
 * steps the game host until they have heard. The server's hit counts tell a shared or kept result
 * from a new request, and InFlightCount shows whether finished or cancelled fetches were let go.
 * The manager is a shared instance, so each test starts it up and cancels what is left at its end.
 */
using Tamberlyn.App;
using Tamberlyn.Content;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Content;

public sealed class DownloadTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly TestWebServer server = new();

    /// <summary>
    /// Field initialisers run before this body, so the fixture and the server exist when the
    /// manager starts up.
    /// </summary>
    public DownloadTests() => AssetBundleManager.Instance.StartUp();

    private static AssetBundleManager Downloads => AssetBundleManager.Instance;

    public void Dispose()
    {
        // Open fetches are cancelled first, while the server they talk to and the game they report
        // to still exist.
        Downloads.DisposeDownRequest();
        server.Dispose();
        fx.Dispose();
    }

    [Fact]
    public void Two_requests_of_one_address_in_one_frame_make_one_request_and_share_its_result()
    {
        server.Serve("/Configs/song.bytes", [1, 2, 3]);
        var url = server.Url("/Configs/song.bytes");
        Caller first = new(), second = new(), later = new();

        Downloads.DownLoadAsset(url, AssetContentType.Bytes, first.OnDone, first.OnProgress, first.OnFail);
        // No frame is stepped between the two calls, so the second one finds the first still under
        // way and joins it.
        Downloads.DownLoadAsset(url, AssetContentType.Bytes, second.OnDone, second.OnProgress, second.OnFail);
        Waits.Until(() => first.Heard && second.Heard, () => fx.Host.Step());

        Assert.Equal(1, server.Hits("/Configs/song.bytes"));
        Assert.Equal([1, 2, 3], Assert.IsType<byte[]>(Assert.Single(first.Done)));
        // Both callers get the same array, not equal copies, so a caller that changed it would
        // change it for the other too.
        Assert.Same(first.Done[0], Assert.Single(second.Done));
        Assert.Equal(1f, first.Progress[^1]);
        // The second caller did pass a progress callback; a caller that joins a running fetch gets
        // its result but no progress.
        Assert.Empty(second.Progress);
        Assert.Equal(0, Downloads.InFlightCount);

        // The result is kept after the fetch, so this caller is answered before the call returns,
        // without a frame or another hit.
        Downloads.DownLoadAsset(url, AssetContentType.Bytes, later.OnDone);

        Assert.Same(first.Done[0], Assert.Single(later.Done));
        Assert.Equal(1, server.Hits("/Configs/song.bytes"));
    }

    [Theory]
    [InlineData(AssetContentType.Text, typeof(string))]
    [InlineData(AssetContentType.Bytes, typeof(byte[]))]
    [InlineData(AssetContentType.AudioClip, typeof(AudioClip))]
    [InlineData(AssetContentType.AssetBundle, typeof(AssetBundle))]
    [InlineData(AssetContentType.AssetBundleManifest, typeof(AssetBundleManifest))]
    public void Each_content_type_delivers_its_kind_of_object(AssetContentType type, Type expected)
    {
        // Text, Bytes and AudioClip share the fake MP3 body: any bytes do for the first two, while
        // the archive types need a real zip to decode.
        var body = type switch
        {
            AssetContentType.AssetBundle => Archives.Zip(("Panel/MainPanel.json", "{}")),
            AssetContentType.AssetBundleManifest => Archives.Manifest(("ui", ["common"])),
            _ => FakeMp3.Bytes(),
        };
        server.Serve("/ui", body);
        var caller = new Caller();

        Downloads.DownLoadAsset(server.Url("/ui"), type, caller.OnDone, null, caller.OnFail);
        Waits.Until(() => caller.Heard, () => fx.Host.Step());

        Assert.Empty(caller.Failures);
        Assert.IsType(expected, Assert.Single(caller.Done));
    }

    [Fact]
    public void A_shipped_file_is_fetched_by_its_plain_path_as_the_table_loader_asks()
    {
        // This is a file path without a scheme, unlike the server addresses used elsewhere, and
        // DownLoadAsset has to accept both.
        var path = AppConstant.StreamingAsset + "Configs/song.bytes";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [4, 2]);
        var caller = new Caller();

        Downloads.DownLoadAsset(path, AssetContentType.Bytes, caller.OnDone, null, caller.OnFail);
        Waits.Until(() => caller.Heard, () => fx.Host.Step());

        Assert.Equal([4, 2], Assert.IsType<byte[]>(Assert.Single(caller.Done)));
    }

    [Theory]
    [InlineData("/status/404", AssetContentType.Bytes, "HTTP/1.1 404 Not Found")]
    [InlineData("/status/500", AssetContentType.Bytes, "HTTP/1.1 500 Internal Server Error")]
    [InlineData("/status/204", AssetContentType.Bytes, "response code 204")]
    [InlineData("/truncated", AssetContentType.Bytes, "the body ended after 100 of 1000 bytes")]
    [InlineData("/page.html", AssetContentType.AudioClip, "not a sound file")]
    [InlineData("/page.html", AssetContentType.AssetBundle, "the body cannot be decoded")]
    [InlineData("/page.html", AssetContentType.AssetBundleManifest, "the body cannot be decoded")]
    public void A_failed_fetch_tells_every_caller_and_the_next_request_tries_again(string path, AssetContentType type, string error)
    {
        // This page arrives in full, so its three cases fail in decoding, not in transport. The
        // other paths are answered by the test server without being registered here.
        server.Serve("/page.html", "<html>not found</html>"u8.ToArray());
        var url = server.Url(path);
        Caller first = new(), joined = new(), again = new();

        Downloads.DownLoadAsset(url, type, first.OnDone, first.OnProgress, first.OnFail);
        Downloads.DownLoadAsset(url, type, joined.OnDone, null, joined.OnFail);
        Waits.Until(() => first.Heard && joined.Heard, () => fx.Host.Step());

        Assert.Contains(error, Assert.Single(first.Failures));
        // The caller that joined hears the same single message as the one that started the fetch.
        Assert.Equal(first.Failures, joined.Failures);
        Assert.Empty(first.Done);
        Assert.Empty(joined.Done);
        Assert.Contains(fx.Log.Errors, e => e.Contains(error));
        Assert.Equal(0, Downloads.InFlightCount);

        Downloads.DownLoadAsset(url, type, again.OnDone, null, again.OnFail);
        Waits.Until(() => again.Heard, () => fx.Host.Step());

        // Three calls make two hits: the first two shared one request, and the third made its own
        // because a failure is not kept as a result.
        Assert.Equal(2, server.Hits(path));
        Assert.Single(again.Failures);
    }

    [Fact]
    public void An_empty_address_sends_nothing_and_its_caller_hears_why_in_the_next_frame()
    {
        var caller = new Caller();

        Downloads.DownLoadAsset("", AssetContentType.Bytes, caller.OnDone, caller.OnProgress, caller.OnFail);

        Assert.Contains("the url is null", fx.Log.Errors);
        // The error is logged during the call, but the failure callback waits for a frame.
        // Checking before the step pins that order.
        Assert.False(caller.Heard);
        fx.Host.Step();
        Assert.Equal(["the url is null"], caller.Failures);
        Assert.Empty(caller.Done);
        Assert.Empty(caller.Progress);
        Assert.Equal(0, Downloads.InFlightCount);
    }

    [Fact]
    public void Cancelling_calls_no_one_back_and_a_later_request_of_the_address_reaches_the_server()
    {
        var callers = Enumerable.Range(0, 3).Select(_ => new Caller()).ToArray();
        for (var i = 0; i < callers.Length; i++)
        {
            // The query makes three different addresses; without it the calls would join into one
            // request. Hits counts by path alone, so the three add up under StallPath.
            Downloads.DownLoadAsset(server.Url($"{TestWebServer.StallPath}?song={i}"), AssetContentType.AudioClip, callers[i].OnDone, callers[i].OnProgress, callers[i].OnFail);
        }

        // Cancelling before the requests arrive would prove less, so the test waits until the
        // server holds all three.
        Waits.Until(() => server.Hits(TestWebServer.StallPath) == 3, () => fx.Host.Step());
        // Some progress may already have been reported, so the test compares the count before and
        // after cancelling instead of expecting zero.
        var progressBefore = callers.Sum(c => c.Progress.Count);

        Downloads.DisposeDownRequest();
        fx.Host.Step(3);

        Assert.Equal(0, Downloads.InFlightCount);
        Assert.All(callers, c => Assert.False(c.Heard));
        Assert.Equal(progressBefore, callers.Sum(c => c.Progress.Count));

        // Repeats the first cancelled address. A fourth hit shows that cancelling forgot it; had
        // it still counted as running, this call would have joined it and sent nothing.
        Downloads.DownLoadAsset(server.Url($"{TestWebServer.StallPath}?song=0"), AssetContentType.AudioClip, null);
        Waits.Until(() => server.Hits(TestWebServer.StallPath) == 4, () => fx.Host.Step());
    }

    [Fact]
    public void A_completion_callback_may_cancel_the_other_fetches_in_the_middle_of_the_frame()
    {
        server.Serve("/quillorn/7.mp3", FakeMp3.Bytes());
        var stalled = new Caller();
        Downloads.DownLoadAsset(server.Url(TestWebServer.StallPath), AssetContentType.Bytes, stalled.OnDone, null, stalled.OnFail);
        var loaded = false;
        Downloads.DownLoadAsset(server.Url("/quillorn/7.mp3"), AssetContentType.AudioClip, _ =>
        {
            loaded = true;
            // Runs inside Host.Step, so the set of running fetches is emptied while the manager is
            // still handling the frame. The further step below gives any leftover a chance to log
            // an error or call back.
            Downloads.DisposeDownRequest();
        });

        Waits.Until(() => loaded, () => fx.Host.Step());
        fx.Host.Step();

        Assert.Empty(fx.Log.Errors);
        Assert.Equal(0, Downloads.InFlightCount);
        Assert.False(stalled.Heard);
    }

    [Fact]
    public void A_remote_file_replaces_an_older_one_of_its_name_in_the_temporary_folder()
    {
        server.Serve("/levels/song 7.csv", "new"u8.ToArray());
        var folder = AppConstant.GetPersistentDataPath() + "/TempFile/";
        Directory.CreateDirectory(folder);
        // The old text is longer on purpose: writing "new" over it without cutting the file would
        // leave "new and longer".
        File.WriteAllText(folder + "song 7.csv", "old and longer");
        var saved = new List<string>();

        // The saved name is the last part of the path with %20 decoded and the query dropped:
        // "song%207.csv?v=3" becomes "song 7.csv".
        Downloads.DownLoadRemoteFile(server.Url("/levels/song%207.csv?v=3"), saved.Add);
        Waits.Until(() => saved.Count > 0, () => fx.Host.Step());

        Assert.Equal(folder + "song 7.csv", Assert.Single(saved));
        Assert.Equal("new", File.ReadAllText(saved[0]));
        // One file in the folder means that the download left no partial or renamed copy beside
        // the result.
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void Dispose_releases_everything_and_the_next_use_starts_afresh()
    {
        server.Serve("/Configs/scene.bytes", [9]);
        var url = server.Url("/Configs/scene.bytes");
        Caller cached = new(), stalled = new(), fresh = new();
        Downloads.DownLoadAsset(url, AssetContentType.Bytes, cached.OnDone);
        Waits.Until(() => cached.Heard, () => fx.Host.Step());
        Downloads.DownLoadAsset(server.Url(TestWebServer.StallPath), AssetContentType.Bytes, stalled.OnDone, null, stalled.OnFail);
        // Downloads reads Instance anew at each use, so the old object must be held here to be
        // compared after the disposal.
        var old = Downloads;

        old.Dispose();
        Downloads.DownLoadAsset(url, AssetContentType.Bytes, fresh.OnDone);
        Waits.Until(() => fresh.Heard, () => fx.Host.Step());

        Assert.NotSame(old, Downloads);
        // The address had already been fetched and kept, so a second hit shows the kept result
        // went with the disposed manager.
        Assert.Equal(2, server.Hits("/Configs/scene.bytes"));
        Assert.False(stalled.Heard);
    }
}
