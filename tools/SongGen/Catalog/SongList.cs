using System.Text.Json;
using System.Text.Json.Serialization;
using Tamberlyn.SongGen.Composition;

namespace Tamberlyn.SongGen.Catalog;

/// <summary>
/// Reads and checks the song list (data/songs/songs.json, an array of <see cref="SongEntry"/>). Every problem of the
/// file is collected into one message, so a broken list is fixed in one go rather than one complaint per run.
/// </summary>
public static class SongList
{
    public const double MinBpm = 90;
    public const double MaxBpm = 170;
    public const double MinLength = 90;
    public const double MaxLength = 150;

    /// <summary>Names as the list writes them: "synth-pop", "drum-and-bass", "major-pentatonic", "easy".</summary>
    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.KebabCaseLower, allowIntegerValues: false) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <exception cref="SongListException">The file is missing, is not a list of songs, or a song breaks a rule.</exception>
    public static IReadOnlyList<SongEntry> Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SongListException($"{path}: {e.Message}");
        }

        return Parse(text, path);
    }

    /// <exception cref="SongListException">The text is not a list of songs, or a song breaks a rule.</exception>
    public static IReadOnlyList<SongEntry> Parse(string json, string source)
    {
        List<SongEntry>? songs;
        try
        {
            songs = JsonSerializer.Deserialize<List<SongEntry>>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new SongListException($"{source}: {e.Message}");
        }

        if (songs is null || songs.Count == 0)
        {
            throw new SongListException($"{source}: the list holds no songs");
        }

        var problems = new List<string>();
        var ids = new HashSet<int>();
        for (var i = 0; i < songs.Count; i++)
        {
            var song = songs[i];
            var where = $"song {i + 1} (id {song.Id})";
            if (!ids.Add(song.Id))
            {
                problems.Add($"{where}: the id is used twice");
            }

            problems.AddRange(Check(song).Select(p => $"{where}: {p}"));
        }

        return problems.Count == 0
            ? songs
            : throw new SongListException($"{source}: {string.Join("; ", problems)}");
    }

    private static IEnumerable<string> Check(SongEntry song)
    {
        if (song.Id <= 0)
        {
            yield return "the id must be a positive number (it names the song's files)";
        }

        if (string.IsNullOrWhiteSpace(song.Title))
        {
            yield return "the title is empty";
        }

        if (song.Bpm is < MinBpm or > MaxBpm)
        {
            yield return $"bpm {song.Bpm} is outside {MinBpm}–{MaxBpm}";
        }

        if (song.BeatsPerBar is not (3 or 4))
        {
            yield return $"beatsPerBar {song.BeatsPerBar} is neither 3 nor 4";
        }

        if (!Tonality.TryParseTonic(song.Key, out _))
        {
            yield return $"key \"{song.Key}\" is not a note name such as C, F# or Bb";
        }

        if (song.Length is < MinLength or > MaxLength)
        {
            yield return $"length {song.Length} s is outside {MinLength}–{MaxLength} s";
        }

        var lastBar = 1;
        foreach (var change in song.TempoChanges)
        {
            if (change.FromBar <= lastBar)
            {
                yield return $"the tempo change at bar {change.FromBar} does not come after bar {lastBar}";
            }

            if (change.Bpm is < MinBpm or > MaxBpm)
            {
                yield return $"the tempo change at bar {change.FromBar} to {change.Bpm} bpm is outside {MinBpm}–{MaxBpm}";
            }

            lastBar = Math.Max(lastBar, change.FromBar);
        }
    }
}
