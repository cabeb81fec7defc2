namespace Tamberlyn.Screens;

/// <summary>The results' bonus rule.</summary>
public static class RunPayout
{
    /// <summary>
    /// <paramref name="value"/> raised by <paramref name="bonusPercent"/> percent, rounded down. Worked out in
    /// decimals: in single precision 1.05 × 180 comes out just under 189 and a 5 % bonus would pay a coin short.
    /// </summary>
    public static int WithBonus(float bonusPercent, int value) =>
        (int)decimal.Floor(value * (100m + (decimal)bonusPercent) / 100m);
}
