using System.Collections.Concurrent;
using System.Globalization;

namespace Tamberlyn.ContentServer;

/// <summary>
/// Counts the server's refusals by kind and writes them as one line per interval: a flood refused by the thousand
/// must not write a line each (one test wrote 1,751), yet its size is still told. What is left is written on dispose.
/// </summary>
public sealed class RefusalTally : IDisposable
{
    private readonly ConcurrentDictionary<string, int> counts = new();
    private readonly Action<string> write;
    private readonly TimeSpan interval;
    private readonly Timer timer;

    public RefusalTally(Action<string> write, TimeSpan interval)
    {
        this.write = write;
        this.interval = interval;
        timer = new Timer(_ => Flush(), null, interval, interval);
    }

    public void Add(string kind) => counts.AddOrUpdate(kind, 1, static (_, n) => n + 1);

    public void Dispose()
    {
        timer.Dispose();
        Flush();
    }

    private void Flush()
    {
        var taken = new List<(string Kind, int Count)>();
        foreach (var kind in counts.Keys)
        {
            if (counts.TryRemove(kind, out var count))
            {
                taken.Add((kind, count));
            }
        }

        if (taken.Count > 0)
        {
            var list = string.Join(", ", taken.OrderBy(static t => t.Kind, StringComparer.Ordinal).Select(static t => $"{t.Kind} {t.Count}"));
            write(string.Create(CultureInfo.InvariantCulture, $"{ServerLog.Stamp()} server refused in the last {interval.TotalSeconds:0.#} s: {list}"));
        }
    }
}
