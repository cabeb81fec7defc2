using Tamberlyn.Save;

namespace Tamberlyn.Bench.Soak;

/// <summary>
/// What the soak expects the purse to hold: every payout and purchase it caused is booked with the amount the game
/// showed or the table asked for, and each booking must match the change the purse saw around it.
/// </summary>
internal sealed class CurrencyLedger
{
    private readonly Dictionary<string, (int Count, int Gold, int Diamond)> totals = [];

    public CurrencyLedger() => (StartGold, StartDiamond) = Purse;

    public int StartGold { get; }

    public int StartDiamond { get; }

    public int ExpectedGold => StartGold + totals.Values.Sum(static t => t.Gold);

    public int ExpectedDiamond => StartDiamond + totals.Values.Sum(static t => t.Diamond);

    /// <summary>Bookings whose amount differed from what the purse gained or lost around them.</summary>
    public List<string> Mismatches { get; } = [];

    public IEnumerable<KeyValuePair<string, (int Count, int Gold, int Diamond)>> Totals => totals;

    private static (int Gold, int Diamond) Purse => (UserDataManager.Instance.TotalGold, UserDataManager.Instance.TotalDiamond);

    /// <summary>
    /// Does <paramref name="act"/>, which returns what it should have paid (positive) or cost (negative), and books
    /// it under <paramref name="kind"/>; null books nothing (the action turned out not to move money).
    /// </summary>
    public void Book(string kind, Func<(int Gold, int Diamond)?> act)
    {
        var before = Purse;
        if (act() is not { } expected)
        {
            return;
        }

        var after = Purse;
        var seen = (after.Gold - before.Gold, after.Diamond - before.Diamond);
        if (seen != expected)
        {
            Mismatches.Add($"{kind}: expected {expected}, the purse moved {seen}");
        }

        var total = totals.GetValueOrDefault(kind);
        totals[kind] = (total.Count + 1, total.Gold + expected.Gold, total.Diamond + expected.Diamond);
    }
}
