namespace Tamberlyn.Gameplay.Pools;

/// <summary>Kinds of pooled nodes that are not particle effects; the values are part of the pool asset.</summary>
public enum PoolType
{
    None = 0,
    Block = 1,
    LongBlock = 2,
    UIDiamond = 3,
    UIGold = 4,
    BlockDiamond = 5,
    BlockObstacle = 6,
    Block1 = 7,
    BlockObstacle1 = 8,
}
