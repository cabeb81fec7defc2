namespace Tamberlyn.Gameplay;

/// <summary>One block on the lane.</summary>
public class BlockBase
{
    /// <summary>The colour set every block shows, following the run's stars (0 to 2).</summary>
    public static void SetBlockIndex(int index) => _ = index;
}
