using System.Runtime.InteropServices;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Desktop;

/// <summary>
/// Ctrl+C, a terminate signal and the terminal closing (SIGHUP) ask the game to stop instead of killing it: the
/// frame loop ends, the save is written and the native handles are released on the way out. The signal that came
/// is kept for the exit code. A main thread too busy to see the stop (a hung read, a long stall) gets a few
/// seconds; then the save is written from the signal's side, within a deadline, and the process ends.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    /// <summary>How long the frame loop has to end by itself once a stop signal came.</summary>
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(3);

    /// <summary>How long a save written from the signal's side may take before the process ends without it.</summary>
    private static readonly TimeSpan SaveDeadline = TimeSpan.FromSeconds(2);

    private readonly CancellationTokenSource source;
    private readonly PosixSignalRegistration[] registrations;
    private readonly StopDeadline deadline;

    public StopSignals(CancellationToken outer, Action save)
    {
        source = CancellationTokenSource.CreateLinkedTokenSource(outer);
        deadline = new StopDeadline(save, Exit, Grace, SaveDeadline);
        registrations = [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(s => PosixSignalRegistration.Create(s, Handle))];
    }

    public CancellationToken Token => source.Token;

    /// <summary>The signal that asked for the stop; null when none came.</summary>
    public PosixSignal? Signal { get; private set; }

    /// <summary>The exit code a shell expects of a program stopped by <paramref name="signal"/>: 130 for Ctrl+C (128 + SIGINT), else 0.</summary>
    public static int ExitCode(PosixSignal signal) => signal == PosixSignal.SIGINT ? 130 : 0;

    /// <summary>The frame loop has ended and the game is saved: no save from the signal's side is needed.</summary>
    public void Finished() => deadline.Finished();

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        deadline.Dispose();
        source.Dispose();
    }

    private void Exit(int code)
    {
        Console.Error.WriteLine($"stopped by {Signal}: the game did not stop within {Grace.TotalSeconds:F0} s, so it was saved from outside and ended");
        Environment.Exit(code);
    }

    private void Handle(PosixSignalContext context)
    {
        // The process stays: the game ends itself.
        context.Cancel = true;
        Signal ??= context.Signal;
        source.Cancel();
        deadline.Trip(ExitCode(Signal.Value));
    }
}
