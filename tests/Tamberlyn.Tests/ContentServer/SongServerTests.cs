/*
 * Runs a real SongServer on a loopback port and probes it with HttpClient, or with raw sockets
 * where a client has to misbehave. InitializeAsync lays out a served root beside a folder that
 * must stay out of reach, then starts the server; tests that need other limits dispose it and put
 * a new one in the same field. The server's log goes into a shared queue, from which Refused adds
 * up the periodic refusal counts. Since those counts and the closing of connections come later
 * than the request, the tests poll with Until rather than check once.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tamberlyn.ContentServer;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.ContentServer;

/// <summary>The content server on 127.0.0.1 as a hostile or careless client meets it: bounded probes only.</summary>
public sealed class SongServerTests : IAsyncLifetime
{
    /// <summary>
    /// Holds both the root and its sibling "outside", so a relative link can climb from one to the
    /// other.
    /// </summary>
    private readonly string top = Directory.CreateTempSubdirectory("tamberlyn-server-").FullName;
    /// <summary>
    /// A concurrent queue, because the server adds lines from its own threads while a test reads
    /// them.
    /// </summary>
    private readonly ConcurrentQueue<string> log = new();
    /// <summary>
    /// The timeout turns a request that the server never answers into a failed test.
    /// </summary>
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private SongServer server = null!;

    private string Root => Path.Combine(top, "root");

    private string Outside => Path.Combine(top, "outside");

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Path.Combine(Root, "quillorn"));
        Directory.CreateDirectory(Outside);
        // The 300 bytes are the length that the tests look for in headers, bodies and log lines.
        File.WriteAllBytes(Path.Combine(Root, "quillorn", "1095.mp3"), new byte[300]);
        File.WriteAllText(Path.Combine(Outside, "secret.mp3"), "not for you");
        // Refusals are logged as totals per interval; a short interval keeps the waits for them
        // short.
        server = await Start(new ServerLimits { RefusalLogInterval = TimeSpan.FromMilliseconds(200) });
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        // The server stops before its folder is deleted. This is whichever server the field holds
        // last, so a test that replaces it must dispose the earlier one itself.
        await server.DisposeAsync();
        Directory.Delete(top, recursive: true);
    }

    /// <summary>
    /// A relative target is resolved from the link's own folder: from root/quillorn,
    /// "../../outside/secret.mp3" climbs to the top folder and down into "outside". The other
    /// refusals cover an absolute target, a linked folder within the path, a link to itself and a
    /// missing target.
    /// </summary>
    [Theory]
    [InlineData("quillorn/out.mp3", "../../outside/secret.mp3", HttpStatusCode.NotFound)]
    [InlineData("quillorn/abs.mp3", "{outside}/secret.mp3", HttpStatusCode.NotFound)]
    [InlineData("quillorn/away/secret.mp3", "{outside}", HttpStatusCode.NotFound)]
    [InlineData("quillorn/loop.mp3", "loop.mp3", HttpStatusCode.NotFound)]
    [InlineData("quillorn/same.mp3", "1095.mp3", HttpStatusCode.OK)]
    [InlineData("quillorn/full.mp3", "{root}/quillorn/1095.mp3", HttpStatusCode.OK)]
    [InlineData("quillorn/nowhere.mp3", "gone.mp3", HttpStatusCode.NotFound)]
    public async Task Links_are_served_only_when_they_lead_to_a_file_under_the_root(string link, string target, HttpStatusCode expected)
    {
        // A link to a folder stands in the path, not at its end: "away" is the link, "secret.mp3" lies behind it.
        var linkPath = Path.Combine(Root, link.EndsWith("/secret.mp3", StringComparison.Ordinal) ? Path.GetDirectoryName(link)! : link);
        // Attribute arguments must be constants, so the temporary paths are put in place of
        // {outside} and {root} only here.
        File.CreateSymbolicLink(linkPath, target.Replace("{outside}", Outside, StringComparison.Ordinal).Replace("{root}", Root, StringComparison.Ordinal));

        var answer = await http.GetAsync($"{server.BaseAddress}/{link}");
        Assert.Equal(expected, answer.StatusCode);
        if (expected == HttpStatusCode.OK)
        {
            // The target's length and bytes, not the link's own twenty.
            Assert.Equal(300, answer.Content.Headers.ContentLength);
            Assert.Equal(File.ReadAllBytes(Path.Combine(Root, "quillorn", "1095.mp3")), await answer.Content.ReadAsByteArrayAsync());
        }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    public async Task Only_regular_files_are_served_and_a_pipe_or_a_device_holds_no_connection(string kind)
    {
        var path = Path.Combine(Root, "quillorn", kind + ".mp3");
        _ = kind == "pipe" ? SpecialFiles.Pipe(path) : SpecialFiles.EndlessLink(path);

        // Opening a pipe with no writer can block, and a device without end would never finish a
        // body. An answer within the client's timeout shows that neither was read.
        using var get = await http.GetAsync($"{server.BaseAddress}/quillorn/{kind}.mp3");
        using var head = await http.SendAsync(new HttpRequestMessage(HttpMethod.Head, $"{server.BaseAddress}/quillorn/{kind}.mp3"));

        Assert.Equal((HttpStatusCode.NotFound, HttpStatusCode.NotFound), (get.StatusCode, head.StatusCode));
    }

    [Fact]
    public async Task Head_is_answered_like_get_without_a_body_and_other_methods_name_the_allowed_ones()
    {
        using var head = await http.SendAsync(new HttpRequestMessage(HttpMethod.Head, $"{server.BaseAddress}/quillorn/1095.mp3"));
        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        // The header must give the length that a GET would send, even though no body follows.
        Assert.Equal(300, head.Content.Headers.ContentLength);
        Assert.Empty(await head.Content.ReadAsByteArrayAsync());

        using var post = await http.PostAsync($"{server.BaseAddress}/quillorn/1095.mp3", new ByteArrayContent([1]));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, post.StatusCode);
        // Sorted, because the order of methods in the Allow header carries no meaning.
        Assert.Equal(["GET", "HEAD"], post.Content.Headers.Allow.Order());
    }

    [Fact]
    public async Task Each_request_is_logged_with_its_time_client_status_and_bytes_and_so_is_a_malformed_one()
    {
        await http.GetAsync($"{server.BaseAddress}/quillorn/1095.mp3");
        await http.GetAsync($"{server.BaseAddress}/quillorn/none.mp3");
        // HttpClient cannot send a malformed request line, so this goes over a bare socket.
        await SendRaw("GARBAGE\r\n\r\n");

        // A malformed request shows up only in the next refusal summary, not at once.
        await Until(() => Refused("ConnectionBadRequest") > 0);
        // The line holds a UTC time to the millisecond, the client, the method, the path, the
        // status and the number of body bytes.
        Assert.Contains(log, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z 127\.0\.0\.1 GET /quillorn/1095\.mp3 200 300$"));
        Assert.Contains(log, l => l.EndsWith(" GET /quillorn/none.mp3 404 0", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Connections_past_the_cap_are_refused_and_logged_and_the_server_serves_again_afterwards()
    {
        await server.DisposeAsync();
        server = await Start(new ServerLimits { MaxConnections = 4, RefusalLogInterval = TimeSpan.FromMilliseconds(200) });
        // The new server picks its own free port, so the port is read only after the restart.
        var port = new Uri(server.BaseAddress).Port;

        var flood = new List<TcpClient>();
        try
        {
            // Twelve connections against a cap of 4 leave 8 to refuse. The system can complete a
            // TCP handshake before the server turns the client away, so the connect may succeed
            // and the refusal is looked for in the log.
            for (var i = 0; i < 12; i++)
            {
                var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, port);
                flood.Add(client);
            }

            // Counted, not a line each.
            await Until(() => Refused("ConnectionRejected") >= 8);
            // Eight refusals in fewer than eight lines show that they were added together.
            Assert.True(log.Count(l => l.Contains("ConnectionRejected", StringComparison.Ordinal)) < 8);
        }
        finally
        {
            flood.ForEach(c => c.Dispose());
        }

        string? body = null;
        await Until(async () =>
        {
            try
            {
                body = await http.GetStringAsync($"{server.BaseAddress}/quillorn/1095.mp3");
            }
            catch (HttpRequestException)
            {
                // The flood's connections are still closing on the server's side.
            }

            return body is not null;
        });
        // Each zero byte decodes to one character, so the string is as long as the file.
        Assert.Equal(300, body!.Length);
    }

    /// <summary>
    /// The first case sends nothing at all. The second lacks the blank line that ends the headers,
    /// so its request is never complete.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("GET /quillorn/1095.mp3 HTTP/1.1\r\nHost: x\r\n")]
    public async Task A_connection_that_sends_nothing_or_its_headers_too_slowly_is_dropped(string sent)
    {
        await server.DisposeAsync();
        // Both timeouts are cut to a second, so either case ends soon, whichever of them applies.
        server = await Start(new ServerLimits { KeepAliveTimeout = TimeSpan.FromSeconds(1), RequestHeadersTimeout = TimeSpan.FromSeconds(1) });
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, new Uri(server.BaseAddress).Port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(sent));

        // The server ends the connection (after a 408 for headers begun); the bound only keeps a broken test from hanging.
        var buffer = new byte[1024];
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var answer = new StringBuilder();
        int read;
        // A read of 0 means that the server has closed the connection, which is what this test
        // waits for. If it never closes, the token cancels the read and the exception fails the
        // test.
        while ((read = await stream.ReadAsync(buffer, bound.Token)) > 0)
        {
            answer.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        Assert.DoesNotContain("200 OK", answer.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Requests_past_the_cap_in_flight_are_answered_503_with_retry_after_and_counted()
    {
        await server.DisposeAsync();
        // With one request allowed, a single stalled download fills the server. The long grace
        // keeps that download from being cut off for its slow rate while the test runs.
        server = await Start(new ServerLimits { MaxRequests = 1, DataRateGrace = TimeSpan.FromMinutes(5), RefusalLogInterval = TimeSpan.FromMilliseconds(200) });
        // 64 MiB is far more than the socket buffers hold, so the response cannot finish while the
        // client is not reading.
        File.WriteAllBytes(Path.Combine(Root, "quillorn", "big.mp3"), new byte[64 * 1024 * 1024]);

        // A client that asks for the big file and stops reading holds the one request in flight.
        using var stalled = new TcpClient { ReceiveBufferSize = 4096 };
        await stalled.ConnectAsync(IPAddress.Loopback, new Uri(server.BaseAddress).Port);
        await stalled.GetStream().WriteAsync("GET /quillorn/big.mp3 HTTP/1.1\r\nHost: x\r\n\r\n"u8.ToArray());
        HttpResponseMessage? busy = null;
        // The first small request may arrive before the big one has been taken up and be answered
        // normally, so it is repeated until one is refused.
        await Until(async () =>
        {
            busy = await http.GetAsync($"{server.BaseAddress}/quillorn/1095.mp3");
            return busy.StatusCode == HttpStatusCode.ServiceUnavailable;
        });

        Assert.Equal(TimeSpan.FromSeconds(2), busy!.Headers.RetryAfter?.Delta);
        await Until(() => Refused("Busy") > 0);
        // Closing the stalled client must free its place; the next wait ends only once a normal
        // request succeeds again.
        stalled.Dispose();
        await Until(async () => (await http.GetAsync($"{server.BaseAddress}/quillorn/1095.mp3")).StatusCode == HttpStatusCode.OK);
    }

    /// <summary>
    /// Port 0 takes any free port, which the tests then learn from BaseAddress.
    /// </summary>
    private Task<SongServer> Start(ServerLimits limits) =>
        SongServer.StartAsync(Root, IPAddress.Loopback, 0, log: log.Enqueue, limits: limits);

    /// <summary>The refusals of <paramref name="kind"/> the log has counted so far, over all its lines.</summary>
    private int Refused(string kind) => log
        .Select(l => System.Text.RegularExpressions.Regex.Match(l, $@"server refused in the last [\d.]+ s: .*\b{kind} (\d+)"))
        .Where(m => m.Success)
        .Sum(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));

    private async Task SendRaw(string request)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, new Uri(server.BaseAddress).Port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        var buffer = new byte[1024];
        // Waits for an answer or a close before the socket is disposed, so the server has dealt
        // with the request by then. The content does not matter here.
        _ = await stream.ReadAsync(buffer);
    }

    private static Task Until(Func<bool> condition) => Until(() => Task.FromResult(condition()));

    /// <summary>The limit only keeps a broken test from hanging.</summary>
    private static async Task Until(Func<Task<bool>> condition)
    {
        // The condition is tried at least once, then about every 20 ms. The deadline is checked
        // only between tries, so a slow try is not interrupted.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!await condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("the server did not get there within 20 s");
            }

            await Task.Delay(20);
        }
    }
}
