using System.Globalization;
using System.Text;
using System.Text.Json;
using Spectre.Console;
using Tamberlyn.Config;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Gameplay;

namespace Tamberlyn.LevelAuthoring;

/// <summary>
/// Reads every level file with the game's CSV reader and writes the level asset, one level per song in song-id
/// order, filled through the asset's own import calls. The JSON holds one record a line, so a changed level
/// shows as changed lines.
/// </summary>
internal static class ImportStep
{
    private static readonly JsonSerializerOptions RecordOptions = new() { IncludeFields = true };

    public static int Run(DirectoryInfo levels, FileInfo output, IAnsiConsole console)
    {
        if (!levels.Exists)
        {
            console.MarkupLineInterpolated($"[red]no level folder {levels.FullName}[/]");
            return AuthoringCommand.SomeFailed;
        }

        using var engine = new AuthoringEngine();
        var files = levels.GetFiles("*.csv")
            .Select(f => (File: f, Id: int.TryParse(Path.GetFileNameWithoutExtension(f.Name), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : (int?)null))
            .ToList();
        foreach (var (file, _) in files.Where(f => f.Id is null))
        {
            console.MarkupLineInterpolated($"[yellow]{file.Name}: not named by a song id, left out[/]");
        }

        var songs = files.Where(f => f.Id is not null).OrderBy(f => f.Id).ToList();

        // Every file is checked before anything is written: the asset is all sound levels or left as it was.
        var faults = songs.SelectMany(s => LevelFileCheck.Faults(s.File.FullName)).ToList();
        if (faults.Count > 0)
        {
            foreach (var fault in faults)
            {
                console.MarkupLineInterpolated($"[red]{fault}[/]");
            }

            console.MarkupLineInterpolated($"[red]{faults.Count} fault(s) in {levels.FullName}; the level asset was not written[/]");
            return AuthoringCommand.SomeFailed;
        }

        var asset = new SongConfigScriptObject();
        asset.InitSongConfigArr(songs.Count);
        for (var i = 0; i < songs.Count; i++)
        {
            var records = CSVConvertManager.ReadCSVData<SongConfig>(songs[i].File.FullName, true).Values.ToArray();
            asset.AddSongConfig(i, songs[i].Id!.Value, records);
            console.WriteLine($"{songs[i].Id}: {records.Length} records, last at {(records.Length > 0 ? records[^1].time : 0).ToString(CultureInfo.InvariantCulture)} s");
        }

        foreach (var error in engine.Log.Errors)
        {
            console.MarkupLineInterpolated($"[red]{error}[/]");
        }

        AtomicFile.WriteAllText(output.FullName, Write(asset));
        console.WriteLine($"{songs.Count} levels written to {output.FullName}");
        return engine.Log.Errors.Any() ? AuthoringCommand.SomeFailed : AuthoringCommand.Ok;
    }

    /// <summary>The asset's JSON as the resource folder reads it back.</summary>
    public static string Write(SongConfigScriptObject asset)
    {
        var text = new StringBuilder("{\n  \"songConfigArr\": [");
        var levels = asset.songConfigArr ?? [];
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i]!;
            text.Append(i == 0 ? "\n" : ",\n").Append(CultureInfo.InvariantCulture, $"    {{ \"SongID\": {level.SongID}, \"ConfigArr\": [");
            for (var r = 0; r < level.ConfigArr.Length; r++)
            {
                text.Append(r == 0 ? "\n      " : ",\n      ").Append(JsonSerializer.Serialize(level.ConfigArr[r], RecordOptions));
            }

            text.Append(" ] }");
        }

        return text.Append(" ]\n}\n").ToString();
    }
}
