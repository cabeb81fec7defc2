using System.Text.Json;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Library;

/// <summary>
/// The catalogue file of the player's own songs ("ownsongs.json" in the data folder): the songs in the order they
/// were added and the next id to give. Written whole to a temporary name and renamed, so a crash leaves the old
/// catalogue or the new one. A damaged file is kept aside and the catalogue starts empty; ids then start above any
/// id the save record holds, so no old record is taken by a new song.
/// </summary>
public sealed class OwnSongCatalogue
{
    /// <summary>The first id of the player's songs: a thousand times the song table's ids, out of any table's way.</summary>
    public const int FirstId = 1_000_000;

    /// <summary>Bytes past which the file is no catalogue: thousands of songs take a few megabytes.</summary>
    private const long MaxBytes = 64L * 1024 * 1024;

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, WriteIndented = true };

    private readonly string path;
    private readonly Dictionary<int, OwnSong> byId;
    private Dictionary<string, OwnSong>? byHash;
    private Dictionary<string, OwnSong>? byPath;
    private bool unsaved;

    private OwnSongCatalogue(string path, CatalogueFile file)
    {
        this.path = path;
        File = file;
        byId = file.songs.ToDictionary(static s => s.id);
    }

    public IReadOnlyList<OwnSong> Songs => File.songs;

    private CatalogueFile File { get; }

    /// <summary>The catalogue at <paramref name="path"/>; ids start above <paramref name="usedIds"/> (the save's song ids).</summary>
    public static OwnSongCatalogue Load(string path, IEnumerable<int> usedIds, Action<string> report)
    {
        CatalogueFile? file = null;
        if (System.IO.File.Exists(path) && FileKind.WhyNotReadable(path, MaxBytes) is { } why)
        {
            // A pipe would hang the start, a link to a device fill the memory.
            report("the catalogue of own songs cannot be read, kept as " + path + ".damaged: " + why);
            TryMove(path, path + ".damaged");
        }
        else if (System.IO.File.Exists(path))
        {
            try
            {
                file = JsonSerializer.Deserialize<CatalogueFile>(System.IO.File.ReadAllText(path), Options);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                var kept = path + ".damaged";
                report("the catalogue of own songs cannot be read, kept as " + kept + ": " + e.Message);
                TryMove(path, kept);
            }
        }

        file ??= new CatalogueFile();
        // "songs": null reads as null whatever the field says.
        var songs = (file.songs ?? []).Where(static s => s is not null).ToList();
        var sound = songs.Where(static s => WhyNot(s) is null).ToList();
        // Of two songs under one id (a file edited by hand) the earlier keeps the id and its records; the later one's
        // file, found again in the music folder or dropped again, comes back as a new song under an id of its own.
        file.songs = [.. sound.DistinctBy(static s => s.id)];
        foreach (var song in songs.Where(static s => WhyNot(s) is not null))
        {
            report($"an own song of the catalogue is left out, {WhyNot(song)}: id {song.id}");
        }

        foreach (var song in sound.Except(file.songs))
        {
            report($"an own song of the catalogue is left out, its id is an earlier song's: id {song.id}, {song.path}");
        }

        var highest = usedIds.Concat(file.songs.Select(static s => s.id)).Where(static id => id >= FirstId).DefaultIfEmpty(FirstId - 1).Max();
        // No id above the highest given is owed to anything, so a next id with no room left above it starts over there.
        var next = Math.Max(Math.Max((long)file.nextId, FirstId), (long)highest + 1);
        if (next >= int.MaxValue && highest + 1L < int.MaxValue)
        {
            report($"the catalogue's next id {file.nextId} leaves no room; ids go on from {highest + 1}");
            next = highest + 1;
        }

        file.nextId = (int)Math.Min(next, int.MaxValue);
        return new OwnSongCatalogue(path, file);
    }

    public OwnSong? ById(int id) => byId.GetValueOrDefault(id);

    /// <summary>The song of that content; of two (one added while the other was being made again) the first added.</summary>
    public OwnSong? ByHash(string hash) => Find(ref byHash, static s => s.hash, hash);

    public OwnSong? ByPath(string file) => Find(ref byPath, static s => s.path, file);

    /// <summary>
    /// <paramref name="song"/>'s path, hash or other fields were changed: the lookups find it by its new path and
    /// hash, and the file is written at the next <see cref="Flush"/>, so that songs applied together are written once.
    /// </summary>
    public void Changed(OwnSong song)
    {
        unsaved = true;
        Reindex(byHash, static s => s.hash, song);
        Reindex(byPath, static s => s.path, song);
    }

    /// <summary>Writes the catalogue when it changed since it was last written; false (reported) when it cannot be written.</summary>
    public bool Flush(Action<string> report) => !unsaved || Save(report);

    /// <summary>The song under <paramref name="key"/> in an index made when first asked; an entry left by a song
    /// that has since changed makes the index again.</summary>
    private OwnSong? Find(ref Dictionary<string, OwnSong>? index, Func<OwnSong, string> field, string key)
    {
        index ??= Index(field);
        if (index.TryGetValue(key, out var song) && field(song) != key)
        {
            index = Index(field);
            song = index.GetValueOrDefault(key);
        }

        return song;
    }

    private static void Reindex(Dictionary<string, OwnSong>? index, Func<OwnSong, string> field, OwnSong song)
    {
        // The first song added keeps a key two share, as a fresh index would have it.
        if (index is not null && (!index.TryGetValue(field(song), out var held) || field(held) != field(song) || held.id > song.id))
        {
            index[field(song)] = song;
        }
    }

    private Dictionary<string, OwnSong> Index(Func<OwnSong, string> key)
    {
        var index = new Dictionary<string, OwnSong>(StringComparer.Ordinal);
        foreach (var song in File.songs)
        {
            index.TryAdd(key(song), song);
        }

        return index;
    }

    /// <summary>A new song with the next id, added to the catalogue (not yet saved); null when every id is given.</summary>
    public OwnSong? Add()
    {
        if (File.nextId == int.MaxValue)
        {
            return null;
        }

        var song = new OwnSong { id = File.nextId++ };
        File.songs.Add(song);
        byId[song.id] = song;
        Changed(song);
        return song;
    }

    /// <summary>Why a song read from the file cannot be taken in; null when it can.</summary>
    private static string? WhyNot(OwnSong song) =>
        song.id < FirstId ? "its id is below the first own id"
        : !ContentHash.IsValid(song.hash) ? "its hash is not 64 hex digits"
        : string.IsNullOrEmpty(song.path) || !Path.IsPathFullyQualified(song.path) ? "its file is not a full path"
        : song.title is null || song.level is null ? "a text is missing"
        : null;

    /// <summary>Writes the catalogue atomically, after a change (the lookups are made again); false (reported) when it cannot be written.</summary>
    public bool Save(Action<string> report)
    {
        (byHash, byPath) = (null, null);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(File, Options));
            unsaved = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report("the catalogue of own songs cannot be written: " + e.Message);
            return false;
        }
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            System.IO.File.Move(from, to, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left where it is: the next save writes over it, which loses nothing more than its unreadable text.
        }
    }

    /// <summary>The file's shape.</summary>
    private sealed class CatalogueFile
    {
        public int nextId = FirstId;
        public List<OwnSong> songs = [];
    }
}
