/*
 * Builds the command that compares web requests over loopback HTTP with file reads, then measures
 * frames under a standing load. Run starts a server in this process and an engine under a
 * temporary directory, and every wait is a loop of host.Step on the calling thread. Throughput
 * runs first for each kind of address; after it, a batch of requests is parked on the server's
 * held route, frames are timed, and the batch is released. The server's handlers share two things
 * with Run: a counter of arrivals and the task that holds their replies.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Engine.Web;

namespace Tamberlyn.Bench;

/// <summary>
/// Fetches through the engine's web requests as the game does, polled by the frame loop: bodies from a server on
/// 127.0.0.1 and from files, a fixed number in flight at once, and the cost of a frame while many wait on a server.
/// </summary>
internal static class WebBenchmark
{
    /// <summary>
    /// The command's description spells out 16 and 1,000 by hand, so a change to this or to Waiting
    /// has to be made there too.
    /// </summary>
    private const int InFlight = 16;
    private const int Waiting = 1000;
    private const int WaitingFrames = 2000;

    public static Command Command()
    {
        var requests = new Option<int>("--requests") { Description = "Fetches of each kind to time.", DefaultValueFactory = _ => 2000 };
        var size = new Option<int>("--size") { Description = "Bytes of each body.", DefaultValueFactory = _ => 64 * 1024 };
        var command = new Command("web", "Times web requests: loopback http and file bodies with 16 in flight, and frames with 1,000 requests waiting.")
        {
            requests,
            size,
        };
        command.SetAction(result => Run(result.GetValue(requests), result.GetValue(size), Console.Out));
        return command;
    }

    private static int Run(int requests, int size, TextWriter output)
    {
        var root = Directory.CreateTempSubdirectory("tamberlyn-bench-web-").FullName;
        // Continuations run asynchronously so that SetResult doesn't resume the parked handlers
        // inline on the thread that steps the frames.
        var held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var body = new byte[size];
        Random.Shared.NextBytes(body);
        var heldArrived = 0;
        using var server = StartServer(body, held.Task, () => Interlocked.Increment(ref heldArrived));
        try
        {
            var context = Engine.Engine.Start(new EngineOptions
            {
                ResourceRoot = Path.Combine(root, "resources"),
                Paths = new AppPaths(Path.Combine(root, "streaming"), Path.Combine(root, "data"), Path.Combine(root, "install")),
            });
            var host = new HeadlessHost(context);
            var file = Path.Combine(root, "song.mp3");
            File.WriteAllBytes(file, body);
            var baseAddress = Address(server);

            // A warm-up of at most 200 fetches whose result is dropped, so first-call costs such
            // as JIT compilation stay mostly out of the HTTP figure.
            Throughput(host, baseAddress + "/body", Math.Min(requests, 200), size);
            output.WriteLine($"Tamberlyn web benchmark: {requests} fetches of {size} bytes per kind, {InFlight} in flight, polled every frame");
            output.WriteLine("  http 127.0.0.1: " + Throughput(host, baseAddress + "/body", requests, size));
            output.WriteLine("  file address:   " + Throughput(host, "file://" + file, requests, size));

            // ToArray matters: a lazy query would create a fresh set of requests each time it is
            // enumerated, once for sending and again for counting errors.
            var waiting = Enumerable.Range(0, Waiting).Select(_ => context.Web.Get(baseAddress + "/held")).ToArray();
            foreach (var request in waiting)
            {
                request.Send();
            }

            // Handlers raise the count on server threads, hence the volatile read. Timing starts
            // only when all the requests have reached the server, so the measured frames carry the
            // full load.
            while (Volatile.Read(ref heldArrived) < Waiting)
            {
                host.Step();
            }

            var frames = Measure(WaitingFrames, () => host.Step());
            output.WriteLine($"  frame with {context.Web.InFlightCount} requests waiting on the server: {frames.Describe()}");
            held.SetResult();
            while (context.Web.InFlightCount > 0)
            {
                host.Step();
            }

            var failed = waiting.Count(r => r.Error is not null);
            output.WriteLine($"  the {Waiting} waiting requests then finished, {failed} with an error");
            // The exit code reflects the held requests alone; failed fetches in the throughput
            // runs show only in their printed lines.
            return failed == 0 ? 0 : 1;
        }
        finally
        {
            server.StopAsync().GetAwaiter().GetResult();
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Keeps <see cref="InFlight"/> fetches going until <paramref name="count"/> are done; every frame is timed.</summary>
    private static string Throughput(HeadlessHost host, string address, int count, int size)
    {
        var web = host.Context.Web;
        var running = new List<WebRequest>();
        var frameMs = new List<double>();
        var sent = 0;
        var failed = 0;
        var started = Stopwatch.GetTimestamp();
        // Tops up while fetches remain to be sent, then keeps stepping until the last ones drain.
        while (sent < count || running.Count > 0)
        {
            while (sent < count && running.Count < InFlight)
            {
                var request = web.Get(address);
                request.Send();
                running.Add(request);
                sent++;
            }

            var frameStarted = Stopwatch.GetTimestamp();
            host.Step();
            frameMs.Add(Stopwatch.GetElapsedTime(frameStarted).TotalMilliseconds);
            // Failures are removed first because RemoveAll returns how many it took; the next pass
            // drops the successes.
            failed += running.RemoveAll(r => r.IsDone && r.Error is not null);
            running.RemoveAll(r => r.IsDone);
        }

        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var stats = new FrameStats([.. frameMs], new long[frameMs.Count]);
        // 2,000 fetches of 65,536 bytes in 0.5 s give 4,000 fetches/s and 250.0 MiB/s. The cast to
        // double keeps the byte total from overflowing an int.
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{count / seconds:0} fetches/s, {count * (double)size / seconds / (1024 * 1024):0.0} MiB/s, {failed} failed; " +
            $"{frameMs.Count} frames, step median {stats.Median:0.0000} ms");
    }

    private static FrameStats Measure(int frames, Action frame)
    {
        var milliseconds = new double[frames];
        var allocated = new long[frames];
        for (var i = 0; i < frames; i++)
        {
            // Counts the calling thread only, so allocations on the server's threads stay out.
            // Both result arrays exist before the loop and add nothing to a frame's figure.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            frame();
            milliseconds[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        }

        return new FrameStats(milliseconds, allocated);
    }

    private static WebApplication StartServer(byte[] body, Task held, Action arrived)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, which is known only once the server has
        // started.
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(System.Net.IPAddress.Loopback, 0));
        var app = builder.Build();
        app.MapGet("/body", (HttpContext context) => context.Response.Body.WriteAsync(body).AsTask());
        app.MapGet("/held", async () =>
        {
            // Must come before the await: Run releases the task only after the count is full, so
            // counting afterwards would leave both sides waiting.
            arrived();
            await held;
            return Results.Bytes(body);
        });
        app.StartAsync().GetAwaiter().GetResult();
        return app;
    }

    /// <summary>
    /// Call after StartServer has returned. Single holds because Kestrel is given just one
    /// endpoint.
    /// </summary>
    private static string Address(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
}
