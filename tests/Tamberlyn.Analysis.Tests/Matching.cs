namespace Tamberlyn.Analysis.Tests;

/// <summary>Pairs detected times with true times one to one, each within a tolerance.</summary>
internal static class Matching
{
    /// <summary>The F-measure of <paramref name="detected"/> against <paramref name="truth"/> and the mean offset of the pairs.</summary>
    public static (double F, double Bias) Score(IReadOnlyList<double> truth, IReadOnlyList<double> detected, double tolerance)
    {
        var used = new bool[detected.Count];
        var hits = 0;
        var offset = 0.0;
        foreach (var time in truth)
        {
            var best = -1;
            for (var i = 0; i < detected.Count; i++)
            {
                if (!used[i] && Math.Abs(detected[i] - time) <= tolerance && (best < 0 || Math.Abs(detected[i] - time) < Math.Abs(detected[best] - time)))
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

        var f = truth.Count + detected.Count == 0 ? 1 : 2.0 * hits / (truth.Count + detected.Count);
        return (f, hits == 0 ? 0 : offset / hits);
    }
}
