using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Timers;

namespace Tamberlyn.Gameplay.Pools;

/// <summary>One playing particle effect on a pooled node, which it keeps for its whole life.</summary>
public sealed class Effect
{
    private readonly Transform? effectTrans;
    private ParticleSystem[]? particles;
    private GameTimer? timer;
    private bool isPlaying;

    public Effect(EffectPoolType effectPoolType, Vector3 pos, float durTime)
    {
        effectTrans = GamePoolManager.Instance.GetEffectObjByType(effectPoolType)?.Transform;
        PlayParticleState(true, pos, durTime);
    }

    public Effect(EffectPoolType effectPoolType, Vector3 pos, float durTime, Color color)
    {
        effectTrans = GamePoolManager.Instance.GetEffectObjByType(effectPoolType)?.Transform;
        PlayParticleState(true, pos, durTime, color);
    }

    /// <summary>
    /// True from a start until it is stopped. A node without particle systems never counts as playing, so the
    /// next request of its kind takes it again.
    /// </summary>
    public bool IsPlaying => isPlaying && particles is { Length: > 0 };

    /// <summary>Starts (moving the node to <paramref name="pos"/>) or stops; a positive duration stops it by itself.</summary>
    public void PlayParticleState(bool state, Vector3 pos, float durTime)
    {
        if (!Restart(pos))
        {
            return;
        }

        Start(state, durTime > 0f ? durTime : null);
    }

    /// <summary>The same with every system's start colour set first; the stop timer runs whatever the duration.</summary>
    public void PlayParticleState(bool state, Vector3 pos, float durTime, Color color)
    {
        if (Gather() is not { } systems)
        {
            return;
        }

        foreach (var system in systems)
        {
            system.StartColor = color;
        }

        Restart(pos);
        Start(state, Math.Max(0f, durTime));
    }

    /// <summary>The stop timer's end: the node is cleared and parked again, free for the next effect.</summary>
    public void OnTimeDone()
    {
        isPlaying = false;
        CancelTimer();
        if (effectTrans is not null && !effectTrans.Node.IsDestroyed)
        {
            PlayParticleState(false, Common.HidePos, -1f);
        }
    }

    /// <summary>Stops a playing effect at once; a stop timer still pending is left to run out.</summary>
    public void StopParticle()
    {
        if (!isPlaying)
        {
            return;
        }

        isPlaying = false;
        if (effectTrans is not null && !effectTrans.Node.IsDestroyed)
        {
            PlayParticleState(false, Common.HidePos, -1f);
        }
    }

    /// <summary>Forgets the timer and the particles; the node belongs to its pool.</summary>
    public void Dispose()
    {
        CancelTimer();
        particles = null;
        isPlaying = false;
    }

    /// <summary>Moves the node and clears its particles; false when there is no node to play on.</summary>
    private bool Restart(Vector3 pos)
    {
        if (Gather() is not { } systems)
        {
            return false;
        }

        effectTrans!.Position = pos;
        foreach (var system in systems)
        {
            system.Stop(clear: true);
        }

        return true;
    }

    /// <summary>The node's particle systems, gathered once; null when the node is gone.</summary>
    private ParticleSystem[]? Gather()
    {
        if (effectTrans is null || effectTrans.Node.IsDestroyed)
        {
            return null;
        }

        return particles ??= [.. effectTrans.Node.GetComponentsInChildren<ParticleSystem>(includeInactive: true)];
    }

    private void Start(bool state, float? stopAfter)
    {
        if (!state)
        {
            return;
        }

        isPlaying = true;
        foreach (var system in particles!)
        {
            Motion.Play(system);
        }

        if (stopAfter is { } seconds && IsPlaying)
        {
            CancelTimer();
            timer = Timers.Start(seconds, OnTimeDone);
        }
    }

    private void CancelTimer()
    {
        timer?.Cancel();
        timer = null;
    }
}
