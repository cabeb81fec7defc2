using System.Text;

namespace Tamberlyn.Engine.Web;

/// <summary>
/// One GET of an http, https or file address. The fetch (and the decoding, when a decoder is given) runs on a worker;
/// the properties the game reads change only when the engine polls, at the start of a frame, so every reader sees
/// the same state for a whole frame and nothing of the game ever runs on the worker. A body shorter than its
/// announced length, a body over <see cref="MaxBytes"/>, an HTTP error status, a redirect to another origin, a
/// time-out and an abort all finish the request with an <see cref="Error"/> and no body.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private const int CopyBuffer = 81920;

    /// <summary>Redirects followed in a row before the request gives up.</summary>
    private const int MaxRedirects = 5;

    /// <summary>A body announced larger than this grows as it arrives instead of being allocated at once.</summary>
    private const long LargestPreallocation = 64L * 1024 * 1024;

    private readonly WebRequests owner;
    private readonly IWebDecoder? decoder;
    private readonly CancellationTokenSource cancel = new();

    // The worker's side, guarded by sync; Publish copies it to the properties.
    private readonly Lock sync = new();
    private long received;
    private long? announced;
    private int code;
    private string? error;
    private byte[]? body;
    private object? result;
    private bool finished;
    private bool workerEnded;
    private bool aborted;
    private bool forgotten;

    private string? text;
    private bool disposed;

    internal WebRequest(WebRequests owner, string address, IWebDecoder? decoder, TimeSpan timeout)
    {
        this.owner = owner;
        this.decoder = decoder;
        Address = address;
        Timeout = timeout;
        MaxBytes = owner.Settings.MaxBodyBytes;
    }

    public string Address { get; }

    /// <summary>The longest the whole fetch may take; set before <see cref="Send"/>.</summary>
    public TimeSpan Timeout { get; set; }

    /// <summary>The largest body accepted, announced or received; set before <see cref="Send"/>.</summary>
    public long MaxBytes { get; set; }

    /// <summary>
    /// When set (before <see cref="Send"/>), the body streams into this file instead of memory: into a temporary file
    /// beside it while it arrives, renamed over it only once it is whole. <see cref="Bytes"/> is then empty.
    /// </summary>
    public string? SaveTo { get; set; }

    public bool IsSent { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>0 … 1: the share of the announced body received; 1 once done without error.</summary>
    public float DownloadProgress { get; private set; }

    /// <summary>The HTTP status once the headers have arrived; 200 for a file that opened; 0 before that.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>Why the request failed; null while it runs and when it succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>The whole body, once done without error.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>The body as UTF-8 text (a byte order mark dropped), once done without error.</summary>
    public string? Text => Bytes is null ? null : text ??= DecodeText(Bytes);

    /// <summary>What the decoder made of the body, once done without error; null without a decoder.</summary>
    public object? Result { get; private set; }

    /// <summary>Starts the fetch. Call on the main thread, once.</summary>
    public void Send()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (IsSent)
        {
            throw new InvalidOperationException("the request was sent already");
        }

        IsSent = true;
        var client = owner.Track(this);
        if (Timeout != System.Threading.Timeout.InfiniteTimeSpan)
        {
            cancel.CancelAfter(Timeout);
        }

        var token = cancel.Token;
        _ = Task.Run(() => RunAsync(client, token));
    }

    /// <summary>Stops the fetch; the next poll finishes the request with the error "Request aborted".</summary>
    public void Abort()
    {
        lock (sync)
        {
            if (finished || workerEnded)
            {
                return;
            }

            aborted = true;
            cancel.Cancel();
        }
    }

    /// <summary>Stops the fetch, drops the body and leaves the polls; the request changes no more.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        owner.Forget(this);
        lock (sync)
        {
            if (!IsSent || workerEnded)
            {
                cancel.Dispose();
            }
            else
            {
                aborted = true;
                cancel.Cancel();
            }

            forgotten = true;
            body = null;
            result = null;
        }

        Bytes = null;
        Result = null;
        text = null;
    }

    /// <summary>Copies the worker's state to the properties; true once the request is done. Main thread only.</summary>
    internal bool Publish()
    {
        lock (sync)
        {
            ResponseCode = code;
            DownloadProgress = finished && error is null ? 1f
                : announced is > 0 ? Math.Clamp((float)((double)received / announced.Value), 0f, 1f)
                : 0f;
            if (finished)
            {
                IsDone = true;
                Error = error;
                Bytes = body;
                Result = result;
            }

            return finished;
        }
    }

    /// <summary>True once the worker has finished, before any poll has shown it; for tests of the polling.</summary>
    internal bool FinishedUnseen
    {
        get
        {
            lock (sync)
            {
                return finished && !IsDone;
            }
        }
    }

    private static string DecodeText(byte[] bytes)
    {
        var start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    private async Task RunAsync(HttpClient client, CancellationToken token)
    {
        try
        {
            var fetched = WebAddress.TryHttp(Address, out var uri) ? await FetchHttpAsync(client, uri, token).ConfigureAwait(false)
                : WebAddress.TryFile(Address, out var path) ? await ReadFileAsync(path, token).ConfigureAwait(false)
                : throw new NotSupportedException("unsupported address: " + Address);
            if (fetched is not null)
            {
                Finish(null, fetched, Decode(fetched));
            }
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request finishes: a caller waiting on it is never left hanging.
            Finish(Describe(e, token));
        }
        finally
        {
            lock (sync)
            {
                workerEnded = true;
                cancel.Dispose();
            }
        }
    }

    private string Describe(Exception e, CancellationToken token)
    {
        if (e is OperationCanceledException && token.IsCancellationRequested)
        {
            lock (sync)
            {
                return aborted ? "Request aborted" : "Request timeout";
            }
        }

        return e is HttpRequestException { InnerException: { } inner } ? $"{e.Message} {inner.Message}" : e.Message;
    }

    /// <summary>
    /// The body, or null when the status already finished the request as an error. Redirects are followed only
    /// while they stay on the first address's origin or one the settings allow, never to another scheme.
    /// </summary>
    private async Task<byte[]?> FetchHttpAsync(HttpClient client, Uri uri, CancellationToken token)
    {
        var origin = uri;
        for (var hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is >= 300 and < 400 && response.Headers.Location is { } location)
            {
                var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                if (!owner.Settings.MayRedirect(origin, next))
                {
                    Finish($"a redirect to another origin is refused: {next}");
                    return null;
                }

                if (hop == MaxRedirects)
                {
                    Finish($"more than {MaxRedirects} redirects in a row");
                    return null;
                }

                uri = next;
                continue;
            }

            var length = response.Content.Headers.ContentLength;
            lock (sync)
            {
                code = status;
                announced = length;
            }

            if (status >= 400)
            {
                Finish($"HTTP/{response.Version} {status} {response.ReasonPhrase}");
                return null;
            }

            var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                return await ReadBodyAsync(stream, length, token).ConfigureAwait(false);
            }
        }
    }

    private async Task<byte[]> ReadFileAsync(string path, CancellationToken token)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, CopyBuffer, useAsync: true);
        await using (stream.ConfigureAwait(false))
        {
            var length = stream.Length;
            lock (sync)
            {
                code = 200;
                announced = length;
            }

            return await ReadBodyAsync(stream, length, token).ConfigureAwait(false);
        }
    }

    /// <exception cref="IOException">The body ended before or went on past its announced length, or is too large.</exception>
    private async Task<byte[]> ReadBodyAsync(Stream stream, long? length, CancellationToken token)
    {
        if (length > MaxBytes)
        {
            throw new BodyRefusedException($"the body of {length} bytes is larger than the {MaxBytes} bytes accepted");
        }

        if (SaveTo is { } path)
        {
            await SaveBodyAsync(stream, length, path, token).ConfigureAwait(false);
            return [];
        }

        var buffer = new byte[length is { } n && n <= LargestPreallocation ? n : CopyBuffer];
        var total = await CopyBodyAsync(stream, length, token, (chunk, at) =>
        {
            var end = at + chunk.Length;
            if (end > buffer.Length)
            {
                if (end > Array.MaxLength)
                {
                    throw new BodyRefusedException("the body is too large to hold in memory");
                }

                Array.Resize(ref buffer, (int)Math.Min(Math.Max(2L * buffer.Length, end), Array.MaxLength));
            }

            chunk.CopyTo(buffer.AsMemory((int)at));
            return ValueTask.CompletedTask;
        }).ConfigureAwait(false);
        return total == buffer.Length ? buffer : buffer[..(int)total];
    }

    /// <summary>Streams the body into a temporary file and puts it in place only once it is whole.</summary>
    private async Task SaveBodyAsync(Stream stream, long? length, string path, CancellationToken token)
    {
        var temp = Storage.AtomicFile.TempPathFor(path);
        try
        {
            var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, CopyBuffer, useAsync: true);
            await using (file.ConfigureAwait(false))
            {
                await CopyBodyAsync(stream, length, token, (chunk, _) => file.WriteAsync(chunk, token)).ConfigureAwait(false);
                file.Flush(flushToDisk: true);
            }

            Storage.AtomicFile.Commit(temp, path);
        }
        catch
        {
            Storage.AtomicFile.TryDelete(temp);
            throw;
        }
    }

    /// <summary>Hands the body on in chunks as it arrives, holding it to its announced length and to the limit.</summary>
    private async Task<long> CopyBodyAsync(
        Stream stream, long? length, CancellationToken token, Func<ReadOnlyMemory<byte>, long, ValueTask> sink)
    {
        var chunk = new byte[CopyBuffer];
        long total = 0;
        try
        {
            while (true)
            {
                var read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
                if (read == 0)
                {
                    break;
                }

                if (total + read > length)
                {
                    throw new BodyRefusedException($"the body goes on past its announced {length} bytes");
                }

                if (total + read > MaxBytes)
                {
                    throw new BodyRefusedException($"the body goes on past the {MaxBytes} bytes accepted");
                }

                await sink(chunk.AsMemory(0, read), total).ConfigureAwait(false);
                total += read;
                lock (sync)
                {
                    received = total;
                }
            }
        }
        catch (IOException e) when (e is not BodyRefusedException && length is not null && total < length)
        {
            throw new IOException($"the body ended after {total} of {length} bytes ({e.Message})", e);
        }

        if (length is { } expected && total != expected)
        {
            throw new IOException($"the body ended after {total} of {expected} bytes");
        }

        return total;
    }

    /// <exception cref="InvalidDataException">The decoder refused the body.</exception>
    private object? Decode(byte[] fetched)
    {
        try
        {
            return decoder?.Decode(Address, fetched);
        }
        catch (Exception e)
        {
            throw new InvalidDataException("the body cannot be decoded: " + e.Message, e);
        }
    }

    private void Finish(string? failure, byte[]? fetched = null, object? decoded = null)
    {
        lock (sync)
        {
            if (finished)
            {
                return;
            }

            finished = true;
            error = failure;
            if (failure is null && !forgotten)
            {
                body = fetched;
                result = decoded;
            }
        }
    }

    /// <summary>A body this request will not take: too large, or longer than it said.</summary>
    private sealed class BodyRefusedException(string message) : IOException(message);
}
