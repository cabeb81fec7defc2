using Tamberlyn.Analysis;

namespace Tamberlyn.Bench.Analysis;

/// <summary>
/// The notes of a song a player hears as the ones to hit, from the song generator's truth: each true note time
/// (notes within 30 ms are one) is as salient as its notes together, each one's velocity weighed by its
/// instrument (drums that mark the beat fully, bass and lead a little less, chords less, hi-hats, shakers,
/// arpeggios and pads hardly): instruments in different registers add up to a louder hit, so the band's kick,
/// bass and chord struck together stand above a lone lead note or snare of the same velocity. The salient notes of
/// a level are, in each stretch of eight seconds, the most salient times at least half a beat apart and in runs no
/// longer than the level's pace allows (see <see cref="NotePace"/>), as many as the level keeps there: what a
/// selection with perfect hearing would have kept under the same rules at the same density, so the score tells
/// whether the level's notes are the right ones, not how many.
/// </summary>
internal static class SalientTruth
{
    private static readonly Dictionary<string, double> Weights = new()
    {
        ["kick"] = 1.0,
        ["snare"] = 1.0,
        ["clap"] = 1.0,
        ["crash"] = 1.0,
        ["tom"] = 0.9,
        ["bass"] = 0.8,
        ["lead"] = 0.8,
        ["chords"] = 0.7,
        ["openhat"] = 0.4,
        ["arp"] = 0.4,
        ["hat"] = 0.25,
        ["shaker"] = 0.25,
        ["pad"] = 0.2,
    };

    private const double Stretch = 8;

    /// <summary>Seconds by which two notes half a beat apart may come closer and still both count: the generator
    /// plays its notes a few milliseconds off the grid, as a band does, and a level keeps a note up to 5 ms short
    /// of half a beat (moving it). With a stricter gap a run of played eighths could not all be salient, the
    /// salient notes fell short of the level's count, and right notes the level kept scored as wrong.</summary>
    private const double Played = 0.005;

    /// <summary>Each true note time of <paramref name="truth"/> (notes within 30 ms are one) with its salience, in
    /// time order.</summary>
    public static List<(double Time, double Salience)> Times(SongTruth truth)
    {
        var times = new List<(double Time, double Salience)>();
        foreach (var (time, instrument, strength) in truth.Notes)
        {
            var salience = Weights.GetValueOrDefault(instrument, 0.5) * strength;
            if (times.Count > 0 && time - times[^1].Time <= 0.03)
            {
                times[^1] = (times[^1].Time, times[^1].Salience + salience);
            }
            else
            {
                times.Add((time, salience));
            }
        }

        return times;
    }

    /// <summary>The onsets with the salience of the true note within 30 ms of each for their loudness (0 where there
    /// is none): what the selection would keep if it heard each detected note as the truth weighs it. Scored like
    /// the level's own notes, it tells how much of what the level misses is owed to the loudness it hears and how
    /// much to the notes the analysis finds.</summary>
    public static List<Onset> HeardAsTrue(SongTruth truth, IReadOnlyList<Onset> onsets)
    {
        var times = Times(truth);
        var starts = times.Select(t => t.Time).ToList();
        return [.. onsets.Select(onset =>
        {
            var at = starts.BinarySearch(onset.timestamp);
            at = at >= 0 ? at : ~at;
            var salience = new[] { at - 1, at }
                .Where(i => i >= 0 && i < times.Count && Math.Abs(times[i].Time - onset.timestamp) <= 0.03)
                .OrderBy(i => Math.Abs(times[i].Time - onset.timestamp))
                .Select(i => times[i].Salience)
                .FirstOrDefault();
            return onset with { loudness = (float)salience };
        })];
    }

    /// <summary>The most salient note times of <paramref name="truth"/>, as many in each stretch as
    /// <paramref name="kept"/> has there and in runs no longer than <paramref name="pace"/> allows, in time
    /// order.</summary>
    public static List<double> Top(SongTruth truth, IReadOnlyList<double> kept, NotePace pace)
    {
        var quota = kept.GroupBy(t => (int)(t / Stretch)).ToDictionary(g => g.Key, g => g.Count());
        var times = Times(truth);
        var tempi = truth.Tempo.Select(t => t.Bpm).Order().ToList();
        var gap = 30.0 / tempi[tempi.Count / 2];
        var chosen = new SortedSet<double>();
        foreach (var (time, _) in times.OrderByDescending(t => t.Salience).ThenBy(t => t.Time))
        {
            var stretch = (int)(time / Stretch);
            if (quota.GetValueOrDefault(stretch) > 0 && chosen.GetViewBetween(time - gap + Played, time + gap - Played).Count == 0 && SalientOnsets.RunThrough(chosen, time, pace.Tight) <= pace.LongestRun)
            {
                chosen.Add(time);
                quota[stretch]--;
            }
        }

        return [.. chosen];
    }
}
