using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Core;

/// <summary>
/// The player's reduced-motion switch as every layer reads it: under it nothing swells, bounces, slides, pulses or
/// shakes (such tweens take no time or are not started), spinning things turn slowly, the camera and the cat hold
/// steady, and particle effects emit a third of their particles.
/// </summary>
public static class Motion
{
    /// <summary>The switch's key in the stored settings.</summary>
    public const string SettingKey = "ReducedMotion";

    /// <summary>The share of particles emitted under the switch.</summary>
    public const float ParticleShare = 1f / 3f;

    /// <summary>The share of a decoration's spinning speed kept under the switch.</summary>
    public const float SpinShare = 0.25f;

    public static bool Reduced => Engine.Engine.Settings.GetInt(SettingKey) == 1;

    /// <summary>A swell, bounce or slide's length: none under the switch, so the element is at once where it ends.</summary>
    public static float Seconds(float seconds) => Reduced ? 0f : seconds;

    /// <summary>How far a pop swells: not at all under the switch (the pop keeps its timing).</summary>
    public static float Swell(float scale) => Reduced ? 1f : scale;

    /// <summary>A spinning decoration's speed.</summary>
    public static float Spin(float degreesPerSecond) => Reduced ? degreesPerSecond * SpinShare : degreesPerSecond;

    /// <summary>An endless swell of <paramref name="transform"/> to <paramref name="to"/> and back, which draws the eye to
    /// a button; none under the switch.</summary>
    public static Tweener<Vector3>? Pulse(Transform? transform, Vector3 to, float seconds) =>
        Reduced || transform is null ? null : transform.DoScale(to, seconds).SetLoops(-1, LoopType.Yoyo);

    /// <summary>The share of their particles that effects emit now.</summary>
    public static float ParticleDensity => Reduced ? ParticleShare : 1f;

    /// <summary>Plays a particle effect with as many particles as the switch allows.</summary>
    public static void Play(ParticleSystem system)
    {
        system.Density = ParticleDensity;
        system.Play();
    }

    /// <summary>Sets every particle effect of a freshly made <paramref name="node"/> (some play as they are made) to the switch's share.</summary>
    public static void Thin(Node node)
    {
        var density = ParticleDensity;
        foreach (var system in node.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.Density = density;
        }
    }
}
