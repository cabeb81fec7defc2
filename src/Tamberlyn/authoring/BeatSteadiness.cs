using Tamberlyn.Analysis;

namespace Tamberlyn.Authoring;

/// <summary>
/// Whether a song has a steady beat a listener would tap to: its beats must mostly fall on its notes. A beat tracker
/// lays a grid over any music, even one played freely or with no pulse at all; over such music the grid's beats meet
/// notes less often: measured on pieces of notes at random times (0.15 to 1.05 s apart), 34-62 % of the beats have a
/// note within 50 ms, against 80-100 % on the shipped songs and on grooves at 60 to 200 BPM. A legato note's onset
/// stands where it begins to swell, and a tracker's beat where the swell is steepest, up to 100 ms later: a beat
/// within a note's rise falls on it too, and where the beats meet notes only so, the chance of meeting one is that
/// of the wider window.
/// </summary>
public static class BeatSteadiness
{
    /// <summary>Seconds either side of a beat where a note counts as on it.</summary>
    private const double Window = 0.05;

    /// <summary>Seconds after a note's start that a swell rises over (the onsets place a swelling note up to four 20 ms
    /// frames before its steepest one), where a beat counts as on the note.</summary>
    private const double Rise = 0.1;

    /// <summary>The share of the beats that must have a note on them.</summary>
    private const double LeastShare = 0.7;

    /// <summary>How much more often than chance the beats must meet notes.</summary>
    private const double AboveChance = 0.25;

    /// <summary>The beats that fewer than this many make no steady beat.</summary>
    private const int LeastBeats = 8;

    /// <summary>The share of <paramref name="beats"/> with a note of <paramref name="onsets"/> on them, and what chance
    /// alone would give over <paramref name="seconds"/>; with <paramref name="inRise"/>, a beat up to <see cref="Rise"/>
    /// after a note's start counts as on it too.</summary>
    public static (double Share, double Chance) Measure(IReadOnlyList<Onset> onsets, IReadOnlyList<Beat> beats, float seconds, bool inRise = false)
    {
        if (beats.Count == 0 || onsets.Count == 0 || seconds <= 0)
        {
            return (0, 0);
        }

        var at = 0;
        var hits = 0;
        foreach (var beat in beats)
        {
            while (at + 1 < onsets.Count && onsets[at + 1].timestamp <= beat.timestamp)
            {
                at++;
            }

            var after = beat.timestamp - onsets[at].timestamp;
            var before = at + 1 < onsets.Count ? onsets[at + 1].timestamp - beat.timestamp : double.MaxValue;
            hits += Math.Min(Math.Abs(after), before) <= Window || (inRise && after >= 0 && after <= Rise) ? 1 : 0;
        }

        var window = inRise ? Window + Rise : 2 * Window;
        return (hits / (double)beats.Count, 1 - Math.Exp(-onsets.Count / (double)seconds * window));
    }

    /// <summary>True when the song's beats fall on its notes as a steady beat's do.</summary>
    public static bool IsSteady(IReadOnlyList<Onset> onsets, IReadOnlyList<Beat> beats, float seconds) =>
        beats.Count >= LeastBeats && (Meets(Measure(onsets, beats, seconds)) || Meets(Measure(onsets, beats, seconds, inRise: true)));

    private static bool Meets((double Share, double Chance) measured) =>
        measured.Share >= LeastShare && measured.Share >= measured.Chance + AboveChance;
}
