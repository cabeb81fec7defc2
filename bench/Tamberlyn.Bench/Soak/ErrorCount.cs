using Tamberlyn.Engine.Diagnostics;

namespace Tamberlyn.Bench.Soak;

/// <summary>Counts the errors the game logs and keeps the first few to show.</summary>
internal sealed class ErrorCount : ILogSink
{
    private const int Kept = 5;

    public int Count { get; private set; }

    public List<string> First { get; } = [];

    public void Write(LogLevel level, string text)
    {
        if (level < LogLevel.Error)
        {
            return;
        }

        Count++;
        if (First.Count < Kept)
        {
            First.Add(text);
        }
    }
}
