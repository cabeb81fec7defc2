/*
 * Exercises the life of a web request: sending, polling, progress, failure, abort and decoding,
 * over http and from local files. Work happens on a worker, but its results reach the request's
 * properties only through WebRequests.Poll, so the tests either use the fixture's Fetch, which
 * polls to the end, or call Send and poll by hand to look at a state in between. Special paths of
 * the test server provide the stalls, cut bodies and held-back bodies.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Web;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// The Chinese characters take three bytes each in UTF-8, so a wrong encoding would garble the
    /// text and fail the comparison.
    /// </summary>
    private const string Tip = "广告还在准备中!";
    private readonly WebFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData("http")]
    [InlineData("file address")]
    [InlineData("plain path")]
    public void A_body_arrives_whole_as_bytes_and_as_text_without_its_byte_order_mark(string kind)
    {
        // The body starts with the three bytes of the UTF-8 mark. Bytes must keep them, while Text
        // must drop them.
        byte[] body = [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(Tip)];
        // The space in the name shows that both file forms of the address work without escaping.
        var file = Path.Combine(fx.Folder, "tip 1.txt");
        File.WriteAllBytes(file, body);
        fx.Server.Serve("/tip.txt", body);
        var address = kind switch
        {
            "http" => fx.Server.Url("/tip.txt"),
            "file address" => "file://" + file,
            _ => file,
        };

        var request = fx.Fetch(address);

        Assert.Null(request.Error);
        // Local files report 200 as well, so callers can treat them like http answers.
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Equal(body, request.Bytes);
        Assert.Equal(Tip, request.Text);
        Assert.Null(request.Result);
        Assert.Equal(0, fx.Web.InFlightCount);
    }

    [Theory]
    [InlineData("not found", 404, "404 Not Found")]
    [InlineData("server error", 500, "500 Internal Server Error")]
    [InlineData("cut short", 200, "the body ended after 100 of 1000 bytes")]
    [InlineData("refused", 0, "Connection refused")]
    [InlineData("missing file", 0, "Could not find file")]
    [InlineData("ftp", 0, "unsupported address")]
    [InlineData("relative path", 0, "unsupported address")]
    public void A_failure_finishes_the_request_with_an_error_and_no_body(string kind, int code, string error)
    {
        // The code tells how far a request got: 0 when no http response came, the server's status
        // otherwise. The cut body has 200 together with an error, since the status arrived before
        // the body broke off, so the code alone does not prove success.
        var address = kind switch
        {
            "not found" => fx.Server.Url(TestWebServer.StatusPrefix + "404"),
            "server error" => fx.Server.Url(TestWebServer.StatusPrefix + "500"),
            "cut short" => fx.Server.Url(TestWebServer.TruncatedPath),
            "refused" => $"http://127.0.0.1:{ClosedPort()}/song.mp3",
            "missing file" => "file://" + Path.Combine(fx.Folder, "none.mp3"),
            "ftp" => "ftp://127.0.0.1/song.mp3",
            _ => "Song/1.mp3",
        };

        // The decoder is passed so that the null Result below means something: a failed request
        // must not carry a decoded object.
        var request = fx.Fetch(address, new EncodedAudioDecoder());

        Assert.Contains(error, request.Error);
        Assert.Equal(code, request.ResponseCode);
        Assert.Null(request.Bytes);
        Assert.Null(request.Text);
        Assert.Null(request.Result);
    }

    [Fact]
    public void A_server_that_stalls_past_the_time_out_of_the_settings_fails_the_request()
    {
        // A fixture of its own keeps the short limit of 300 ms away from the other tests, which
        // wait up to 30 seconds.
        using var quick = new WebFixture(new WebSettings { Timeout = TimeSpan.FromMilliseconds(300) });

        var request = quick.Fetch(quick.Server.Url(TestWebServer.StallPath));

        Assert.Equal("Request timeout", request.Error);
        Assert.Null(request.Bytes);
    }

    [Fact]
    public void Nothing_the_worker_did_shows_until_the_engine_polls()
    {
        var file = Path.Combine(fx.Folder, "table.bytes");
        File.WriteAllBytes(file, [1, 2, 3]);
        var request = fx.Web.Get(file);
        request.Send();

        // The empty action matters: polling here would publish the result and defeat the checks
        // that follow.
        Waits.Until(() => request.FinishedUnseen, () => { });
        Assert.False(request.IsDone);
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal(0f, request.DownloadProgress);
        Assert.Null(request.Bytes);

        fx.Web.Poll();
        Assert.True(request.IsDone);
        Assert.Equal([1, 2, 3], request.Bytes);
    }

    [Fact]
    public void Progress_follows_the_body_as_it_arrives()
    {
        var request = fx.Web.Get(fx.Server.Url(TestWebServer.GatedPath));
        request.Send();

        // The server holds back the second half of the body until the gate opens, so progress
        // stops at exactly 0.5 and can be compared without a race.
        Waits.Until(() => request.DownloadProgress > 0f, fx.Web.Poll);
        Assert.Equal(0.5f, request.DownloadProgress);
        Assert.Equal(200, request.ResponseCode);
        Assert.False(request.IsDone);

        fx.Server.OpenGate();
        Waits.Until(() => request.IsDone, fx.Web.Poll);
        Assert.Null(request.Error);
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Equal(TestWebServer.GatedLength, request.Bytes!.Length);
    }

    [Fact]
    public void An_abort_fails_the_request_and_a_disposed_one_leaves_the_polls_unchanged()
    {
        var aborted = fx.Web.Get(fx.Server.Url(TestWebServer.StallPath));
        var disposed = fx.Web.Get(fx.Server.Url(TestWebServer.StallPath));
        aborted.Send();
        disposed.Send();
        // Both requests must have reached the server first, so that the abort and the dispose meet
        // requests truly under way.
        Waits.Until(() => fx.Server.Hits(TestWebServer.StallPath) == 2, fx.Web.Poll);

        aborted.Abort();
        disposed.Dispose();
        // Even an abort becomes visible only through a poll.
        Waits.Until(() => aborted.IsDone, fx.Web.Poll);

        Assert.Equal("Request aborted", aborted.Error);
        // Unlike an aborted request, a disposed one never reports an end: it stays not done and
        // without an error, yet no longer counts as in flight.
        Assert.False(disposed.IsDone);
        Assert.Null(disposed.Error);
        Assert.Equal(0, fx.Web.InFlightCount);
    }

    [Fact]
    public void A_decoder_makes_the_result_on_the_worker_and_its_refusal_fails_the_request()
    {
        fx.Server.Serve("/a.bin", [7, 8, 9]);

        var decoded = fx.Fetch(fx.Server.Url("/a.bin"), new Reversing());
        var refused = fx.Fetch(fx.Server.Url("/a.bin"), new Refusing());

        Assert.Equal(new byte[] { 9, 8, 7 }, decoded.Result);
        // Bytes keeps the order in which the body arrived, next to the reversed copy in Result.
        Assert.Equal([7, 8, 9], decoded.Bytes);
        // The message of the decoder's exception is appended to a fixed prefix, and the body is
        // withheld although it arrived in full.
        Assert.Equal("the body cannot be decoded: not today", refused.Error);
        Assert.Null(refused.Bytes);
        Assert.Null(refused.Result);
    }

    [Theory]
    [InlineData("mp3", true)]
    [InlineData("OggS", true)]
    [InlineData("RIFF\0\0\0\0WAVEfmt ", true)]
    [InlineData("ID3\u0004 but no audio frame", false)]
    [InlineData("<html>", false)]
    [InlineData("", false)]
    public void The_engine_audio_decoder_takes_sound_files_only(string start, bool isSound)
    {
        // The word mp3 stands for generated frames; other strings are turned into bytes character
        // by character, so the escapes become single bytes. The address ends in .mp3 each time, so
        // acceptance has to come from the content: an ID3 tag without a frame after it is refused,
        // as is an empty body.
        var body = start == "mp3" ? FakeMp3.Bytes() : start.Select(c => (byte)c).ToArray();
        fx.Server.Serve("/quillorn/12.mp3", body);

        var request = fx.Fetch(fx.Server.Url("/quillorn/12.mp3?v=2"), fx.Web.AudioDecoder);

        if (isSound)
        {
            var clip = Assert.IsType<AudioClip>(request.Result);
            // The clip is named after the last part of the address, without the extension and the
            // query.
            Assert.Equal("12", clip.Name);
            Assert.Equal(body, clip.EncodedBytes);
        }
        else
        {
            Assert.StartsWith("the body cannot be decoded: not a sound file", request.Error);
        }
    }

    [Fact]
    public void The_frame_loop_polls_the_engine_requests()
    {
        using var engine = new EngineFixture();
        var file = Path.Combine(fx.Folder, "song.bytes");
        File.WriteAllBytes(file, [5]);
        var request = engine.Context.Web.Get("file://" + file);
        request.Send();

        // Stepping the host is the only thing that drives the request here, so it can finish only
        // if a frame polls the engine's own WebRequests. The outer fixture merely lends its
        // folder.
        Waits.Until(() => request.IsDone, () => engine.Host.Step());

        Assert.Equal([5], request.Bytes);
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. Once the listener has stopped nothing answers
    /// there, so a connection is refused at once instead of running into the time-out.
    /// </summary>
    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private sealed class Reversing : IWebDecoder
    {
        public object Decode(string address, byte[] body) => body.Reverse().ToArray();
    }

    /// <summary>
    /// Throws for any body, to show how a decoder's exception ends up as the request's error.
    /// </summary>
    private sealed class Refusing : IWebDecoder
    {
        public object Decode(string address, byte[] body) => throw new InvalidDataException("not today");
    }
}
