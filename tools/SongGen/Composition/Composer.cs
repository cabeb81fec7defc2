using Tamberlyn.SongGen.Catalog;

namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// Writes a song from its entry in the song list. Every choice comes from the entry's seed, each part drawing from
/// its own stream, so the same entry always gives the same notes.
/// </summary>
public static class Composer
{
    public const int SampleRate = 44100;

    /// <summary>Seconds the final chord rings after its downbeat.</summary>
    public const double RingOut = 3.0;

    public static ComposedSong Compose(SongEntry song)
    {
        if (!Tonality.TryParseTonic(song.Key, out var tonic))
        {
            throw new ArgumentException($"song {song.Id}: \"{song.Key}\" is not a note name", nameof(song));
        }

        var rng = new Rng(song.Seed);
        var sheet = StyleSheets.For(song.Style);
        var bars = Timeline.BarsIn(song, song.Length - RingOut);
        var sections = Form.Fit((int)Math.Round(bars / (double)Form.PhraseBars));
        var timeline = new Timeline(song, sections[^1].EndBar, sheet.Swing, SampleRate);
        var plan = new SongPlan(song, sheet, new Tonality(tonic, song.Mode), sections, timeline);
        plan.Chords = Harmony.Write(plan, rng.Fork("harmony"));
        var parts = new Dictionary<Part, IReadOnlyList<Note>>
        {
            [Part.Drums] = DrumWriter.Write(plan, rng.Fork("drums")),
            [Part.Bass] = BassWriter.Write(plan, rng.Fork("bass")),
            [Part.Chords] = ChordWriter.WriteChords(plan, rng.Fork("chords")),
            [Part.Pad] = ChordWriter.WritePad(plan, rng.Fork("pad")),
            [Part.Lead] = MelodyWriter.Write(plan, rng.Fork("lead")),
            [Part.Arp] = ChordWriter.WriteArp(plan, rng.Fork("arp")),
            [Part.Fx] = FxWriter.Write(plan, rng.Fork("fx")),
        };
        var lead = song.Lead ?? rng.Fork("lead voice").Pick(sheet.Leads);
        var length = timeline.Sample(plan.EndingBar, 0) + (long)(RingOut * SampleRate);
        return new ComposedSong(plan, parts, lead, length);
    }
}
