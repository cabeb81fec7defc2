using Tamberlyn.Analysis;

namespace Tamberlyn.Authoring;

/// <summary>
/// The tempo a listener would tap, chosen between the beat tracker's and its half or double: a tracker may lock
/// onto every eighth of a slow piece (a 60 BPM groove read as 120) or onto every other beat of a fast one (200 read
/// as 100). Where the notes fall on every other beat only (the beats between carry notes less than half as strong;
/// a fifth where the half would fall under the usual band of 70 to 180 BPM), or where the half stays in the band and
/// the louder half of the notes falls mostly on every other beat, the tempo is halved, keeping the beats that carry them; where the notes between the beats are about as strong as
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

    /// <summary>The slowest tempo of the usual band listeners tap in.</summary>
    private const float UsualFrom = 70f;

    /// <summary>
    /// How much weaker the notes between the beats must be to halve the tempo out of the usual band: a groove at 60
    /// read as 120 has hardly anything but hi-hats between its beats (a tenth as loud), while a brass section at
    /// 100 whose stabs and tuba fall on every other beat still has the tune on the others (a quarter as loud), and
    /// is heard at 100, not 50.
    /// </summary>
    private const double HalveOutOfBand = 0.2;
    private const double DoubleFrom = 0.75;

    /// <summary>The share of the onsets, quietest first, under the loud ones a listener taps to (see <see cref="InThrees"/>).</summary>
    private const double LoudShare = 0.7;

    /// <summary>How much larger a share of the loud notes a grid in threes must hold than the tracker's.</summary>
    private const double Clearly = 0.25;

    /// <summary>The phases tried for a grid in threes, in beats: a twelfth, the common step of thirds and quarters.</summary>
    private const double PhaseStep = 1 / 12.0;

    /// <summary>The share of the onsets, quietest first, under the louder half whose places tell a beat of every
    /// other eighth (see <see cref="LoudOnEveryOther"/>): a groove's kick on every beat fills the louder half on
    /// all of them, though its snare on every other beat is louder still.</summary>
    private const double LouderHalf = 0.5;

    /// <summary>How few of the louder half's notes on the beats may fall on one beat in two, against the other, for
    /// the beat to be heard at half the tracker's (see <see cref="LoudOnEveryOther"/>).</summary>
    private const double LoudFewer = 0.6;

    /// <summary>The listener's tempo and beats for the tracker's <paramref name="beats"/> at <paramref name="tempo"/>.</summary>
    public static (float Tempo, IReadOnlyList<Beat> Beats) Choose(IReadOnlyList<Onset> onsets, IReadOnlyList<Beat> beats, float tempo)
    {
        if (beats.Count < 8 || onsets.Count == 0 || tempo <= 0)
        {
            return (tempo, beats);
        }

        (tempo, beats) = InThrees(onsets, beats, tempo);

        var (even, odd) = Phases(onsets, beats);
        var halveBelow = tempo / 2 >= UsualFrom ? HalveBelow : HalveOutOfBand;
        if (tempo / 2 >= Slowest && (Math.Min(even, odd) < halveBelow * Math.Max(even, odd) || (tempo / 2 >= UsualFrom && LoudOnEveryOther(onsets, beats))))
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

    /// <summary>
    /// The beat of music that counts in threes, where the tracker took a pulse two or four of its eighths long: six-eight
    /// at 72 read as 108 (a beat of two eighths), at 120 as 90 (four eighths), a triplet feel at 80 as 120. The
    /// loudest notes (the kicks, snares and stabs a listener taps to) then fall on only some of the tracker's beats
    /// and between the others, while a grid of two thirds, three quarters, four thirds or three halves of its beat
    /// carries them all. Such a grid is taken when it holds clearly more of the loud notes (<see cref="Clearly"/>);
    /// its phase is the one that holds the most.
    /// </summary>
    private static (float Tempo, IReadOnlyList<Beat> Beats) InThrees(IReadOnlyList<Onset> onsets, IReadOnlyList<Beat> beats, float tempo)
    {
        var loudest = onsets.Select(static o => o.loudness).Order().ElementAt((int)(onsets.Count * LoudShare));
        var loud = onsets.Where(o => o.loudness >= loudest).Select(o => SalientOnsets.Place(o.timestamp, beats)).ToList();
        var periods = new List<double>();
        var best = (Held: Held(loud, beats, 1, 0), Ratio: 1.0, Phase: 0.0);
        foreach (var ratio in (ReadOnlySpan<double>)[2 / 3.0, 3 / 4.0, 4 / 3.0, 3 / 2.0])
        {
            var step = 1 / ratio;
            for (var phase = 0.0; phase < step - 1e-9; phase += PhaseStep)
            {
                var held = Held(loud, beats, step, phase);
                if (held > best.Held + (best.Ratio == 1 ? Clearly : 0))
                {
                    best = (held, ratio, phase);
                }
            }
        }

        if (best.Ratio == 1)
        {
            return (tempo, beats);
        }

        var regrid = new List<Beat>();
        for (var place = best.Phase; place <= beats.Count - 1; place += 1 / best.Ratio)
        {
            var (time, bpm) = At(place, beats);
            regrid.Add(new Beat(time, bpm * (float)best.Ratio));
        }

        return regrid.Count < 2 ? (tempo, beats) : (tempo * (float)best.Ratio, regrid);
    }

    /// <summary>The share of the <paramref name="loud"/> notes (their places in beats, see <see cref="SalientOnsets.Place"/>) within
    /// <see cref="Window"/> of a grid point <paramref name="phase"/> + k × <paramref name="step"/> beats.</summary>
    private static double Held(List<double> loud, IReadOnlyList<Beat> beats, double step, double phase)
    {
        if (loud.Count == 0)
        {
            return 0;
        }

        var held = 0;
        foreach (var place in loud)
        {
            var k = Math.Round((place - phase) / step);
            var point = phase + (k * step);
            var (time, _) = At(point, beats);
            var (noteTime, _) = At(place, beats);
            held += Math.Abs(time - noteTime) <= Window ? 1 : 0;
        }

        return held / (double)loud.Count;
    }

    /// <summary>The song time and tempo at <paramref name="place"/> beats from the first (see <see cref="SalientOnsets.Place"/>).</summary>
    private static (float Time, float Bpm) At(double place, IReadOnlyList<Beat> beats)
    {
        var low = Math.Clamp((int)Math.Floor(place), 0, beats.Count - 2);
        var from = beats[low].timestamp;
        var to = beats[low + 1].timestamp;
        return ((float)(from + ((place - low) * (to - from))), beats[low].bpm);
    }

    /// <summary>
    /// Whether the louder half of the notes on the beats falls mostly on one beat in two: a guitar's thumb and
    /// downstrokes on the quarters while its fingers and upstrokes fill the eighths between, as loud in sum as the
    /// quarters (so the mean strengths of the beats do not tell them apart), read by the tracker at the eighths.
    /// </summary>
    private static bool LoudOnEveryOther(IReadOnlyList<Onset> onsets, IReadOnlyList<Beat> beats)
    {
        var loudest = onsets.Select(static o => o.loudness).Order().ElementAt((int)(onsets.Count * LouderHalf));
        var (even, odd) = (0, 0);
        foreach (var onset in onsets.Where(o => o.loudness >= loudest))
        {
            var place = Math.Round(SalientOnsets.Place(onset.timestamp, beats));
            var (time, _) = At(place, beats);
            if (place >= 0 && Math.Abs(time - onset.timestamp) <= Window)
            {
                (even, odd) = (int)place % 2 == 0 ? (even + 1, odd) : (even, odd + 1);
            }
        }

        return Math.Min(even, odd) < LoudFewer * Math.Max(even, odd);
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
