/*
 * Checks the committed list, as SongFiles loaded it, against rules on ids, difficulty, tempo and
 * style, and feeds SongList.Parse small faulty documents to see each one refused. The facts only
 * read the shared list, so they can run in any order. Note density is not part of the list:
 * NotesPerSecond takes it from each song's committed onsets file, so the difficulty check depends
 * on those files too.
 */
using Tamberlyn.SongGen.Catalog;

namespace Tamberlyn.Tests.Songs;

/// <summary>The committed song list is the game's sixteen songs; a broken list is refused with a message that names the fault.</summary>
public sealed class SongListTests
{
    private static IReadOnlyList<SongEntry> Songs => SongFiles.Songs;

    [Fact]
    public void Sixteen_songs_from_1090_and_the_first_one_is_gentle_and_ships()
    {
        // The comparison is ordered, and 16 is a count: the ids must run from 1090 to 1105 without
        // a gap, in file order. That is also what makes Songs[0] song 1090.
        Assert.Equal(Enumerable.Range(1090, 16), Songs.Select(s => s.Id));
        var first = Songs[0];
        Assert.Equal(Difficulty.Easy, first.Difficulty);
        Assert.True(first.Shipped);
        Assert.True(first.Bpm <= 100, $"the first song runs at {first.Bpm} bpm");
        Assert.Empty(first.TempoChanges);
    }

    [Fact]
    public void Each_difficulty_has_five_songs_and_harder_songs_are_faster_and_busier()
    {
        var groups = Songs.GroupBy(s => s.Difficulty).OrderBy(g => g.Key).ToList();
        // GroupBy makes no group for a difficulty without songs, so a missing one shortens this
        // list and fails here, before the indexes 0 to 2 are used below.
        Assert.Equal([Difficulty.Easy, Difficulty.Normal, Difficulty.Hard], groups.Select(g => g.Key));
        Assert.All(groups, g => Assert.True(g.Count() >= 5, $"{g.Key}: {g.Count()} songs"));
        var tempo = groups.Select(g => g.Average(s => s.Bpm)).ToList();
        // Averages the rate of each song rather than pooling all onsets, so a long song weighs no
        // more than a short one.
        var density = groups.Select(g => g.Average(s => NotesPerSecond(s.Id))).ToList();
        // Both comparisons are strict, and they concern means only: a single easy song may still
        // be faster than a single normal one.
        Assert.True(tempo[0] < tempo[1] && tempo[1] < tempo[2], "mean bpm by difficulty: " + string.Join(", ", tempo));
        Assert.True(density[0] < density[1] && density[1] < density[2], "onsets per second by difficulty: " + string.Join(", ", density));
    }

    [Fact]
    public void Every_song_has_a_tempo_of_its_own_within_the_range()
    {
        // Only starting tempos must differ; a tempo change may reuse another song's bpm.
        Assert.Equal(Songs.Count, Songs.Select(s => s.Bpm).Distinct().Count());
        // Appending the starting bpm to the changes puts every tempo a song runs at under the same
        // check, with 90 and 170 themselves allowed.
        Assert.All(Songs.SelectMany(s => s.TempoChanges.Select(c => c.Bpm).Append(s.Bpm)), bpm => Assert.InRange(bpm, 90, 170));
    }

    [Fact]
    public void Six_or_more_songs_ship_and_some_change_tempo_or_go_quiet()
    {
        Assert.True(Songs.Count(s => s.Shipped) >= 6);
        Assert.Contains(Songs, s => s.TempoChanges.Count > 0);
        Assert.Contains(Songs, s => s.QuietBreak);
        Assert.True(Songs.Select(s => s.Style).Distinct().Count() >= 6, "styles: " + string.Join(", ", Songs.Select(s => s.Style).Distinct()));
    }

    /// <summary>
    /// The cases vary one small entry: a value out of range, tempo changes out of order, an unknown
    /// style, a missing seed, an extra property, a repeated id. The last two are an empty array and
    /// an object where an array belongs; for that object only the source name is expected in the
    /// message.
    /// </summary>
    [Theory]
    [InlineData("""[{ "id": 1, "title": "A", "style": "rock", "bpm": 200, "key": "C", "mode": "major", "length": 100, "difficulty": "easy", "shipped": true, "seed": 1 }]""", "bpm 200")]
    [InlineData("""[{ "id": 1, "title": "A", "style": "rock", "bpm": 120, "key": "H", "mode": "major", "length": 100, "difficulty": "easy", "shipped": true, "seed": 1 }]""", "key \"H\"")]
    [InlineData("""[{ "id": 1, "title": "A", "style": "rock", "bpm": 120, "key": "C", "mode": "major", "length": 30, "difficulty": "easy", "shipped": true, "seed": 1 }]""", "length 30")]
    [InlineData("""[{ "id": 1, "title": "A", "style": "rock", "bpm": 120, "key": "C", "mode": "major", "length": 100, "difficulty": "easy", "shipped": true, "seed": 1, "beatsPerBar": 5 }]""", "beatsPerBar 5")]
    [InlineData("""[{ "id": 1, "title": "A", "style": "rock", "bpm": 120, "key": "C", "mode": "major", "length": 100, "difficulty": "easy", "shipped": true, "seed": 1, "tempoChanges": [{ "fromBar": 9, "bpm": 130 }, { "fromBar": 5, "bpm": 140 }] }]""", "bar 5 does not come after bar 9")]
    [InlineData("""[{ "id": 1, "title": "A", "style": "polka", "bpm": 120, "key": "C", "mode": "major", "length": 100, "difficulty": "easy", "shipped": true, "seed": 1 }]""", "$[0].style")]
    [InlineData("""[{ "id": 1, "title": "A", "style": "rock", "bpm": 120, "key": "C", "mode": "major", "length": 100, "difficulty": "easy", "shipped": true }]""", "seed")]
    [InlineData("""[{ "id": 1, "title": "A", "style": "rock", "bpm": 120, "key": "C", "mode": "major", "length": 100, "difficulty": "easy", "shipped": true, "seed": 1, "tempo": 3 }]""", "tempo")]
    [InlineData("""[{ "id": 1, "title": "A", "style": "rock", "bpm": 120, "key": "C", "mode": "major", "length": 100, "difficulty": "easy", "shipped": true, "seed": 1 }, { "id": 1, "title": "B", "style": "rock", "bpm": 121, "key": "C", "mode": "major", "length": 100, "difficulty": "easy", "shipped": true, "seed": 2 }]""", "the id is used twice")]
    [InlineData("[]", "no songs")]
    [InlineData("{ \"songs\": [] }", "list.json")]
    public void A_broken_list_is_refused_naming_the_fault(string json, string fault)
    {
        // The second argument is the name the caller gives the text. The message must open with
        // it, so that the reader knows which list to mend.
        var error = Assert.Throws<SongListException>(() => SongList.Parse(json, "list.json"));
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("list.json", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Divides by the length recorded in the onsets file, not by the length the song list asks for.
    /// </summary>
    private static double NotesPerSecond(int id)
    {
        var onsets = SongFiles.Onsets(id);
        return onsets.Onsets.Count / onsets.Length;
    }
}
