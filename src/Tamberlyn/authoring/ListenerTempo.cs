using Tamberlyn.Analysis;

namespace Tamberlyn.Authoring;

/// <summary>
/// The tempo a listener would tap, chosen between the beat tracker's and its half or double: a tracker may lock
/// onto every eighth of a slow piece (a 60 BPM groove read as 120) or onto every other beat of a fast one (200 read
/// as 100). Where the notes fall on every other beat only (the beats between carry notes less than half as strong),
/// the tempo is halved, keeping the beats that carry them; where the notes between the beats are about as strong as
/// those on them (nine tenths or more) and the double stays in the usual band (up to 180 BPM), it is doubled. A
/// fast piece whose double would leave the band keeps the tracker's octave, as most listeners would tap it.
/// </summary>
public static class ListenerTempo
{
    /// <summary>Seconds either side of a beat where a note counts as on it.</summary>
    private const double Window = 0.05;

    private const float Slowest = 50f;
    private const float FastestDouble = 180f;
    private const double HalveBelow = 0.5;
    private const double DoubleFrom = 0.75;

    /// <summary>The listener's tempo and beats for the tracker's <paramref name="beats"/> at <paramref name="tempo"/>.</summary>
    public static (float Tempo, IReadOnlyList<Beat> Beats) Choose(IReadOnlyList<Onset> onsets, IReadOnlyList<Beat> beats, float tempo)
    {
        if (beats.Count < 8 || onsets.Count == 0 || tempo <= 0)
        {
            return (tempo, beats);
        }

        var (even, odd) = Phases(onsets, beats);
        if (tempo / 2 >= Slowest && Math.Min(even, odd) < HalveBelow * Math.Max(even, odd))
        {
            return Scaled(onsets, beats, tempo, 0.5f);
        }

        var on = Strength(onsets, beats.Select(static b => (double)b.timestamp));
        var between = Strength(onsets, beats.Zip(beats.Skip(1)).Select(static p => (p.First.timestamp + p.Second.timestamp) / 2.0));
        return tempo * 2 <= FastestDouble && between >= DoubleFrom * on ? Scaled(onsets, beats, tempo, 2f) : (tempo, beats);
    }

    /// <summary>The tempo and beats at <paramref name="scale"/> times <paramref name="tempo"/> (the player's fix on the
    /// row): twice, with a beat between each two; half, keeping the beats that carry the louder notes; else as they are.</summary>
    public static (float Tempo, IReadOnlyList<Beat> Beats) Scaled(IReadOnlyList<Onset> onsets, IReadOnlyList<Beat> beats, float tempo, float scale)
    {
        if (scale > 1.5f)
        {
            var doubled = new List<Beat>();
            for (var i = 0; i < beats.Count; i++)
            {
                doubled.Add(beats[i] with { bpm = beats[i].bpm * 2 });
                if (i + 1 < beats.Count)
                {
                    doubled.Add(new Beat((beats[i].timestamp + beats[i + 1].timestamp) / 2, beats[i].bpm * 2));
                }
            }

            return Scaled(onsets, doubled, tempo * 2, scale / 2);
        }

        if (scale < 0.75f && beats.Count >= 2)
        {
            var (even, odd) = Phases(onsets, beats);
            var phase = even >= odd ? 0 : 1;
            return Scaled(onsets, [.. beats.Where((_, i) => i % 2 == phase).Select(b => b with { bpm = b.bpm / 2 })], tempo / 2, scale * 2);
        }

        return (tempo, beats);
    }

    /// <summary>How loud the notes are on the even and on the odd beats.</summary>
    private static (double Even, double Odd) Phases(IReadOnlyList<Onset> onsets, IReadOnlyList<Beat> beats) =>
        (Strength(onsets, beats.Where(static (_, i) => i % 2 == 0).Select(static b => (double)b.timestamp)),
            Strength(onsets, beats.Where(static (_, i) => i % 2 == 1).Select(static b => (double)b.timestamp)));

    /// <summary>The mean strength of the strongest note within the window of each point (0 for a point with none).</summary>
    private static double Strength(IReadOnlyList<Onset> onsets, IEnumerable<double> points)
    {
        double sum = 0;
        var count = 0;
        var at = 0;
        foreach (var point in points)
        {
            while (at < onsets.Count && onsets[at].timestamp < point - Window)
            {
                at++;
            }

            var best = 0.0;
            for (var i = at; i < onsets.Count && onsets[i].timestamp <= point + Window; i++)
            {
                best = Math.Max(best, onsets[i].loudness);
            }

            sum += best;
            count++;
        }

        return count == 0 ? 0 : sum / count;
    }
}
