/*
 * Match counts the pairs and averages their offsets, and F turns such counts into a score, so
 * callers can also pool counts over songs before scoring.
 */
namespace Tamberlyn.Bench.Analysis;

/// <summary>Pairs detected times with true times one to one, each within a tolerance (nearest first).</summary>
internal static class Matching
{
    public static (int Hits, double Bias) Match(IReadOnlyList<double> truth, IReadOnlyList<double> detected, double tolerance)
    {
        var used = new bool[detected.Count];
        var hits = 0;
        var offset = 0.0;
        var j = 0;
        foreach (var time in truth)
        {
            // Both lists must ascend: j never moves back, as a time too early for this truth is
            // too early for later ones.
            while (j < detected.Count && detected[j] < time - tolerance)
            {
                j++;
            }

            var best = -1;
            for (var i = j; i < detected.Count && detected[i] <= time + tolerance; i++)
            {
                // On equal distance the earlier time stays.
                if (!used[i] && (best < 0 || Math.Abs(detected[i] - time) < Math.Abs(detected[best] - time)))
                {
                    best = i;
                }
            }

            if (best >= 0)
            {
                used[best] = true;
                hits++;
                offset += detected[best] - time;
            }
        }

        return (hits, hits == 0 ? 0 : offset / hits);
    }

    /// <summary>
    /// Balances precision and recall: 8 hits for 10 true and 12 detected give 16 / 22 = 0.727.
    /// Nothing true and nothing detected scores 1.
    /// </summary>
    public static double F(int hits, int truth, int detected) => truth + detected == 0 ? 1 : 2.0 * hits / (truth + detected);
}
