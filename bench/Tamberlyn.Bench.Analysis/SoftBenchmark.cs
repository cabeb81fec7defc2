/*
 * Builds all cases in memory first, nine legato lines and six quiet-note mixes, then analyses and
 * scores them one after another. SoftMaterial returns each case's samples with its true starts in
 * ascending order, as Matching needs. The last line pools the counts of all cases.
 */
using System.Globalization;
using Tamberlyn.Analysis;

namespace Tamberlyn.Bench.Analysis;

/// <summary>Scores the full onset track at ±50 ms on the soft-attack and quiet-note material, case by case and pooled.</summary>
internal static class SoftBenchmark
{
    /// <summary>
    /// Returns 0 whatever the scores are, so the exit code does not tell a good result from a bad
    /// one.
    /// </summary>
    public static int Run(TextWriter output)
    {
        var cases = new List<(string Name, float[] Samples, List<double> Onsets)>();
        foreach (var timbre in new[] { "flute", "saw", "strings" })
        {
            foreach (var attack in new[] { 0.005, 0.02, 0.05 })
            {
                var (samples, onsets) = SoftMaterial.Legato(timbre, attack);
                cases.Add(($"legato {timbre} attack {attack * 1000:F0} ms", samples, onsets));
            }
        }

        foreach (var below in new[] { 20.0, 30.0 })
        {
            // Each mix adds one layer to the one before, so a drop between neighbouring rows
            // points to the noise floor or to the hi-hats.
            foreach (var (noise, hats) in new[] { (false, false), (true, false), (true, true) })
            {
                var (samples, onsets) = SoftMaterial.QuietNotes(below, noise, hats);
                cases.Add(($"quiet notes {below:F0} dB under{(noise ? ", noise floor" : "")}{(hats ? ", hi-hats" : "")}", samples, onsets));
            }
        }

        output.WriteLine("material                                         truth  found  hits   F50    bias ms");
        // Counts are summed, not scores averaged, so a case with more onsets weighs more in the
        // pooled F50.
        int truth = 0, found = 0, hits = 0;
        foreach (var (name, samples, onsets) in cases)
        {
            var detected = RhythmAnalysis.Of(samples, SoftMaterial.Rate).OnsetTrack.Select(o => (double)o.timestamp).ToList();
            var (caseHits, bias) = Matching.Match(onsets, detected, 0.05);
            (truth, found, hits) = (truth + onsets.Count, found + detected.Count, hits + caseHits);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-48} {onsets.Count,5}  {detected.Count,5}  {caseHits,4}  {Matching.F(caseHits, onsets.Count, detected.Count):F3}  {bias * 1000,6:F1}"));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"all {cases.Count} cases: F50 {Matching.F(hits, truth, found):F3}"));
        return 0;
    }
}
