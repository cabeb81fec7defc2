namespace Tamberlyn.Engine.Diagnostics;

/// <summary>Log lines on the terminal: errors on standard error, the rest (when asked for) on standard output.</summary>
public sealed class ConsoleLogSink(LogLevel least = LogLevel.Info) : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        if (level < least)
        {
            return;
        }

        if (level == LogLevel.Error)
        {
            Console.Error.WriteLine("[error] " + text);
        }
        else
        {
            Console.Out.WriteLine("[info] " + text);
        }
    }
}
