/*
 * Follows a song from request to decoded clip across its possible sources: the shipped file, the
 * cache file and the server. InitializeAsync fills a content folder, starts the server on it and
 * points a new game at its address; tests that need other conditions dispose that game and call
 * Start again. Fetch does one complete request and returns what the callbacks and tip messages
 * brought. Request counts, clip lengths and the presence of the cache file then show which source
 * was used.
 */
using System.Net;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Content;
using Tamberlyn.ContentServer;
using Tamberlyn.Core;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Web;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Content;

/// <summary>Songs through the real content server on 127.0.0.1, counting what reaches it.</summary>
public sealed class SongDeliveryTests : IAsyncLifetime
{
    /// <summary>
    /// WriteShipped puts the first id among the streaming assets. The second is placed in the
    /// server's content folder and, by some tests, in the cache.
    /// </summary>
    private const int Shipped = 1090;
    private const int Downloaded = 1095;

    private readonly string content = Directory.CreateTempSubdirectory("tamberlyn-content-").FullName;
    /// <summary>
    /// Holds the extra web servers that single tests start, so that DisposeAsync can stop them even
    /// when an assertion fails.
    /// </summary>
    private readonly List<TestWebServer> stalling = [];
    private GameFixture fx = null!;
    private SongServer server = null!;

    private string CacheFile(int id) => Path.Combine(fx.Context.Paths.PersistentData, "Song", id + ".mp3");

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Path.Combine(content, "quillorn"));
        File.WriteAllBytes(Path.Combine(content, "quillorn", Downloaded + ".mp3"), FakeMp3.Bytes(100));
        // Port 0 lets the system pick a free port, so the address is known only once the server
        // has started, and the game is started after it.
        server = await SongServer.StartAsync(content, IPAddress.Loopback, 0);
        Start(new WebSettings { Timeout = TimeSpan.FromSeconds(2) }, server.BaseAddress);
    }

    public async Task DisposeAsync()
    {
        // The game goes first, then the servers it may still be talking to, and last the folder
        // the content server reads from.
        fx.Dispose();
        await server.DisposeAsync();
        stalling.ForEach(s => s.Dispose());
        Directory.Delete(content, recursive: true);
    }

    [Fact]
    public void A_song_downloads_once_into_the_cache_and_then_comes_from_it()
    {
        var first = Fetch(Downloaded);
        Assert.NotNull(first.Clip);
        Assert.Equal(100 * FakeMp3.FrameSeconds, first.Clip!.Length, 3);
        Assert.Equal(1, server.RequestCount);
        Assert.True(File.Exists(CacheFile(Downloaded)));
        Assert.NotEmpty(first.Progress);

        StaticState.ResetAll();
        // The same server address is set again, so this second fetch could reach the server. The
        // count staying at 1 shows that the cache file answered it.
        GameBoot.Install(new GameSettings { ContentServerBaseAddress = server.BaseAddress }, seed: 1);
        Assert.NotNull(Fetch(Downloaded).Clip);
        Assert.Equal(1, server.RequestCount);
    }

    [Fact]
    public void A_shipped_song_never_reaches_the_server_even_with_a_cache_file()
    {
        WriteShipped(FakeMp3.Bytes(10));
        Directory.CreateDirectory(Path.GetDirectoryName(CacheFile(Shipped))!);
        File.WriteAllBytes(CacheFile(Shipped), FakeMp3.Bytes(99));

        // The two files differ in length, 10 frames against 99, so the clip's length tells which
        // one was decoded.
        Assert.Equal(10 * FakeMp3.FrameSeconds, Fetch(Shipped).Clip!.Length, 3);
        Assert.Equal(0, server.RequestCount);
    }

    [Fact]
    public void Two_requests_in_one_frame_decode_once()
    {
        WriteShipped(FakeMp3.Bytes(10));
        LoadTables();
        var clips = new List<AudioClip>();
        // The table is already loaded and no frame is stepped between the calls, so the second
        // request meets the first unfinished. One shared clip object means one decoding.
        AssetBundleManager.Instance.DownLoadSong(Shipped, clips.Add, null, null);
        AssetBundleManager.Instance.DownLoadSong(Shipped, clips.Add, null, null);
        Waits.Until(() => clips.Count == 2, () => fx.Host.Step());
        Assert.Same(clips[0], clips[1]);
    }

    [Fact]
    public void A_failed_download_leaves_no_cache_file_and_the_next_try_works()
    {
        // Moving the file aside makes the running server answer 404; moving it back later repairs
        // the song without a restart.
        File.Move(Path.Combine(content, "quillorn", Downloaded + ".mp3"), Path.Combine(content, "aside.mp3"));
        var failed = Fetch(Downloaded);
        Assert.Null(failed.Clip);
        Assert.Contains("404", failed.Failure);
        // The message may show up in the error log or as a tip; either is accepted.
        Assert.Contains(failed.Failure, fx.Log.Errors.Concat(failed.Tips));
        Assert.False(File.Exists(CacheFile(Downloaded)));

        File.Move(Path.Combine(content, "aside.mp3"), Path.Combine(content, "quillorn", Downloaded + ".mp3"));
        Assert.NotNull(Fetch(Downloaded).Clip);
    }

    [Fact]
    public void A_damaged_cache_file_is_fetched_again_once_and_then_the_song_fails_clearly()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CacheFile(Downloaded))!);
        File.WriteAllText(CacheFile(Downloaded), "<html>not a song</html>");
        Assert.NotNull(Fetch(Downloaded).Clip);
        // The damaged cache file cost one request, and its replacement decoded.
        Assert.Equal(1, server.RequestCount);

        // Now both copies are bad. The cache file fails to decode, one new download brings the
        // total to 2, and as that fails too the song is given up and its cache file removed.
        File.WriteAllText(Path.Combine(content, "quillorn", Downloaded + ".mp3"), "still not a song");
        File.WriteAllText(CacheFile(Downloaded), "broken again");
        StaticState.ResetAll();
        GameBoot.Install(new GameSettings { ContentServerBaseAddress = server.BaseAddress }, seed: 1);
        var broken = Fetch(Downloaded);
        Assert.Null(broken.Clip);
        Assert.Equal(AssetBundleManager.DamagedSongText, broken.Failure);
        Assert.Equal(2, server.RequestCount);
        Assert.False(File.Exists(CacheFile(Downloaded)));
    }

    [Theory]
    [InlineData("down")]
    [InlineData("stall")]
    public void A_server_that_is_down_or_stalls_fails_with_a_reason(string fault)
    {
        // "down" relies on nothing listening on that loopback port, while "stall" uses a server
        // whose stall path is part of the base address.
        var address = fault == "down" ? "http://127.0.0.1:9" : StallingServer();
        // Start overwrites the fixture field, so the fixture from InitializeAsync has to be
        // disposed before it.
        fx.Dispose();
        Start(new WebSettings { Timeout = TimeSpan.FromSeconds(1) }, address);
        var result = Fetch(Downloaded);
        Assert.Null(result.Clip);
        Assert.False(string.IsNullOrWhiteSpace(result.Failure));
        Assert.False(File.Exists(CacheFile(Downloaded)));
    }

    [Theory]
    [InlineData("too large", "larger than the 100000 bytes accepted")]
    [InlineData("cut, unannounced", "the song arrived cut short: ")]
    [InlineData("cut, announced short", "the song arrived cut short: ")]
    public void A_song_too_large_or_cut_short_fails_clearly_and_never_reaches_the_cache(string fault, string failure)
    {
        // A real encoder's file, whose header counts its bytes; the fake songs carry no such count.
        var song = File.ReadAllBytes(Path.Combine(RepoPaths.Root, "content", "quillorn", Downloaded + ".mp3"));
        var web = new TestWebServer();
        stalling.Add(web);
        var path = $"/quillorn/{Downloaded}.mp3";
        if (fault == "cut, unannounced")
        {
            web.ServeUnannounced(path, song[..(song.Length / 2)]);
        }
        else
        {
            // "too large" sends the whole song; the cut cases send its first half, which the byte
            // count in the song's own header contradicts.
            web.Serve(path, fault == "too large" ? song : song[..(song.Length / 2)]);
        }

        fx.Dispose();
        Start(new WebSettings { Timeout = TimeSpan.FromSeconds(10) }, web.BaseAddress);
        // For "too large" the limit is exactly 100000, so the song file must be bigger than that.
        // The cut cases add the song's length, so that half a song cannot hit the limit and fail
        // for the wrong reason.
        GameSettings.Current = GameSettings.Current with { MaxSongBytes = 100_000 + (fault == "too large" ? 0 : song.Length) };

        var result = Fetch(Downloaded);

        Assert.Null(result.Clip);
        Assert.Contains(failure, result.Failure);
        Assert.Contains(result.Failure, result.Tips);
        // Looks at the whole folder, not just the song's cache file, so a partial download under
        // another name would be found too.
        Assert.Empty(Directory.EnumerateFiles(Path.GetDirectoryName(CacheFile(Downloaded))!));
    }

    [Fact]
    public async Task Https_with_a_trusted_test_authority_downloads_and_a_stranger_is_refused()
    {
        using var authority = TestCertificates.CreateAuthority("Tamberlyn Test Root");
        using var stranger = TestCertificates.CreateAuthority("Somebody Else");
        var rootFile = TestCertificates.WritePem(authority, content);
        // Both passes trust the same root file, and only the issuer of the server's certificate
        // changes. With the stranger's certificate the connection fails before a request is sent,
        // hence the expected count of 0.
        foreach (var (issuer, works) in new[] { (authority, true), (stranger, false) })
        {
            using var certificate = TestCertificates.IssueServer(issuer);
            await using var https = await SongServer.StartAsync(content, IPAddress.Loopback, 0, certificate);
            {
                // Each pass replaces the fixture of the one before, which leaves one for
                // DisposeAsync.
                fx.Dispose();
                Start(new WebSettings { Timeout = TimeSpan.FromSeconds(5), TrustedRootCertificateFile = rootFile }, https.BaseAddress);
                var result = Fetch(Downloaded);
                Assert.Equal(works, result.Clip is not null);
                Assert.Equal(works ? 1 : 0, https.RequestCount);
            }
        }
    }

    private void Start(WebSettings web, string baseAddress)
    {
        fx = new GameFixture(web: web);
        GameSettings.Current = new GameSettings { ContentServerBaseAddress = baseAddress };
    }

    private void WriteShipped(byte[] bytes)
    {
        var path = Path.Combine(fx.Context.Paths.StreamingAssets, "Song", Shipped + ".mp3");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The song table fills while frames are stepped. Song requests in these tests are made after
    /// this wait, directly or through Fetch.
    /// </summary>
    private void LoadTables() =>
        Waits.Until(() => ConfigData.Instance.SongDataArr.Length > 0, () => fx.Host.Step());

    private Result Fetch(int id)
    {
        LoadTables();
        var result = new Result();
        // The listener is added before the request so that a tip raised during the download is not
        // missed.
        MessageManager.AddListener<string>("OnHandleTipMessage", result.Tips.Add);
        AssetBundleManager.Instance.DownLoadSong(id, c => result.Clip = c, result.Progress.Add, t => result.Failure = t);
        // Ends on a clip or a failure, whichever comes first, so callers have to check which of
        // the two was set.
        Waits.Until(() => result.Clip is not null || result.Failure is not null, () => fx.Host.Step());
        return result;
    }

    private string StallingServer()
    {
        var stall = new TestWebServer();
        stalling.Add(stall);
        return stall.BaseAddress + TestWebServer.StallPath;
    }

    private sealed class Result
    {
        public AudioClip? Clip { get; set; }

        public string? Failure { get; set; }

        public List<float> Progress { get; } = [];

        public List<string> Tips { get; } = [];
    }
}
