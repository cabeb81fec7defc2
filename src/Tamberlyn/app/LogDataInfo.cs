using Tamberlyn.Engine.Diagnostics;

namespace Tamberlyn.App;

/// <summary>One captured log line, for an on-screen diagnostics overlay.</summary>
public sealed record LogDataInfo(string log, string logStrace, LogLevel logType);
