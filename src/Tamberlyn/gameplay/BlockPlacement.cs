namespace Tamberlyn.Gameplay;

/// <summary>How one beat record of a block kind stands on the lane.</summary>
public enum BlockPlacement
{
    /// <summary>One block where the record says.</summary>
    Alone,

    /// <summary>One block with a bomb beside it, and a second on its other side when the record's other is set.</summary>
    WithObstacles,

    /// <summary>The record's block and a second half a lane step to its left (to its right at the lane's left edge).</summary>
    PairLeft,

    /// <summary>The record's block and a second half a lane step to its right (to its left at the lane's right edge).</summary>
    PairRight,
}
