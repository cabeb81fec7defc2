namespace Tamberlyn.Analysis;

/// <summary>
/// Picks, out of a song's full onset track, the notes a player hears as the ones to hit, at a chosen number a second.
/// An onset's salience is the square root of its loudness (on the song's own scale, each band against its own typical
/// attack, the hi-hat bands counting least), weighed by where it falls in the beat: on a beat it counts fully, on the
/// off-beat eighth three quarters, on a sixteenth half, between the grid's points less, so the kicks, snares and the
/// bass and lead notes, most of all those that start with the beat, come before ghost hi-hats and shakers. The root
/// keeps a loud hit between the beats from outweighing a plain one on it. The most salient onsets are taken first, each
/// at least half a beat (at the song's main tempo) from those already taken, until the count is reached; a stretch
/// without clear notes gets no filler. A kept note a few milliseconds short of half a beat after the one before is
/// moved to half a beat (see <see cref="Jitter"/>). The strengths of the notes kept are then rated among themselves by
/// their loudness, as the analysis rates the full track: 2 is a typical kept note, 4 or more an accent among them.
/// </summary>
public static class SalientOnsets
{
    /// <summary>How near a grid point (as a share of the beat) an onset must lie to stand on it.</summary>
    private const double GridTolerance = 0.07;

    private const double OnBeat = 1.0;
    private const double OnEighth = 0.75;
    private const double OnSixteenth = 0.5;
    private const double OffGrid = 0.4;

    /// <summary>
    /// Seconds by which a kept note may stand closer than half a beat to the one before it; it is then moved
    /// later to exactly half a beat. Played eighths wander by a millisecond or two around half a beat, and the
    /// converter turns a note closer than half a beat to the one before it into a double block, so without the
    /// move every other note of a run of eighths would be lost or doubled. A player cannot tell 5 ms.
    /// </summary>
    private const float Jitter = 0.005f;

    /// <summary>The gap kept between notes when the song has no beat.</summary>
    private const float GapWithoutBeat = 0.15f;

    /// <summary>About <paramref name="perSecond"/> notes a second of <paramref name="onsets"/> (over the stretch from
    /// the first onset to the last), in time order, at least half a beat of <paramref name="mainTempo"/> apart (as
    /// the converter computes it); fewer where the song has fewer clear notes.</summary>
    public static List<Onset> Select(IReadOnlyList<Onset> onsets, IReadOnlyList<Beat> beats, float mainTempo, double perSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(perSecond);
        if (onsets.Count == 0)
        {
            return [];
        }

        var gap = mainTempo > 0 ? 0.5f * 60f / mainTempo : GapWithoutBeat;
        var wanted = Math.Max(1, (int)Math.Round(perSecond * (onsets[^1].timestamp - onsets[0].timestamp)));
        var order = Enumerable.Range(0, onsets.Count)
            .Select(i => (Index: i, Salience: MathF.Sqrt(onsets[i].loudness) * Weight(onsets[i].timestamp, beats)))
            .OrderByDescending(c => c.Salience)
            .ThenBy(c => c.Index);

        var reach = Math.Max(0f, gap - Jitter);
        var kept = new SortedSet<float>();
        var chosen = new List<int>();
        foreach (var (index, _) in order)
        {
            var time = onsets[index].timestamp;
            if (kept.GetViewBetween(time - reach, time + reach).Count == 0)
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
        return OnsetPicker.Rate(Spread(chosen.Select(i => onsets[i] with { strength = onsets[i].loudness }), gap));
    }

    /// <summary>The notes, each one closer than <paramref name="gap"/> to the one before moved later to just that
    /// gap (compared in single precision, as the converter compares); a note that would move more than
    /// <see cref="Jitter"/> is left out.</summary>
    private static List<Onset> Spread(IEnumerable<Onset> notes, float gap)
    {
        var spread = new List<Onset>();
        foreach (var note in notes)
        {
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
        }

        return spread;
    }

    /// <summary>How much a note at <paramref name="time"/> counts for where it falls in the beat.</summary>
    private static double Weight(double time, IReadOnlyList<Beat> beats)
    {
        if (beats.Count < 2)
        {
            return OnBeat;
        }

        // The beat the time falls in; before the first beat and after the last the grid goes on at the nearest interval.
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
        var length = beats[high].timestamp - start;
        var phase = (time - start) / length;
        phase -= Math.Floor(phase);
        bool Near(double point) => Math.Abs(phase - point) <= GridTolerance;
        return Near(0) || Near(1) ? OnBeat : Near(0.5) ? OnEighth : Near(0.25) || Near(0.75) ? OnSixteenth : OffGrid;
    }
}
