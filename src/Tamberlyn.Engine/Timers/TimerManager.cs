using Tamberlyn.Engine.Diagnostics;

namespace Tamberlyn.Engine.Timers;

/// <summary>
/// Runs every one-shot timer once per frame, after the tweens. A timer started during the pass (in a callback)
/// starts counting next frame; one started earlier in the frame counts this frame's time, so a 0-second timer fires
/// on the next update. A callback that throws is logged and its timer dropped; the others go on.
/// </summary>
public sealed class TimerManager
{
    private readonly List<GameTimer> timers = [];

    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var timer in timers)
            {
                if (timer.IsRunning)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Calls <paramref name="onUpdate"/> every frame with the seconds elapsed, then <paramref name="onComplete"/>
    /// once <paramref name="seconds"/> have passed, in game time (scaled) or, with <paramref name="realTime"/>, unscaled.
    /// </summary>
    public GameTimer Start(float seconds, Action? onComplete, Action<float>? onUpdate = null, bool realTime = false)
    {
        SecondsArgument.ThrowIfInvalid(seconds);
        var timer = new GameTimer(seconds, onComplete, onUpdate, realTime);
        timers.Add(timer);
        return timer;
    }

    public void CancelAll()
    {
        foreach (var timer in timers)
        {
            timer.Cancel();
        }
    }

    public void Update(float deltaTime, float unscaledDeltaTime, Log log)
    {
        var count = timers.Count;
        for (var i = 0; i < count; i++)
        {
            var timer = timers[i];
            if (!timer.IsRunning)
            {
                continue;
            }

            try
            {
                timer.Tick(timer.RealTime ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                log.Exception(e);
                timer.Cancel();
            }
        }

        timers.RemoveAll(static timer => !timer.IsRunning);
    }
}
