using Tamberlyn.SongGen.Catalog;

namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// Where every bar and sixteenth of a song falls in the audio. A note's start is a whole sample index, fixed here
/// once, so the onsets written for a song are exactly where its sounds begin. Swing delays the odd sixteenths.
/// </summary>
public sealed class Timeline
{
    /// <summary>Silence before the first bar, so the first beat is not at the very edge of the file.</summary>
    public const double LeadIn = 0.5;

    private readonly double[] barStart;
    private readonly double[] barBpm;

    /// <param name="song">The song, for its tempo, its tempo changes and its bar length.</param>
    /// <param name="bars">Bars of music, not counting the bar that holds the final chord.</param>
    /// <param name="swing">The fraction of a sixteenth by which odd sixteenths come late.</param>
    /// <param name="sampleRate">Samples per second of the audio.</param>
    public Timeline(SongEntry song, int bars, double swing, int sampleRate)
    {
        BeatsPerBar = song.BeatsPerBar;
        Bars = bars;
        Swing = swing;
        SampleRate = sampleRate;
        barStart = new double[bars + 2];
        barBpm = new double[bars + 2];
        var bpm = song.Bpm;
        barStart[0] = LeadIn;
        for (var bar = 0; bar < barBpm.Length; bar++)
        {
            foreach (var change in song.TempoChanges)
            {
                if (change.FromBar - 1 == bar)
                {
                    bpm = change.Bpm;
                }
            }

            barBpm[bar] = bpm;
            if (bar + 1 < barStart.Length)
            {
                barStart[bar + 1] = barStart[bar] + (BeatsPerBar * 60.0 / bpm);
            }
        }
    }

    public int BeatsPerBar { get; }

    public int StepsPerBar => BeatsPerBar * 4;

    public int Bars { get; }

    public double Swing { get; }

    public int SampleRate { get; }

    /// <summary>How many bars of <paramref name="song"/>'s tempo map fit into <paramref name="seconds"/> after the lead-in.</summary>
    public static int BarsIn(SongEntry song, double seconds)
    {
        var probe = new Timeline(song, 400, 0, 44100);
        var bars = 0;
        while (bars < 400 && probe.BarTime(bars + 1) <= seconds)
        {
            bars++;
        }

        return bars;
    }

    public double Bpm(int bar) => barBpm[Math.Clamp(bar, 0, barBpm.Length - 1)];

    /// <summary>Seconds from the start of the audio to the downbeat of <paramref name="bar"/> (0-based).</summary>
    public double BarTime(int bar) => barStart[Math.Clamp(bar, 0, barStart.Length - 1)];

    /// <summary>The length of a sixteenth in <paramref name="bar"/>, in seconds.</summary>
    public double StepSeconds(int bar) => 15.0 / Bpm(bar);

    /// <summary>
    /// The sample where sixteenth <paramref name="step"/> of <paramref name="bar"/> begins; steps past the bar's end
    /// or before its start reach into the bars around it. Odd whole steps are swung.
    /// </summary>
    public long Sample(int bar, int step)
    {
        while (step >= StepsPerBar)
        {
            step -= StepsPerBar;
            bar++;
        }

        while (step < 0)
        {
            step += StepsPerBar;
            bar--;
        }

        var swing = (step & 1) == 1 ? Swing : 0;
        return ToSample(BarTime(bar) + ((step + swing) * StepSeconds(bar)));
    }

    /// <summary>The samples from one position to another, never less than one.</summary>
    public int Span(int bar, int step, int steps) => (int)Math.Max(1, Sample(bar, step + steps) - Sample(bar, step));

    public long ToSample(double seconds) => (long)Math.Round(seconds * SampleRate);

    public double ToSeconds(long sample) => sample / (double)SampleRate;

    /// <summary>Every beat of the music, the final chord's downbeat included.</summary>
    public IEnumerable<Beat> Beats()
    {
        for (var bar = 0; bar <= Bars; bar++)
        {
            var beats = bar == Bars ? 1 : BeatsPerBar;
            for (var beat = 0; beat < beats; beat++)
            {
                var sample = Sample(bar, beat * 4);
                yield return new Beat(ToSeconds(sample), sample, Bpm(bar), bar + 1, beat + 1);
            }
        }
    }

    /// <summary>The tempo at the start and at each change.</summary>
    public IEnumerable<TempoPoint> Tempo()
    {
        for (var bar = 0; bar <= Bars; bar++)
        {
            if (bar == 0 || Bpm(bar) != Bpm(bar - 1))
            {
                yield return new TempoPoint(ToSeconds(Sample(bar, 0)), bar + 1, Bpm(bar));
            }
        }
    }
}
