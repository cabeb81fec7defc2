namespace Tamberlyn.Authoring;

/// <summary>
/// How many diamond blocks and obstacles a level of a player's own song gets, by its length: as many a minute as the
/// thirty shipped songs average (3.6 diamonds and 15 obstacles a minute, their levels of about two minutes being
/// made with counts drawn whatever the length), never more than a fifth of the blocks together, and none in the
/// first seconds, where the player is still finding the lane (the shipped levels' first one stands at 2.9 s or
/// later).
/// </summary>
public readonly record struct MarksByLength(int Diamonds, int Obstacles, float LeadIn)
{
    public const float DiamondsPerMinute = 3.6f;
    public const float ObstaclesPerMinute = 15f;
    public const float LeadInSeconds = 3f;

    /// <summary>The marks of a level <paramref name="seconds"/> long with <paramref name="blocks"/> notes.</summary>
    public static MarksByLength For(float seconds, int blocks)
    {
        var minutes = seconds / 60f;
        var diamonds = Math.Min((int)MathF.Round(DiamondsPerMinute * minutes), blocks / 10);
        var obstacles = Math.Clamp((int)MathF.Round(ObstaclesPerMinute * minutes), 0, Math.Max(0, (blocks / 5) - diamonds));
        return new MarksByLength(diamonds, obstacles, LeadInSeconds);
    }
}
