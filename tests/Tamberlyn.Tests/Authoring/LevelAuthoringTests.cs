using Spectre.Console;
using Tamberlyn.Gameplay;
using Tamberlyn.LevelAuthoring;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Authoring;

public sealed class LevelAuthoringTests
{
    private static IAnsiConsole Quiet(StringWriter text) => AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(text) });

    [Fact]
    public void Imported_levels_read_back_through_the_resource_folder_in_song_order()
    {
        var scratch = Directory.CreateTempSubdirectory("tamberlyn-import-").FullName;
        try
        {
            var levels = Directory.CreateDirectory(Path.Combine(scratch, "levels"));
            File.WriteAllText(Path.Combine(levels.FullName, "1091.csv"), "id,time,type,posx,other\n1,0.25,11,0,0\n2,1.5,21,-2,0\n3,180.5,13,1,0\n");
            File.WriteAllText(Path.Combine(levels.FullName, "1090.csv"), "id,time,type,posx,other\n1,0.4962652,12,-1,0\n");
            File.WriteAllText(Path.Combine(levels.FullName, "notes.csv"), "id,time,type,posx,other\n");
            var asset = new FileInfo(Path.Combine(scratch, "SongConfig.json"));
            var output = new StringWriter();
            Assert.Equal(AuthoringCommand.Ok, ImportStep.Run(levels, asset, Quiet(output)));
            Assert.Contains("notes.csv: not named by a song id", output.ToString(), StringComparison.Ordinal);

            using var fx = new GameFixture(new Dictionary<string, string> { ["Configs/SongConfig.json"] = File.ReadAllText(asset.FullName) });
            var loaded = SongConfigScriptObject.Instance;
            Assert.Equal([1090, 1091], loaded.songConfigArr!.Select(l => l!.SongID));
            Assert.Equal([(1, 0.25f, 11, 0f, 0), (2, 1.5f, 21, -2f, 0), (3, 180.5f, 13, 1f, 0)], loaded.GetSongConfigArr(1091)!.Select(r => (r.id, r.time, r.type, r.posx, r.other)));
            Assert.Equal(0.4962652f, loaded.GetSongConfigArr(1090)![0].time);
            Assert.Empty(fx.Log.Errors);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    [Theory]
    [InlineData("id,time,type,posx,other\n1,abc,11,0,0\n", "1090.csv, row 2, column 2 \"time\": \"abc\" is not a time in seconds (0 or more)")]
    [InlineData("id,time,type,posx,other\n1,0.5,11\n", "1090.csv, row 2: 3 cells, the header has 5")]
    [InlineData("id,time,type,posx,other\n1,0.5,11,0,0\n2,0.9,2", "1090.csv: the last line has no line end: the file may be cut short")]
    [InlineData("", "1090.csv: empty: a level file starts with the header")]
    [InlineData("id,time,type,posx,other\n", "1090.csv: no records: a level needs at least one block")]
    [InlineData("id,time,type,posx,other\n1,0.5,14,0,0\n", "1090.csv, row 2, column 3 \"type\": \"14\" is no block type")]
    [InlineData("id,time,type,posx,other\n1,0.5,11,0,0\n1,0.9,11,0,0\n", "1090.csv, row 3, column 1 \"id\": id 1 is already on row 2")]
    [InlineData("id;time;type;posx;other\n1;0.5;11;0;0\n", "1090.csv, row 1: the header is")]
    public void A_faulty_level_file_is_named_where_it_is_and_the_asset_is_left_as_it_was(string level, string fault)
    {
        var scratch = Directory.CreateTempSubdirectory("tamberlyn-import-").FullName;
        try
        {
            var levels = Directory.CreateDirectory(Path.Combine(scratch, "levels"));
            File.WriteAllText(Path.Combine(levels.FullName, "1091.csv"), "id,time,type,posx,other\n1,0.25,11,0,0\n");
            File.WriteAllText(Path.Combine(levels.FullName, "1090.csv"), level);
            var asset = new FileInfo(Path.Combine(scratch, "SongConfig.json"));
            File.WriteAllText(asset.FullName, "the old asset");
            var output = new StringWriter();

            Assert.Equal(AuthoringCommand.SomeFailed, ImportStep.Run(levels, asset, Quiet(output)));

            Assert.Contains(fault, output.ToString().ReplaceLineEndings(" "), StringComparison.Ordinal);
            Assert.Equal("the old asset", File.ReadAllText(asset.FullName));
            Assert.Single(Directory.EnumerateFiles(scratch));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    [Fact]
    public void A_picture_reads_back_pixel_for_pixel()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tamberlyn-png-{Environment.ProcessId}.png");
        byte[] rgb = [255, 0, 0, 0, 255, 0, 0, 0, 255, 10, 20, 30, 40, 50, 60, 70, 80, 90];
        PngWriter.Write(path, 3, 2, rgb);
        var (width, height, rgba) = PngReader.Read(path);
        File.Delete(path);
        Assert.Equal((3, 2), (width, height));
        Assert.Equal(rgb, rgba.Where((_, i) => i % 4 != 3));
    }
}
