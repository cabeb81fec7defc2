using System.Globalization;

namespace Tamberlyn.Engine.Diagnostics;

/// <summary>
/// Every log line, stamped, in a file of the data folder: what a player can send along with a report, without the
/// terminal filling up. The file starts afresh with each run, the previous run's kept beside it as "{name}.1" (the
/// start that went wrong is often the one before); a file that cannot be written is given up quietly.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Lock sync = new();
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            if (File.Exists(path))
            {
                File.Move(path, PreviousPath(path), overwrite: true);
            }

            writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
        }
    }

    public string Path { get; }

    /// <summary>Where the log of the run before is kept.</summary>
    public static string PreviousPath(string path) => path + ".1";

    public void Write(LogLevel level, string text)
    {
        lock (sync)
        {
            try
            {
                writer?.WriteLine($"{DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)} [{(level == LogLevel.Error ? "error" : "info")}] {text}");
            }
            catch (IOException)
            {
                writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (sync)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
