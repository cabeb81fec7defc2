using Tamberlyn.Engine.Diagnostics;

namespace Tamberlyn.Engine.Tweening;

/// <summary>Runs every tween once per frame.</summary>
public sealed class TweenManager
{
    public void Update(float deltaTime, float unscaledDeltaTime, Log log)
    {
        _ = deltaTime;
        _ = unscaledDeltaTime;
        _ = log;
    }
}
