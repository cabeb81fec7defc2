namespace Tamberlyn.Screens;

/// <summary>The results' bonus rule, kept in single precision as the equipped items' percentages are.</summary>
public static class RunPayout
{
    /// <summary><paramref name="value"/> raised by <paramref name="bonusPercent"/> percent, rounded down.</summary>
    public static int WithBonus(float bonusPercent, int value) => (int)(((bonusPercent * 0.01f) + 1f) * value);
}
