namespace Tamberlyn.Gameplay.Pools;

/// <summary>One row of the pool asset: the template that a kind of particle effect is copied from.</summary>
public sealed class PoolEffectConfig
{
    public EffectPoolType effectType;

    public string templatePath = string.Empty;
}
