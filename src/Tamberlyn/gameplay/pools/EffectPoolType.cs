namespace Tamberlyn.Gameplay.Pools;

/// <summary>Kinds of pooled particle effects; the values are part of the pool asset.</summary>
public enum EffectPoolType
{
    None = 0,
    BlockEffectA = 1,
    BlockEffectB = 2,
    BlockEffectC = 3,
    BlockBombA = 4,
    BlockBombB = 5,
    BlockBombC = 6,
    DiamondBomb = 7,
    ObstacleBomb = 8,
    Block1EffectA = 9,
    Block1EffectB = 10,
    Block1EffectC = 11,
    AdvanceEffectA = 12,
    AdvanceEffectB = 13,
    AdvanceEffectC = 14,
}
