using System.Globalization;

namespace Tamberlyn.Bench.Analysis;

/// <summary>The pooled counts of all songs, for the overall line.</summary>
internal sealed class Totals
{
    /// <summary>The onset methods of aubioonset compared with ours: its default (hfc), specflux and complex.</summary>
    public static readonly string[] AubioMethods = ["default", "specflux", "complex"];

    private int songs;
    private int truthOnsets;
    private int detected;
    private int hits50;
    private int hits25;
    private double biasSum;
    private int beatTruth;
    private int beatDetected;
    private int beatHits;
    private double analyseSeconds;
    private double audioSeconds;
    private int tempoRight;
    private readonly int[] aubioFound = new int[AubioMethods.Length];
    private readonly int[] aubioHits = new int[AubioMethods.Length];
    private double aubioSeconds;
    /// <summary>
    /// Must not be readonly: Tally is a mutable struct, and Add would then change a copy.
    /// </summary>
    private Tally salient;
    private Tally heard;

    public void Add(SongTruth truth, int found, int hits, int closeHits, double bias, int beatsHit, int beatsFound, double analyse, double length, bool tempoOk)
    {
        songs++;
        truthOnsets += truth.Onsets.Count;
        detected += found;
        hits50 += hits;
        hits25 += closeHits;
        // Multiplying the mean by its hits restores the sum, so songs weigh by hits: 10 hits at 2
        // ms and 30 at 6 ms pool to 200 / 40 = 5 ms, not 4.
        biasSum += bias * hits;
        beatTruth += truth.Beats.Count;
        beatDetected += beatsFound;
        beatHits += beatsHit;
        analyseSeconds += analyse;
        audioSeconds += length;
        tempoRight += tempoOk ? 1 : 0;
    }

    /// <summary>Counts the level's notes against the salient notes.</summary>
    public void AddSalient(int truth, int kept, int hits) => salient.Add(truth, kept, hits);

    /// <summary>Counts the notes kept by a selection that hears the truth's salience against the salient notes.</summary>
    public void AddHeard(int truth, int kept, int hits) => heard.Add(truth, kept, hits);

    /// <summary>Counts one song's onsets found by aubio method <paramref name="method"/> (an index of <see cref="AubioMethods"/>).</summary>
    public void AddAubio(int method, int found, int hits, double seconds)
    {
        aubioFound[method] += found;
        aubioHits[method] += hits;
        aubioSeconds += seconds;
    }

    public void Write(TextWriter output, bool aubio)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"all {songs} songs: onsets F50 {Matching.F(hits50, truthOnsets, detected):F3}, F25 {Matching.F(hits25, truthOnsets, detected):F3}, bias {biasSum / Math.Max(1, hits50) * 1000:F1} ms; beats F70 {Matching.F(beatHits, beatTruth, beatDetected):F3}; tempo within 1 BPM on {tempoRight}/{songs} songs; analysis {analyseSeconds / Math.Max(1e-9, audioSeconds) * 180:F3} s per 180 s of audio; level notes against the salient notes F50 {salient.F:F3} ({heard.F:F3} with each onset heard as loud as the truth has it)"));
        if (aubio)
        {
            var scores = AubioMethods.Select((m, i) => string.Create(CultureInfo.InvariantCulture, $"{Matching.F(aubioHits[i], truthOnsets, aubioFound[i]):F3} ({m})"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"aubioonset: F50 {string.Join(", ", scores)}; {aubioSeconds:F2} s for all its runs over all songs"));
        }
    }

    /// <summary>Salient notes, notes kept and notes kept that are salient, summed over songs.</summary>
    private struct Tally
    {
        private int truth;
        private int kept;
        private int hits;

        /// <summary>
        /// Worked out from the sums at each read; a tally with nothing added gives 1, as F does for
        /// empty counts.
        /// </summary>
        public readonly double F => Matching.F(hits, truth, kept);

        public void Add(int truthCount, int keptCount, int hitCount)
        {
            truth += truthCount;
            kept += keptCount;
            hits += hitCount;
        }
    }
}
