namespace Tamberlyn.Engine.Timers;

/// <summary>
/// A one-shot timer started by <see cref="TimerManager.Start"/>: the handle the game keeps to cancel it or to see
/// how far it has run.
/// </summary>
public sealed class GameTimer
{
    private readonly Action? onComplete;
    private readonly Action<float>? onUpdate;
    private double elapsed;

    internal GameTimer(float duration, Action? onComplete, Action<float>? onUpdate, bool realTime)
    {
        Duration = duration;
        this.onComplete = onComplete;
        this.onUpdate = onUpdate;
        RealTime = realTime;
    }

    public float Duration { get; }

    /// <summary>Seconds counted so far, never more than <see cref="Duration"/>.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>Counts unscaled frame time, so it runs while the time scale is 0.</summary>
    public bool RealTime { get; }

    /// <summary>True once it has reached its duration and called its completion.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True once cancelled before it was done (or dropped because its update callback threw).</summary>
    public bool IsCancelled { get; private set; }

    public bool IsRunning => !IsDone && !IsCancelled;

    /// <summary>Stops it: nothing more is called. A finished timer stays done.</summary>
    public void Cancel()
    {
        if (!IsDone)
        {
            IsCancelled = true;
        }
    }

    /// <summary>
    /// Counts one frame, in double so that many small frames add up to the duration where one long frame would,
    /// and calls the update, then (unless the update cancelled it) the completion once.
    /// </summary>
    internal void Tick(float deltaTime)
    {
        elapsed = Math.Min(elapsed + deltaTime, Duration);
        onUpdate?.Invoke(Elapsed);
        if (IsCancelled || elapsed < Duration)
        {
            return;
        }

        IsDone = true;
        onComplete?.Invoke();
    }
}
