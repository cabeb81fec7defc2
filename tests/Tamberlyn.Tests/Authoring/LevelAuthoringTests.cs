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
