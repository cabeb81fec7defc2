namespace Tamberlyn.Engine.Diagnostics;

/// <summary>Writes information to standard output and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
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
