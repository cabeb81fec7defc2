/*
 * Checks the committed level files against the song table, the onset files and the converter that
 * makes them. Two theories take their ids from song.csv, so a new row there is tested with no
 * change here: one compares the level the game loads with its csv file, the other works on the csv
 * lines alone. The last theory converts two songs again in a temporary folder and compares the
 * resulting csv text with the committed one.
 */
using System.Globalization;
using System.Text.Json;
using Tamberlyn.Authoring;
using Tamberlyn.Config;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Gameplay;
using Tamberlyn.LevelAuthoring;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Authoring;

public sealed class ShippedLevelsTests
{
    /// <summary>The seed the committed levels were made with (the tool's default).</summary>
    private const int Seed = 1090;

    private static readonly string Levels = Path.Combine(RepoPaths.Root, "data", "levels");

    /// <summary>
    /// The id is the first cell, so a plain split on commas finds it whatever the later cells hold.
    /// The header and empty lines are left out.
    /// </summary>
    public static TheoryData<int> SongIds() =>
        [.. File.ReadAllLines(Path.Combine(RepoPaths.Root, "data", "tables", "song.csv")).Skip(1)
            .Where(line => line.Length > 0)
            .Select(line => int.Parse(line.Split(',')[0], CultureInfo.InvariantCulture))];

    [Theory]
    [MemberData(nameof(SongIds))]
    public void Every_song_of_the_table_has_its_level_in_the_asset_ending_within_the_song(int id)
    {
        using var fx = new GameFixture();
        var level = SongConfigScriptObject.Instance.GetSongConfigArr(id);
        Assert.NotNull(level);
        Assert.NotEmpty(level);
        Assert.Equal(Enumerable.Range(1, level.Length), level.Select(r => r.id));
        // Zip pairs each record with the one after it. Equal times pass, since two blocks may
        // share a moment.
        Assert.True(level.Zip(level.Skip(1)).All(p => p.First.time <= p.Second.time), "records out of time order");
        Assert.All(level, r => Assert.Contains(r.type, new[] { 11, 12, 13, 21 }));

        using var truth = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Root, "data", "songs", $"{id}.onsets.json")));
        // The records are known to be in time order here, so bounding the last one keeps them all
        // within the song.
        Assert.InRange(level[^1].time, 0f, truth.RootElement.GetProperty("length").GetSingle());

        // The asset holds exactly what the level file says.
        var file = CSVConvertManager.ReadCSVData<SongConfig>(Path.Combine(Levels, $"{id}.csv"), true).Values;
        Assert.Equal(file.Select(r => (r.id, r.time, r.type, r.posx, r.other)), level.Select(r => (r.id, r.time, r.type, r.posx, r.other)));
        Assert.Empty(fx.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(SongIds))]
    public void Every_level_has_the_density_of_its_songs_difficulty_and_few_double_blocks(int id)
    {
        var table = SongTable.Read(new FileInfo(Path.Combine(RepoPaths.Root, SongTable.DefaultPath)));
        using var truth = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Root, "data", "songs", $"{id}.onsets.json")));
        var records = File.ReadAllLines(Path.Combine(Levels, $"{id}.csv")).Skip(1).Where(l => l.Length > 0).Select(l => l.Split(',')).ToList();
        // For example, 300 records in a 120 second song give 2.5 a second, which is still within
        // the easy range.
        var perSecond = records.Count / truth.RootElement.GetProperty("length").GetDouble();
        var (low, high) = table.DifficultyOf(id.ToString(CultureInfo.InvariantCulture)) switch
        {
            "easy" => (1.5, 2.5),
            // The slowest hard song's eighths come in runs a player can follow, which caps it near 3 a second.
            "hard" => (3.0, 5.0),
            _ => (2.4, 3.5),
        };
        Assert.InRange(perSecond, low, high);
        // Cell 2 is the type. The cast keeps the division from being done in whole numbers, which
        // would give 0 for any smaller share.
        Assert.InRange(records.Count(r => r[2] == "21") / (double)records.Count, 0, 1 / 3.0);
    }

    [Theory]
    [InlineData("1090")]
    [InlineData("1092")]
    public void A_shipped_song_converts_again_to_the_same_level_byte_for_byte(string id)
    {
        using var fx = new GameFixture();
        // The converter gets a folder holding just this one song, so AllDone waits for nothing
        // else.
        var songs = Directory.CreateDirectory(Path.Combine(fx.TempRoot, "songs")).FullName;
        File.Copy(Path.Combine(RepoPaths.Root, "assets", "StreamingAssets", "Song", id + ".mp3"), Path.Combine(songs, id + ".mp3"));
        var levels = Path.Combine(fx.TempRoot, "levels");
        var done = false;
        var node = fx.World.CreateNode("Convert2Song");
        var table = SongTable.Read(new FileInfo(Path.Combine(RepoPaths.Root, SongTable.DefaultPath)));
        // The handler is attached before the host is stepped, so the event cannot be missed. The
        // seed must be the one the committed levels were made with, or the random choices would
        // differ.
        node.AddComponent(new Convert2Song(new RaylibAudioDecoder(quiet: true), songs + "/", levels + "/", Seed, table.DifficultyOf)).AllDone += () => done = true;
        Assert.True(fx.Host.StepUntil(() => done, 100));

        Assert.Equal(File.ReadAllText(Path.Combine(Levels, id + ".csv")), File.ReadAllText(Path.Combine(levels, id + ".csv")));
    }
}
