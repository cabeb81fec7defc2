namespace Tamberlyn.Engine.Hosting;

/// <summary>
/// Frame time as the game sees it: the host's raw frame time, clamped like a game engine's (a long stall counts as
/// at most <see cref="MaximumDeltaTime"/>), then scaled by <see cref="TimeScale"/>. Nothing in the game reads the wall clock.
/// </summary>
public sealed class GameTime
{
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of scaled game time since start.</summary>
    public float Time { get; private set; }

    /// <summary>Seconds of unscaled time since start.</summary>
    public float UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public void Advance(float rawSeconds)
    {
        var dt = Math.Clamp(rawSeconds, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        UnscaledTime += dt;
        Time += DeltaTime;
        FrameCount++;
    }
}
