namespace Tamberlyn.Gameplay;

/// <summary>The block type codes of a level's beat records; any other code places nothing.</summary>
public static class BlockTypes
{
    public const int Single = 11;
    public const int Diamond = 12;
    public const int WithObstacle = 13;
    public const int PairLeft = 21;
    public const int PairRight = 22;
}
