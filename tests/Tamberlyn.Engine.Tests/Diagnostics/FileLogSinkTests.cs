/*
 * Runs FileLogSink three times on one path in a temporary folder and checks that the newest log is
 * there, the run before it is at PreviousPath, and nothing older is left.
 */
using Tamberlyn.Engine.Diagnostics;

namespace Tamberlyn.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Each_run_starts_its_own_log_and_keeps_the_one_before_only()
    {
        var path = Path.Combine(folder, "tamberlyn.log");
        foreach (var run in new[] { "first", "second", "third" })
        {
            // Disposed at the end of each pass, so one run's sink is closed before the next opens
            // the same path.
            using var sink = new FileLogSink(path);
            sink.Write(LogLevel.Info, run + " run");
        }

        Assert.EndsWith("[info] third run", File.ReadAllText(path).Trim(), StringComparison.Ordinal);
        Assert.EndsWith("[info] second run", File.ReadAllText(FileLogSink.PreviousPath(path)).Trim(), StringComparison.Ordinal);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }
}
