using Tamberlyn.Engine.Diagnostics;

namespace Tamberlyn.Engine.Timers;

/// <summary>Runs every one-shot timer once per frame.</summary>
public sealed class TimerManager
{
    public void Update(float deltaTime, float unscaledDeltaTime, Log log)
    {
        _ = deltaTime;
        _ = unscaledDeltaTime;
        _ = log;
    }
}
