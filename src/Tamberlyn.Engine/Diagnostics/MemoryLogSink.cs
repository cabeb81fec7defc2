namespace Tamberlyn.Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests and for an on-screen overlay.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    public void Write(LogLevel level, string text) => Lines.Add((level, text));

    public void Clear() => Lines.Clear();
}
