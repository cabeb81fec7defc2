using System.Numerics;

namespace Tamberlyn.Analysis;

/// <summary>
/// Picks, out of a song's full onset track, the notes a player hears as the ones to hit, at a chosen number a second.
/// An onset's salience is its loudness (on the song's own scale, each band's attack against its own typical one and
/// capped, the hi-hat bands counting least, so a hit of several registers at once stands above one register struck
/// hard), a quarter of it taken from the same place in the bars before and after (see <see cref="Salience"/>),
/// weighed by where it falls in the beat: on a beat it counts fully, on the off-beat eighth nine tenths, on a
/// sixteenth half, between the grid's points less, so the kicks, snares and the bass and lead notes, most of all
/// those that start with the beat, come before ghost hi-hats and shakers. The off-beat counts nearly as much as the
/// beat because many grooves put their kick or their chord stabs there, and a beat track half a beat off would
/// otherwise hand the level the weaker notes. The most salient onsets are taken first, each at least half a beat
/// (at the song's main tempo) from those already taken and making no run of close notes longer than the pace allows
/// (see <see cref="NotePace"/>: the run's slots go to the next notes heard, on the beats around it), until the count
/// is reached; each few seconds of the song are offered their own most salient notes first (see <see cref="Floor"/>),
/// so a quiet passage keeps a few, and a stretch without clear notes gets no filler.
/// A kept note a few milliseconds short of half a beat after the one before is moved to half a beat (see
/// <see cref="Jitter"/>); one that would have to move further, as when a run of rushed eighths pushes each note a
/// little later than the one before, gives its slot to the next most salient onset. The strengths of the notes kept
/// are then rated among themselves by their loudness, as the analysis rates the full track: 2 is a typical kept
/// note, 4 or more an accent among them.
/// </summary>
public static class SalientOnsets
{
    /// <summary>How near a grid point (as a share of the beat) an onset must lie to stand on it.</summary>
    private const double GridTolerance = 0.07;

    private const double OnBeat = 1.0;
    private const double OnEighth = 0.9;
    private const double OnSixteenth = 0.5;
    private const double OffGrid = 0.4;

    /// <summary>Beats from a place in the bar to the same place in the next bar: four in most songs. In three-four
    /// time it lands a beat later in the bar, so there the bars around tell less; they are given only a quarter
    /// (see <see cref="Groove"/>), and telling the metre from the loudness alone chose three for a march as often
    /// as for a waltz.</summary>
    private const int BarBeats = 4;

    /// <summary>How near (as a share of the beat) a note a bar away must lie to stand at the same place.</summary>
    private const double SamePlace = 0.08;

    /// <summary>The share of the bars before and after in a note's salience (see <see cref="Salience"/>).</summary>
    private const double Groove = 0.25;

    /// <summary>
    /// Seconds by which a kept note may stand closer than half a beat to the one before it; it is then moved
    /// later to exactly half a beat. Played eighths wander by a millisecond or two around half a beat, and the
    /// converter turns a note closer than half a beat to the one before it into a double block, so without the
    /// move every other note of a run of eighths would be lost or doubled. A player cannot tell 5 ms.
    /// </summary>
    private const float Jitter = 0.005f;

    /// <summary>Seconds of a stretch of the song that gets its share of the notes (see <see cref="Floor"/>).</summary>
    private const float Stretch = 4f;

    /// <summary>
    /// The share of the pace's notes each stretch of <see cref="Stretch"/> seconds is offered first, its most salient,
    /// before the rest of the song's notes compete by salience alone. Without it a quiet intro or a break, where
    /// the band plays softly but still plays, lost every note to the louder choruses: levels opened with fifteen
    /// seconds of empty lane over a kick and bass, or fell silent for eighteen in the middle. A stretch with no
    /// notes at all still gets none.
    /// </summary>
    private const double Floor = 0.4;

    /// <summary>The gap kept between notes when the song has no beat.</summary>
    private const float GapWithoutBeat = 0.15f;

    /// <summary>About <paramref name="pace"/>'s notes a second of <paramref name="onsets"/> (over the stretch from
    /// the first onset to the last), in time order, at least half a beat of <paramref name="mainTempo"/> apart (as
    /// the converter computes it) and in runs no longer than the pace allows; fewer where the song has fewer clear
    /// notes.</summary>
    public static List<Onset> Select(IReadOnlyList<Onset> onsets, IReadOnlyList<Beat> beats, float mainTempo, NotePace pace)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pace.PerSecond);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pace.LongestRun);
        if (onsets.Count == 0)
        {
            return [];
        }

        var gap = mainTempo > 0 ? 0.5f * 60f / mainTempo : GapWithoutBeat;
        var wanted = Math.Max(1, (int)Math.Round(pace.PerSecond * (onsets[^1].timestamp - onsets[0].timestamp)));
        var salience = Salience(onsets, beats);
        var order = Order(onsets, salience, pace);

        // Left out for good, a note that cannot be moved cost a level up to one note in thirty, and its density.
        var left = new HashSet<int>();
        List<int> chosen;
        List<Onset> spread;
        do
        {
            chosen = Choose(onsets, order, left, Math.Max(0f, gap - Jitter), wanted, pace);
            spread = Spread(onsets, chosen, gap, left);
        }
        while (spread.Count < chosen.Count);

        return OnsetPicker.Rate(spread);
    }

    /// <summary>The onsets' indices in the order they are offered to the level: first, in each stretch of
    /// <see cref="Stretch"/> seconds, its <see cref="Floor"/> share of the pace's notes, the most salient of the
    /// stretch; then all the rest; each part most salient first.</summary>
    private static List<int> Order(IReadOnlyList<Onset> onsets, double[] salience, NotePace pace)
    {
        var floor = (int)Math.Round(Floor * pace.PerSecond * Stretch);
        var reserved = Enumerable.Range(0, onsets.Count).GroupBy(i => (int)((onsets[i].timestamp - onsets[0].timestamp) / Stretch))
            .SelectMany(stretch => stretch.OrderByDescending(i => salience[i]).ThenBy(i => i).Take(floor))
            .ToHashSet();
        return [.. Enumerable.Range(0, onsets.Count).OrderByDescending(reserved.Contains).ThenByDescending(i => salience[i]).ThenBy(i => i)];
    }

    /// <summary>The indices, in time order, of the first <paramref name="wanted"/> onsets in <paramref name="order"/>
    /// (or all there are) not in <paramref name="left"/>, each more than <paramref name="reach"/> seconds from those
    /// taken before it and making no run longer than <paramref name="pace"/> allows.</summary>
    private static List<int> Choose(IReadOnlyList<Onset> onsets, List<int> order, HashSet<int> left, float reach, int wanted, NotePace pace)
    {
        var kept = new SortedSet<float>();
        var chosen = new List<int>();
        foreach (var index in order.Where(i => !left.Contains(i)))
        {
            var time = onsets[index].timestamp;
            if (kept.GetViewBetween(time - reach, time + reach).Count == 0 && RunThrough(kept, time, pace.Tight) <= pace.LongestRun)
            {
                kept.Add(time);
                chosen.Add(index);
                if (chosen.Count == wanted)
                {
                    break;
                }
            }
        }

        chosen.Sort();
        return chosen;
    }

    /// <summary>How many notes the run through <paramref name="time"/> would hold were a note kept there: the note and
    /// the kept ones before and after it, each less than <paramref name="tightSeconds"/> from the next. Times in any
    /// precision, so that the benchmark's perfect hearing keeps runs by the same rule.</summary>
    public static int RunThrough<T>(SortedSet<T> kept, T time, float tightSeconds)
        where T : IFloatingPointIeee754<T>
    {
        var tight = T.CreateChecked(tightSeconds);
        var run = 1;
        for (var t = time; kept.GetViewBetween(t - tight, T.BitDecrement(t)) is { Count: > 0 } before; t = before.Max!)
        {
            run++;
        }

        for (var t = time; kept.GetViewBetween(T.BitIncrement(t), t + tight) is { Count: > 0 } after; t = after.Min!)
        {
            run++;
        }

        return run;
    }

    /// <summary>The <paramref name="chosen"/> notes with their loudness for their strength, each one closer than
    /// <paramref name="gap"/> to the one before moved later to just that gap (compared in single precision, as the
    /// converter compares); a note that would move more than <see cref="Jitter"/> is left out, and added to
    /// <paramref name="left"/>.</summary>
    private static List<Onset> Spread(IReadOnlyList<Onset> onsets, List<int> chosen, float gap, HashSet<int> left)
    {
        var spread = new List<Onset>();
        foreach (var index in chosen)
        {
            var note = onsets[index] with { strength = onsets[index].loudness };
            if (spread.Count == 0 || note.timestamp - spread[^1].timestamp >= gap)
            {
                spread.Add(note);
                continue;
            }

            var time = spread[^1].timestamp + gap;
            while (time - spread[^1].timestamp < gap)
            {
                time = MathF.BitIncrement(time);
            }

            if (time - note.timestamp <= Jitter)
            {
                spread.Add(note with { timestamp = time });
            }
            else
            {
                left.Add(index);
            }
        }

        return spread;
    }

    /// <summary>
    /// Each onset's loudness, a quarter of it taken instead from the notes at the same place a bar before and a bar
    /// after (one missing there counts as silent), weighed by where it falls in the beat. A groove repeats bar by
    /// bar, so the bars around tell how hard a place is struck where one measurement does not: a kick under a bass
    /// that ducks, a chord masked by the one before it. And a note the band strikes every bar is heard as a hit of
    /// the song, while a one-off at a place the groove leaves empty is a fill. A bar before the first beat or
    /// after the last is not counted.
    /// </summary>
    private static double[] Salience(IReadOnlyList<Onset> onsets, IReadOnlyList<Beat> beats)
    {
        if (beats.Count < 2)
        {
            return [.. onsets.Select(o => (double)o.loudness)];
        }

        var places = onsets.Select(o => Place(o.timestamp, beats)).ToArray();
        var salience = new double[onsets.Count];
        for (var i = 0; i < onsets.Count; i++)
        {
            var around = 0.0;
            var bars = 0;
            foreach (var place in (ReadOnlySpan<double>)[places[i] - BarBeats, places[i] + BarBeats])
            {
                if (place >= 0 && place <= beats.Count - 1)
                {
                    bars++;
                    var at = Nearest(places, place);
                    around += Math.Abs(places[at] - place) <= SamePlace ? onsets[at].loudness : 0;
                }
            }

            var loudness = bars == 0 ? onsets[i].loudness : ((1 - Groove) * onsets[i].loudness) + (Groove * around / bars);
            salience[i] = loudness * Weight(places[i]);
        }

        return salience;
    }

    /// <summary>The index of the place in <paramref name="places"/> (in time order) nearest <paramref name="place"/>.</summary>
    private static int Nearest(double[] places, double place)
    {
        var at = Array.BinarySearch(places, place);
        if (at >= 0)
        {
            return at;
        }

        at = ~at;
        return at == places.Length || (at > 0 && place - places[at - 1] < places[at] - place) ? at - 1 : at;
    }

    /// <summary>Where <paramref name="time"/> falls on the beats, counted in beats from the first (the fraction the
    /// share of its beat); before the first beat and after the last the grid goes on at the nearest interval.</summary>
    public static double Place(double time, IReadOnlyList<Beat> beats)
    {
        var low = 0;
        var high = beats.Count - 1;
        while (high - low > 1)
        {
            var middle = (low + high) / 2;
            if (beats[middle].timestamp <= time)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        var start = beats[low].timestamp;
        return low + ((time - start) / (beats[high].timestamp - start));
    }

    /// <summary>How much a note at <paramref name="place"/> (see <see cref="Place"/>) counts for where it falls in the beat.</summary>
    private static double Weight(double place)
    {
        var phase = place - Math.Floor(place);
        bool Near(double point) => Math.Abs(phase - point) <= GridTolerance;
        return Near(0) || Near(1) ? OnBeat : Near(0.5) ? OnEighth : Near(0.25) || Near(0.75) ? OnSixteenth : OffGrid;
    }
}
