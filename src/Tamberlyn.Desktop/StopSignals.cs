using System.Runtime.InteropServices;

namespace Tamberlyn.Desktop;

/// <summary>
/// Ctrl+C and a terminate signal ask the game to stop instead of killing it: the frame loop ends, the save is
/// written and the native handles are released on the way out. The signal that came is kept for the exit code.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly CancellationTokenSource source;
    private readonly PosixSignalRegistration[] registrations;

    public StopSignals(CancellationToken outer)
    {
        source = CancellationTokenSource.CreateLinkedTokenSource(outer);
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle)];
    }

    public CancellationToken Token => source.Token;

    /// <summary>The signal that asked for the stop; null when none came.</summary>
    public PosixSignal? Signal { get; private set; }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        source.Dispose();
    }

    private void Handle(PosixSignalContext context)
    {
        // The process stays: the game ends itself.
        context.Cancel = true;
        Signal ??= context.Signal;
        source.Cancel();
    }
}
