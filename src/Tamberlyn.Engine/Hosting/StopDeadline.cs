namespace Tamberlyn.Engine.Hosting;

/// <summary>
/// A stop asked for from outside (a signal) must end the process even when the main thread is busy and never
/// looks at its stop token again. Once tripped, the main thread has <c>grace</c> to say it finished; past it the
/// save is written from here, given <c>saveDeadline</c> (a save that hangs on a dead disk must not keep the process),
/// and the process is ended with the exit code the stop asked for.
/// </summary>
public sealed class StopDeadline(Action save, Action<int> exit, TimeSpan grace, TimeSpan saveDeadline) : IDisposable
{
    private readonly ManualResetEventSlim finished = new();
    private int tripped;

    /// <summary>Ends when the watch is over: the main thread finished in time, or the save was tried and exit called.</summary>
    public Task Watch { get; private set; } = Task.CompletedTask;

    /// <summary>Starts the watch (once; later calls do nothing). The process ends with <paramref name="exitCode"/> if it comes to that.</summary>
    public void Trip(int exitCode)
    {
        if (Interlocked.Exchange(ref tripped, 1) == 1)
        {
            return;
        }

        var done = new TaskCompletionSource();
        Watch = done.Task;
        // A thread of its own: the thread pool may be the thing that is stuck.
        new Thread(() =>
        {
            if (!finished.Wait(grace))
            {
                var saving = new Thread(() => TrySave()) { IsBackground = true, Name = "save on stop" };
                saving.Start();
                saving.Join(saveDeadline);
                exit(exitCode);
            }

            done.SetResult();
        })
        { IsBackground = true, Name = "stop deadline" }.Start();
    }

    /// <summary>The main thread has stopped by itself and saved: the watch ends without doing anything.</summary>
    public void Finished() => finished.Set();

    public void Dispose() => finished.Set();

    private void TrySave()
    {
        try
        {
            save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The main thread was caught half way through a change: the last whole save on the disk stands.
        }
    }
}
