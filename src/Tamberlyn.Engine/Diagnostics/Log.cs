namespace Tamberlyn.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Error,
}

/// <summary>Where log lines end up: the console in the executable, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}

/// <summary>
/// The engine's debug log. One switch turns it off for the whole run (the entry component's ShowDebug);
/// exceptions are logged with their stack so a failing callback can be traced.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

    public bool Enabled { get; set; } = true;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    private void Write(LogLevel level, string text)
    {
        if (!Enabled)
        {
            return;
        }

        foreach (var sink in sinks)
        {
            sink.Write(level, text);
        }
    }
}
