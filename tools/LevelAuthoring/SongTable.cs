using Tamberlyn.Config;

namespace Tamberlyn.LevelAuthoring;

/// <summary>The song table's sheet (data/tables/song.csv), read with the game's CSV reader: names and difficulties
/// by song id. A missing sheet is an empty table (every song then counts as normal).</summary>
internal sealed class SongTable(IReadOnlyDictionary<int, SongConfigure> rows)
{
    public static readonly string DefaultPath = Path.Combine("data", "tables", "song.csv");

    public static SongTable Read(FileInfo sheet) =>
        new(sheet.Exists ? CSVConvertManager.ReadCSVData<SongConfigure>(sheet.FullName, true) : []);

    /// <summary>The difficulty text of the song named <paramref name="songName"/> (its id), normal when unknown.</summary>
    public string DifficultyOf(string songName) => Row(songName)?.level is { Length: > 0 } level ? level : SongLevel.Normal;

    public string NameOf(string songName) => Row(songName)?.songName ?? "";

    private SongConfigure? Row(string songName) =>
        int.TryParse(songName, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) && rows.TryGetValue(id, out var row) ? row : null;
}
