using Tamberlyn.SongGen.Catalog;

namespace Tamberlyn.SongGen.Composition;

/// <summary>What every part writer of a song shares: the song, its style, key, form, timeline and chords.</summary>
public sealed class SongPlan
{
    public SongPlan(SongEntry song, StyleSheet sheet, Tonality key, IReadOnlyList<Section> sections, Timeline timeline)
    {
        Song = song;
        Sheet = sheet;
        Key = key;
        Sections = sections;
        Timeline = timeline;
    }

    public SongEntry Song { get; }

    public StyleSheet Sheet { get; }

    public Tonality Key { get; }

    public IReadOnlyList<Section> Sections { get; }

    public Timeline Timeline { get; }

    /// <summary>The chord of each bar; set once the harmony is written.</summary>
    public IReadOnlyList<Chord> Chords { get; set; } = [];

    public Difficulty Difficulty => Song.Difficulty;

    /// <summary>How full <paramref name="section"/> is.</summary>
    public Energy EnergyOf(Section section) => section.Kind switch
    {
        SectionKind.Chorus => Energy.High,
        SectionKind.Verse or SectionKind.Build => Energy.Mid,
        SectionKind.Break when Song.QuietBreak => Energy.Silent,
        _ => Energy.Low,
    };

    /// <summary>The section after <paramref name="section"/>, or null for the last one.</summary>
    public Section? Next(Section section)
    {
        var index = Sections.ToList().IndexOf(section);
        return index + 1 < Sections.Count ? Sections[index + 1] : null;
    }

    /// <summary>The bar after the last section, which holds the final chord.</summary>
    public int EndingBar => Timeline.Bars;

    /// <summary>
    /// A note at sixteenth <paramref name="step"/> of <paramref name="bar"/>, held <paramref name="steps"/> sixteenths
    /// times <paramref name="legato"/>, nudged by up to the style's humanize time.
    /// </summary>
    public Note Place(int bar, int step, double steps, float pitch, float velocity, Rng rng, double legato = 1)
    {
        var start = Timeline.Sample(bar, step);
        if (Sheet.Humanize > 0)
        {
            start = Math.Max(0, start + (long)Math.Round(rng.Range(-1, 1) * Sheet.Humanize * Timeline.SampleRate));
        }

        var whole = (int)Math.Ceiling(steps);
        var length = Timeline.Span(bar, step, whole) * (steps / whole) * legato;
        return new Note(start, Math.Max(1, (int)length), pitch, Math.Clamp(velocity, 0.05f, 1f));
    }

    /// <summary>A strength varied by up to ±<paramref name="spread"/>, so repeated notes are never identical.</summary>
    public static float Vary(float velocity, Rng rng, double spread = 0.05) => (float)(velocity + rng.Range(-spread, spread));
}
