/*
 * Checks the catalogue that keeps the player's own songs in a JSON file: which entries Load takes
 * in, how the lookups follow a changed song, and which id Add gives next. A test writes the file
 * by hand or starts without one, loads it, and compares the songs with the messages handed to the
 * report callback. The folder belongs to the test instance and goes in Dispose; xUnit makes a new
 * instance for each case, so no catalogue file passes from one to another.
 */
using Tamberlyn.Library;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Library;

public sealed class OwnSongCatalogueTests : IDisposable
{
    /// <summary>
    /// Sixteen lower-case hex digits four times over make 64 characters, the length of a SHA-256 in
    /// hex. Replacing its zeros with another hex digit gives a second hash that is still valid.
    /// </summary>
    private const string Hash = "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef";

    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-catalogue-").FullName;

    private string FilePath => Path.Combine(folder, OwnSongLibrary.CatalogueFileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A row is a label, the catalogue's text and the ids that must survive. Where a sound song
    /// stands beside a broken one, the broken entry alone must be dropped, not the whole file.
    /// </summary>
    public static TheoryData<string, string, int[]> Files => new()
    {
        { "songs null", """{ "nextId": 1000000, "songs": null }""", [] },
        { "a null song", $$"""{ "songs": [ null, {{Song(1000001, Hash)}} ] }""", [1000001] },
        { "a hash that climbs out of the folder", $$"""{ "songs": [ {{Song(1000000, "../../victim")}}, {{Song(1000001, Hash)}} ] }""", [1000001] },
        { "a hash that is a full path", $$"""{ "songs": [ {{Song(1000000, "/etc/passwd")}} ] }""", [] },
        { "a hash one digit short", $$"""{ "songs": [ {{Song(1000000, Hash[1..])}} ] }""", [] },
        { "a hash in capitals", $$"""{ "songs": [ {{Song(1000000, Hash.ToUpperInvariant())}} ] }""", [] },
        { "a file path that is not full", $$"""{ "songs": [ {{Song(1000000, Hash, "music/a.mp3")}} ] }""", [] },
        { "no title", $$"""{ "songs": [ { "id": 1000000, "hash": "{{Hash}}", "path": "/a.mp3", "title": null } ] }""", [] },
    };

    [Fact]
    public void A_song_changed_is_found_by_its_new_path_and_hash_and_no_longer_by_its_old_ones_and_written_once_flushed()
    {
        var catalogue = OwnSongCatalogue.Load(FilePath, [], static _ => { });
        var first = catalogue.Add()!;
        (first.path, first.hash) = ("/music/a.mp3", Hash);
        // Path and hash are set on the song from outside, so Changed has to follow the edit before
        // the song is looked up by the new values.
        catalogue.Changed(first);
        Assert.Same(first, catalogue.ByPath("/music/a.mp3"));

        // Made again from a changed file, moved; then another song takes its old content.
        (first.path, first.hash) = ("/music/b.mp3", Hash.Replace('0', 'f'));
        catalogue.Changed(first);
        var second = catalogue.Add()!;
        (second.path, second.hash) = ("/music/c.mp3", Hash);
        // The second song now holds the hash the first one gave up. An entry left over from before
        // would make ByHash(Hash) return the first song.
        catalogue.Changed(second);

        Assert.Equal((first, first, second, second), (catalogue.ByPath("/music/b.mp3"), catalogue.ByHash(Hash.Replace('0', 'f')), catalogue.ByHash(Hash), catalogue.ByPath("/music/c.mp3")));
        Assert.Null(catalogue.ByPath("/music/a.mp3"));
        // Adding and changing songs leaves the disk alone; the file appears with Flush.
        Assert.False(File.Exists(FilePath));
        Assert.True(catalogue.Flush(static _ => { }));
        Assert.Equal(["/music/b.mp3", "/music/c.mp3"], OwnSongCatalogue.Load(FilePath, [], static _ => { }).Songs.Select(static s => s.path));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Only_songs_whose_values_are_sound_are_taken_in(string what, string json, int[] kept)
    {
        File.WriteAllText(FilePath, json);
        var reported = new List<string>();

        var catalogue = OwnSongCatalogue.Load(FilePath, [], reported.Add);

        Assert.True(kept.SequenceEqual(catalogue.Songs.Select(s => s.id)), what);
        Assert.All(catalogue.Songs, s => Assert.True(ContentHash.IsValid(s.hash)));
        // A refused song does not use up its id: with 1000000 refused and nothing kept, Add gives
        // 1000000, while with 1000001 kept it gives 1000002.
        Assert.Equal(kept.Length == 0 ? 1000000 : kept.Max() + 1, catalogue.Add()!.id);
    }

    [Fact]
    public void Of_two_songs_under_one_id_the_earlier_keeps_it_the_later_is_named_and_new_songs_get_fresh_ids()
    {
        var other = new string('f', 64);
        File.WriteAllText(FilePath, $$"""{ "nextId": 1000001, "songs": [ {{Song(1000000, Hash)}}, {{Song(1000000, other, "/music/b.mp3")}} ] }""");
        var reported = new List<string>();

        var catalogue = OwnSongCatalogue.Load(FilePath, [], reported.Add);

        var kept = Assert.Single(catalogue.Songs);
        Assert.Equal((1000000, Hash), (kept.id, kept.hash));
        Assert.Same(kept, catalogue.ById(1000000));
        Assert.Null(catalogue.ByHash(other));
        Assert.Equal(["an own song of the catalogue is left out, its id is an earlier song's: id 1000000, /music/b.mp3"], reported);
        var again = catalogue.Add()!;
        (again.hash, again.path, again.title, again.level) = (other, "/music/b.mp3", "b", "normal");
        Assert.Equal(1000001, again.id);

        Assert.True(catalogue.Save(reported.Add));
        Assert.Equal([1000000, 1000001], OwnSongCatalogue.Load(FilePath, [], reported.Add).Songs.Select(s => s.id));
        // The list still holds just the message of the first Load, so neither the save nor the
        // second load had anything to report.
        Assert.Single(reported);
    }

    [Fact]
    public void A_next_id_with_no_room_above_it_goes_on_from_the_highest_id_and_never_gives_one_twice()
    {
        File.WriteAllText(FilePath, $$"""{ "nextId": 2147483647, "songs": [ {{Song(1000000, Hash)}} ] }""");
        var reported = new List<string>();

        // The file's nextId is int.MaxValue, so counting restarts above the highest id known. That
        // is 1000004 from the list passed in, not 1000000 from the file, which makes the next two
        // 1000005 and 1000006.
        var catalogue = OwnSongCatalogue.Load(FilePath, [1000004], reported.Add);
        var added = new[] { catalogue.Add()!, catalogue.Add()! };
        // Both songs need a valid hash and a path of their own to survive the reload: the zeros
        // become 5 for id 1000005 and 6 for 1000006.
        foreach (var song in added)
        {
            (song.hash, song.path) = (Hash.Replace('0', (char)('0' + song.id % 10)), "/music/" + song.id + ".mp3");
        }

        catalogue.Save(reported.Add);
        var ids = added.Select(s => s.id).ToList();
        // No ids are passed this time, so 1000007 has to follow from what was saved.
        ids = [.. ids, OwnSongCatalogue.Load(FilePath, [], reported.Add).Add()!.id];

        Assert.Equal([1000005, 1000006, 1000007], ids);
        Assert.Single(reported);
    }

    [Fact]
    public void A_catalogue_that_is_a_pipe_is_put_aside_unread()
    {
        // Opening a pipe to read normally waits for a writer, so a Load that simply opened it
        // would hang here.
        SpecialFiles.Pipe(FilePath);
        var reported = new List<string>();

        var catalogue = OwnSongCatalogue.Load(FilePath, [], reported.Add);

        Assert.Empty(catalogue.Songs);
        Assert.Contains("a pipe", Assert.Single(reported), StringComparison.Ordinal);
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void When_every_id_is_given_no_song_is_added()
    {
        File.WriteAllText(FilePath, $$"""{ "songs": [ {{Song(int.MaxValue - 1, Hash)}} ] }""");

        var catalogue = OwnSongCatalogue.Load(FilePath, [], _ => { });

        // The highest id in the file is 2147483646, and Add returns null rather than overflow or
        // reuse an id.
        Assert.Null(catalogue.Add());
        Assert.Single(catalogue.Songs);
    }

    /// <summary>
    /// Builds an entry that is sound by default, so a test spoils just the value it passes. Values
    /// go into the JSON unescaped and must need no escaping.
    /// </summary>
    private static string Song(int id, string hash, string path = "/music/a.mp3") =>
        $$"""{ "id": {{id}}, "path": "{{path}}", "hash": "{{hash}}", "title": "a", "length": 60, "tempo": 120, "level": "normal", "size": 1, "modified": 1 }""";
}
