namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// The chords of a song, one per bar. Progressions are written as scale degrees from 1 ("1 5 6 4"); "5+" is the
/// chord with a major third, the strong dominant of a minor key. Verse and chorus take different progressions,
/// the build climbs to the dominant, and the final bar rests on the tonic.
/// </summary>
public static class Harmony
{
    private static readonly string[] Major = ["1 5 6 4", "1 6 4 5", "6 4 1 5", "1 4 6 5", "4 5 3 6", "1 3 4 5", "4 1 5 6", "1 5 4 5"];
    private static readonly string[] Minor = ["1 6 3 7", "1 7 6 7", "1 4 6 5+", "6 7 1 1", "1 6 4 5+", "1 4 7 3"];
    private static readonly string[] Dorian = ["1 4 1 4", "1 7 4 4", "1 3 4 1", "1 4 3 7"];
    private static readonly string[] Mixolydian = ["1 7 4 1", "1 4 7 4", "1 7 4 4"];

    /// <summary>The chord of every bar, and of the bar of the final chord after them.</summary>
    public static Chord[] Write(SongPlan plan, Rng rng)
    {
        var key = plan.Key;
        var pool = plan.Sheet.Progressions.Count > 0 ? plan.Sheet.Progressions : key.Mode switch
        {
            Catalog.Mode.Dorian => Dorian,
            Catalog.Mode.Mixolydian => Mixolydian,
            _ => key.IsMinor ? Minor : Major,
        };
        var verse = rng.Pick(pool);
        var chorus = rng.Pick(pool.Where(p => p != verse).ToList());
        var breakdown = rng.Pick(pool.Where(p => p != chorus).ToList());
        var build = key.IsMinor ? "6 6 5+ 5+" : "4 4 5 5";
        var slowVerse = plan.Song.Bpm >= 150 && plan.Timeline.BeatsPerBar == 4;
        var chords = new Chord[plan.Timeline.Bars + 1];
        foreach (var section in plan.Sections)
        {
            var (progression, barsPerChord) = section.Kind switch
            {
                SectionKind.Chorus or SectionKind.Outro => (chorus, 1),
                SectionKind.Break => (breakdown, 2),
                SectionKind.Build => (build, 1),
                _ => (verse, slowVerse ? 2 : 1),
            };
            var degrees = progression.Split(' ');
            for (var bar = 0; bar < section.Bars; bar++)
            {
                var symbol = degrees[(bar / barsPerChord) % degrees.Length];
                chords[section.StartBar + bar] = Parse(symbol, key, plan.Sheet.ChordSize);
            }
        }

        chords[^1] = Parse("1", key, plan.Sheet.ChordSize);
        return chords;
    }

    private static Chord Parse(string symbol, Tonality key, int size) =>
        key.Chord(int.Parse(symbol.TrimEnd('+'), System.Globalization.CultureInfo.InvariantCulture) - 1, size, symbol.EndsWith('+'));
}
