using Tamberlyn.Config;
using Tamberlyn.Gameplay;

namespace Tamberlyn.Library;

/// <summary>
/// The level of an own song as the data folder keeps it, read back at start. A level is made with a few notes a
/// second at the most, so one with far more rows than its song's length allows is not the game's own (a damaged
/// or planted file) and would stall the run that plays it: it is refused unread, and made again from the song.
/// </summary>
public static class KeptLevel
{
    /// <summary>Rows a second of song that no level the game makes comes near.</summary>
    public const int RowsPerSecond = 30;

    /// <summary>Rows any level may have, however short its song.</summary>
    public const int SpareRows = 60;

    /// <summary>Bytes a row takes at the most ("123456,1234.5678,13,2,0" and room to spare).</summary>
    private const int RowBytes = 64;

    /// <summary>The most rows a level of a song of <paramref name="seconds"/> may have.</summary>
    public static int MaxRows(float seconds) => (int)Math.Clamp(seconds, 0f, Authoring.LevelPipeline.MaxSeconds) * RowsPerSecond + SpareRows;

    /// <summary>The records of the level at <paramref name="path"/>; none when it is missing, damaged or too large (told).</summary>
    public static SongConfig[] Read(string path, float seconds, Action<string> report)
    {
        var rows = MaxRows(seconds);
        try
        {
            if (!File.Exists(path))
            {
                return [];
            }

            if (new FileInfo(path).Length > (long)rows * RowBytes)
            {
                report($"the kept level of an own song is larger than a song of {seconds:F0} s allows, made again: {path}");
                return [];
            }

            SongConfig[] records = [.. CSVConvertManager.ReadCSVData<SongConfig>(path, true).Values];
            if (records.Length > rows)
            {
                report($"the kept level of an own song has {records.Length} rows, more than the {rows} a song of {seconds:F0} s allows, made again: {path}");
                return [];
            }

            return records;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            report("the kept level of an own song is damaged: " + path + ": " + e.Message);
            return [];
        }
    }
}
