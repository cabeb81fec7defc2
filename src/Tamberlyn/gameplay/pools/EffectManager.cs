using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Gameplay.Pools;

/// <summary>
/// Plays pooled particle effects by kind, reusing effects that have finished, and flies currency icons to their
/// counters before a payout is credited.
/// </summary>
public sealed class EffectManager : Singleton<EffectManager>
{
    private const float ScatterTime = 0.2f;
    private const float ScatterStagger = 0.1f;
    private const float FlyTime = 0.5f;
    private const float FlyDelay = 0.1f;
    private const float DoneTime = 0.5f;
    private const float DonePerIcon = 0.2f;

    private Dictionary<EffectPoolType, List<Effect>> effectDic = [];

    /// <summary>Effects made so far, playing or not (for checks that they stay bounded).</summary>
    public int EffectCount => effectDic.Values.Sum(l => l.Count);

    /// <summary>Plays an effect at a world position for <paramref name="durTime"/> seconds (0 or less: until stopped).</summary>
    public void PlayEffect(EffectPoolType effectType, Vector3 pos, float durTime) =>
        Play(effectType, e => e.PlayParticleState(true, pos, durTime), () => new Effect(effectType, pos, durTime));

    public void PlayEffect(EffectPoolType effectType, Vector3 pos, float durTime, Color color) =>
        Play(effectType, e => e.PlayParticleState(true, pos, durTime, color), () => new Effect(effectType, pos, durTime, color));

    /// <summary>The same after <paramref name="delayTime"/> seconds of real time; the delay cannot be called off.</summary>
    public void PlayEffect(EffectPoolType effectType, Vector3 pos, float durTime, float delayTime) =>
        Timers.Start(delayTime, () => PlayEffect(effectType, pos, durTime), realTime: true);

    public void StopEffect(EffectPoolType effectType)
    {
        if (effectDic.TryGetValue(effectType, out var list))
        {
            foreach (var effect in list)
            {
                effect.StopParticle();
            }
        }
    }

    /// <summary>
    /// Flies <paramref name="flyNum"/> icons (−1: one to four) from <paramref name="startTransform"/> to
    /// <paramref name="tarPos"/>; <paramref name="doneCallBack"/> comes flyNum × 0.2 + 0.5 s later, when the
    /// caller credits the payout.
    /// </summary>
    public void PlayDiamondEffect(Transform startTransform, Vector3 tarPos, int flyNum, CallBack? doneCallBack, PoolType poolType)
    {
        AudioManager.Instance.PlayAudio("coin", -1);
        if (flyNum == -1)
        {
            flyNum = GameTools.Random.Next(1, 5);
        }

        var start = startTransform.Position;
        // Under reduced motion a third of the icons fly; the payout keeps its timing.
        var flying = Motion.Reduced ? Math.Max(1, (int)MathF.Ceiling(flyNum * Motion.ParticleShare)) : flyNum;
        for (var i = 0; i < flying; i++)
        {
            if (GamePoolManager.Instance.GetObjByPoolType(poolType) is not { } icon)
            {
                continue;
            }

            icon.SetActive(true);
            var trans = icon.Transform;
            trans.SetParent(startTransform, worldPositionStays: true);
            trans.LocalPosition = Vector3.One;
            trans.LocalScale = Vector3.One;
            var scatter = start + (Vector3.UnitX * Between(-0.5f, 0.5f)) + (Vector3.UnitY * Between(-1f, 1f));
            trans.DoMove(scatter, ScatterTime).SetDelay(i * ScatterStagger).OnComplete(() =>
                trans.DoMove(tarPos, FlyTime).SetDelay(FlyDelay).OnComplete(() =>
                {
                    trans.LocalPosition = Common.HidePos;
                    icon.SetActive(false);
                }));
        }

        if (doneCallBack is not null)
        {
            var count = 0;
            Tweens.To(() => count, v => count = v, 100, DoneTime).SetDelay(flyNum * DonePerIcon).OnComplete(() => doneCallBack());
        }
    }

    /// <summary>End of a run: every effect pool destroyed and every effect forgotten.</summary>
    public override void Dispose()
    {
        foreach (var (kind, list) in effectDic)
        {
            GamePoolManager.Instance.DestroyPool(kind);
            foreach (var effect in list)
            {
                effect.Dispose();
            }

            list.Clear();
        }

        effectDic.Clear();
    }

    protected override void Init() => effectDic = [];

    private static float Between(float low, float high) => low + (GameTools.Random.NextSingle() * (high - low));

    /// <summary>The first finished effect of the kind plays again; when all are playing a new one is made.</summary>
    private void Play(EffectPoolType effectType, Action<Effect> restart, Func<Effect> create)
    {
        if (!effectDic.TryGetValue(effectType, out var list))
        {
            effectDic[effectType] = [create()];
            return;
        }

        foreach (var effect in list)
        {
            if (!effect.IsPlaying)
            {
                restart(effect);
                return;
            }
        }

        list.Add(create());
    }
}
