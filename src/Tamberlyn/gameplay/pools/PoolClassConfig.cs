namespace Tamberlyn.Gameplay.Pools;

/// <summary>One row of the pool asset: the template that a kind of pooled node is copied from.</summary>
public sealed class PoolClassConfig
{
    public PoolType poolType;

    public string templatePath = string.Empty;
}
