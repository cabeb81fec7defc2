using Tamberlyn.Engine.Diagnostics;

namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// Plays every running tween once per frame, after the behaviours' Update. A tween made during the pass (in a
/// callback) waits for the next frame, and one killed during it is skipped, so no other tween is skipped or
/// played twice. A callback that throws is logged and its tween dropped; the rest play on. The pass allocates nothing.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = [];

    /// <summary>Running tweens, not counting those nested in a sequence.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in tweens)
            {
                if (IsRunning(tween))
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Update(float deltaTime, float unscaledDeltaTime, Log log)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!IsRunning(tween))
            {
                continue;
            }

            try
            {
                tween.Advance(tween.UsesUnscaledTime ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                log.Exception(e);
                tween.Finish(callbacks: false);
            }
        }

        tweens.RemoveAll(static tween => !IsRunning(tween));
    }

    /// <summary>
    /// Kills every running tween whose target is <paramref name="target"/> (with <paramref name="complete"/>, each
    /// first jumps to its end) and says how many. Tweens inside a sequence go with their sequence, not on their own.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    /// <summary>Kills every running tween, for a change of scene; says how many.</summary>
    public int KillAll() => KillWhere(null, complete: false);

    /// <summary>True while a running tween (paused ones too) has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in tweens)
        {
            if (IsRunning(tween) && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal T Add<T>(T tween)
        where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills the running tweens of <paramref name="target"/>, or all of them for null; tweens made by their callbacks live on.</summary>
    private int KillWhere(object? target, bool complete)
    {
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (IsRunning(tween) && (target is null || ReferenceEquals(tween.Target, target)))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private static bool IsRunning(Tween tween) => tween.IsActive && tween.Owner is null;
}
