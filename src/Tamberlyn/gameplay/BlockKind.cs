using Tamberlyn.Gameplay.Pools;

namespace Tamberlyn.Gameplay;

/// <summary>
/// What a block type code of the level files means on the lane, read by the lane, the blocks, the converter and the
/// level check alike, so that a kind is described in one row of <see cref="BlockTypes.All"/>.
/// </summary>
/// <param name="Code">The type code in a level's beat records.</param>
/// <param name="Pool">The pool its blocks come from (the model they show).</param>
/// <param name="Pay">Diamonds a strike of one of its blocks pays into the run.</param>
/// <param name="Spins">Its blocks turn about their upright axis as they come.</param>
/// <param name="Placement">How its record stands on the lane.</param>
/// <param name="Sound">Heard on a strike beside the weapon's own; none for a plain block.</param>
/// <param name="Effect">The burst a strike plays instead of the colour set's hit effect; none for a plain block.</param>
public sealed record BlockKind(int Code, PoolType Pool, int Pay, bool Spins, BlockPlacement Placement, string? Sound = null, EffectPoolType? Effect = null);
