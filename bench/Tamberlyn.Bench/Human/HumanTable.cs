/*
 * Sums up finished runs in a Markdown table with one row for each pair of level group and skill.
 * Write groups the runs, sorts the groups by the number Order makes from the group's name, and
 * puts slower players first within a group. All numbers use the invariant culture, so the decimal
 * point does not depend on the machine.
 */
using System.Globalization;

namespace Tamberlyn.Bench.Human;

/// <summary>The runs summed up by level group and skill, as a Markdown table.</summary>
internal static class HumanTable
{
    public static void Write(IReadOnlyList<HumanRun> runs, TextWriter output)
    {
        output.WriteLine("| levels | player | songs | beats/s (min-max) | struck | misses a minute | deaths a run | rushed beats | longest tight run (median, max) |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var group in runs.GroupBy(r => (r.Set, r.Skill)).OrderBy(g => Order(g.Key.Set)).ThenBy(g => g.Key.Skill.ReactionMean * -1))
        {
            var list = group.ToList();
            // Shares come from these totals, not from averaged run percentages, so a run with more
            // blocks weighs more.
            var (blocks, hits, beats) = (list.Sum(r => r.Blocks), list.Sum(r => r.Hits), list.Sum(r => r.Beats));
            var minutes = list.Sum(r => r.Length) / 60;
            // Sorted so that the middle entry is the median and the last the maximum; with four
            // runs index 2, the upper middle, is taken.
            var tight = list.Select(r => r.LongestTight).Order().ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {group.Key.Set} | {group.Key.Skill.Name} | {list.Count} | {list.Average(r => r.BeatsPerSecond):F2} ({list.Min(r => r.BeatsPerSecond):F2}-{list.Max(r => r.BeatsPerSecond):F2}) | " +
                $"{hits / (double)blocks:P1} | {(blocks - hits) / minutes:F1} | {list.Average(r => r.Deaths):F2} | {list.Sum(r => r.Rushed) / (double)beats:P1} | {tight[tight.Count / 2]}, {tight[^1]} |"));
        }
    }

    /// <summary>Trial densities by their number, then the difficulties in their order.</summary>
    private static double Order(string set)
    {
        var words = set.Split(' ');
        var density = words.Length > 1 && double.TryParse(words[0].TrimEnd('s', '/'), CultureInfo.InvariantCulture, out var d) ? d : 0;
        // The switch applies to the last word only: "2.5/s normal" gives 250 + 2 = 252, while
        // plain "easy" gives 1 and sorts before it.
        return (density * 100) + words[^1] switch
        {
            "easy" => 1,
            "normal" => 2,
            _ => 3,
        };
    }
}
