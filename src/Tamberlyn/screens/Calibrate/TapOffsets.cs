namespace Tamberlyn.Screens;

/// <summary>
/// How late the player's taps come after the clicks: the mean of the last taps' distances to their nearest click,
/// with stray taps (far from their median) dropped, and how precise that answer is. Distances are taken around the beat as on a circle, so a delay near half a
/// beat, where taps fall to either side of it, still gives one answer; that answer lies from a quarter beat early
/// to three quarters late, as speakers are late far more often than players are early.
/// </summary>
public sealed class TapOffsets
{
    /// <summary>Taps before there is an answer.</summary>
    public const int Needed = 4;

    /// <summary>
    /// Taps kept; older ones give way, so a player who settles into the beat is heard. Enough for an answer within
    /// ±3.5 ms from taps that scatter by 20 ms, about 150 of them (the answer's error shrinks with the root of the taps).
    /// </summary>
    public const int Window = 192;

    /// <summary>Spread of taps that counts as steady however tight the others are (a good player's taps vary so).</summary>
    private const float SteadySpread = 0.03f;

    /// <summary>A tap beyond this many robust deviations from the median is a stray one.</summary>
    private const float StrayDeviations = 3f;

    /// <summary>Scales a median absolute deviation to a standard deviation for normally spread taps.</summary>
    private const float MadToSigma = 1.4826f;

    private readonly Queue<float> phases = new();
    private readonly float beat;

    public TapOffsets(float beatSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatSeconds);
        beat = beatSeconds;
    }

    public int Count => phases.Count;

    /// <summary>Seconds from the clicks to the taps (positive: the taps come late), or null before enough taps.</summary>
    public float? Offset => phases.Count < Needed ? null : Measure().Offset;

    /// <summary>
    /// How far the taps scatter, in seconds (a standard deviation taken robustly, strays and all), or null before
    /// enough taps: a player still finding the beat scatters widely, and their answer is not worth keeping yet.
    /// </summary>
    public float? Spread => phases.Count < Needed ? null : Measure().Spread;

    /// <summary>
    /// How far the answer may be off, in seconds: twice its standard error (the kept taps' standard deviation over
    /// the root of their number), so the true delay lies within it nineteen times in twenty; null before enough taps.
    /// </summary>
    public float? Precision => phases.Count < Needed ? null : Measure().Precision;

    /// <summary>A tap at <paramref name="time"/> seconds on the clock the clicks fall on (click n at n beats).</summary>
    public void Add(float time)
    {
        if (!float.IsFinite(time))
        {
            return;
        }

        phases.Enqueue(((time % beat) + beat) % beat);
        while (phases.Count > Window)
        {
            phases.Dequeue();
        }
    }

    public void Clear() => phases.Clear();

    private static float Median(List<float> values)
    {
        values.Sort();
        var middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2f;
    }

    private (float Offset, float Spread, float Precision) Measure()
    {
        var centre = Centre();
        var offsets = phases.Select(p => p - (beat * MathF.Round((p - centre) / beat))).ToList();
        var median = Median([.. offsets]);
        var spread = MadToSigma * Median(offsets.Select(o => MathF.Abs(o - median)).ToList());
        var reach = MathF.Min(beat / 4f, MathF.Max(StrayDeviations * spread, SteadySpread));
        var kept = offsets.Where(o => MathF.Abs(o - median) <= reach).ToList();
        var mean = kept.Average();
        var precision = kept.Count < 2
            ? float.PositiveInfinity
            : 2f * MathF.Sqrt(kept.Sum(o => (o - mean) * (o - mean)) / (kept.Count - 1) / kept.Count);
        return (mean, spread, precision);
    }

    /// <summary>The taps' mean place around the beat, from a quarter beat early to three quarters late.</summary>
    private float Centre()
    {
        double sin = 0, cos = 0;
        foreach (var phase in phases)
        {
            var angle = 2 * Math.PI * phase / beat;
            sin += Math.Sin(angle);
            cos += Math.Cos(angle);
        }

        var centre = (float)(Math.Atan2(sin, cos) / (2 * Math.PI) * beat);
        return centre < -beat / 4f ? centre + beat : centre >= 3f * beat / 4f ? centre - beat : centre;
    }
}
