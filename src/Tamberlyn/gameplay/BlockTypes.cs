using Tamberlyn.Gameplay.Pools;

namespace Tamberlyn.Gameplay;

/// <summary>The block kinds of a level's beat records, by their type codes; any other code places nothing.</summary>
public static class BlockTypes
{
    public const int Single = 11;
    public const int Diamond = 12;
    public const int WithObstacle = 13;
    public const int PairLeft = 21;
    public const int PairRight = 22;

    /// <summary>Every kind a level may hold: a new kind is one more code above and one more row here.</summary>
    public static readonly IReadOnlyList<BlockKind> All =
    [
        new(Single, PoolType.Block1, Pay: 0, Spins: false, BlockPlacement.Alone),
        new(Diamond, PoolType.BlockDiamond, Pay: 5, Spins: true, BlockPlacement.Alone, "Diamond_001", EffectPoolType.DiamondBomb),
        new(WithObstacle, PoolType.Block1, Pay: 0, Spins: false, BlockPlacement.WithObstacles),
        new(PairLeft, PoolType.Block1, Pay: 0, Spins: false, BlockPlacement.PairLeft),
        new(PairRight, PoolType.Block1, Pay: 0, Spins: false, BlockPlacement.PairRight),
    ];

    private static readonly Dictionary<int, BlockKind> ByCode = All.ToDictionary(static k => k.Code);

    /// <summary>The kind of type code <paramref name="code"/>, or null for a code that places nothing.</summary>
    public static BlockKind? Of(int code) => ByCode.GetValueOrDefault(code);
}
