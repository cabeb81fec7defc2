/*
 * Runs the import, analyse and plot steps on small inputs in a scratch folder, and checks their
 * return code, their console text and the files they leave. Each step gets a console that writes
 * into a StringWriter, so its messages can be searched. The import result is read back through the
 * game's own song configuration, and the plot through a PNG reader that has its own round-trip
 * test. The waveform test works in memory, pulling samples through a tap and looking at the
 * columns it gathers.
 */
using Spectre.Console;
using Tamberlyn.Gameplay;
using Tamberlyn.LevelAuthoring;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Authoring;

public sealed class LevelAuthoringTests
{
    /// <summary>
    /// Spectre wraps text at the console's width, so a long message can reach the writer broken
    /// over several lines.
    /// </summary>
    private static IAnsiConsole Quiet(StringWriter text) => AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(text) });

    [Fact]
    public void Imported_levels_read_back_through_the_resource_folder_in_song_order()
    {
        // Each run has a folder of its own, and the finally block deletes it even when an
        // assertion throws.
        var scratch = Directory.CreateTempSubdirectory("tamberlyn-import-").FullName;
        try
        {
            var levels = Directory.CreateDirectory(Path.Combine(scratch, "levels"));
            // The higher id is written first here, while the list read back is expected as 1090,
            // 1091.
            File.WriteAllText(Path.Combine(levels.FullName, "1091.csv"), "id,time,type,posx,other\n1,0.25,11,0,0\n2,1.5,21,-2,0\n3,180.5,13,1,0\n");
            File.WriteAllText(Path.Combine(levels.FullName, "1090.csv"), "id,time,type,posx,other\n1,0.4962652,12,-1,0\n");
            // A file whose name is no song id is reported but does not fail the import: the code
            // below is still Ok.
            File.WriteAllText(Path.Combine(levels.FullName, "notes.csv"), "id,time,type,posx,other\n");
            var asset = new FileInfo(Path.Combine(scratch, "SongConfig.json"));
            var output = new StringWriter();
            Assert.Equal(AuthoringCommand.Ok, ImportStep.Run(levels, asset, Quiet(output)));
            Assert.Contains("notes.csv: not named by a song id", output.ToString(), StringComparison.Ordinal);

            // The fixture has to stand before Instance is read, so that the configuration comes
            // from the asset just written. It lives to the end of the block because its log is
            // checked last.
            using var fx = new GameFixture(new Dictionary<string, string> { ["Configs/SongConfig.json"] = File.ReadAllText(asset.FullName) });
            var loaded = SongConfigScriptObject.Instance;
            Assert.Equal([1090, 1091], loaded.songConfigArr!.Select(l => l!.SongID));
            Assert.Equal([(1, 0.25f, 11, 0f, 0), (2, 1.5f, 21, -2f, 0), (3, 180.5f, 13, 1f, 0)], loaded.GetSongConfigArr(1091)!.Select(r => (r.id, r.time, r.type, r.posx, r.other)));
            // 0.25, 1.5 and 180.5 are exact in binary but 0.4962652 is not, so this time would
            // show any rounding on its way through the asset.
            Assert.Equal(0.4962652f, loaded.GetSongConfigArr(1090)![0].time);
            Assert.Empty(fx.Log.Errors);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>
    /// Rows are counted from 1 with the header as row 1, so the first record is row 2 and a
    /// repeated id in the second record is reported on row 3. In the third case the last record is
    /// also short of cells, yet the message expected is the one about the line end.
    /// </summary>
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
            // A good level stands beside the faulty one, to show that one bad file holds back the
            // whole asset and not just its own song.
            File.WriteAllText(Path.Combine(levels.FullName, "1091.csv"), "id,time,type,posx,other\n1,0.25,11,0,0\n");
            File.WriteAllText(Path.Combine(levels.FullName, "1090.csv"), level);
            var asset = new FileInfo(Path.Combine(scratch, "SongConfig.json"));
            File.WriteAllText(asset.FullName, "the old asset");
            var output = new StringWriter();

            Assert.Equal(AuthoringCommand.SomeFailed, ImportStep.Run(levels, asset, Quiet(output)));

            // Line breaks become spaces, so a fault that the console wrapped between two words
            // still matches.
            Assert.Contains(fault, output.ToString().ReplaceLineEndings(" "), StringComparison.Ordinal);
            Assert.Equal("the old asset", File.ReadAllText(asset.FullName));
            // Only files directly in the scratch folder are counted, not those under levels, so a
            // temporary file left beside the asset would fail here.
            Assert.Single(Directory.EnumerateFiles(scratch));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    [Fact]
    public void Analyse_writes_the_onset_and_beat_tracks_of_each_file_and_reports_one_it_cannot_read()
    {
        var scratch = Directory.CreateTempSubdirectory("tamberlyn-analyse-");
        try
        {
            var groove = new FileInfo(Path.Combine(AppContext.BaseDirectory, "Authoring", "Fixtures", "groove.mp3"));
            var output = new StringWriter();
            // gone.mp3 is never created. Its failure sets the return code, but the tracks of the
            // groove must still be written.
            var code = AnalyseStep.Run([groove, new FileInfo(Path.Combine(scratch.FullName, "gone.mp3"))], scratch, Quiet(output));

            Assert.Equal(AuthoringCommand.SomeFailed, code);
            Assert.Contains("groove: 8.0 s, main tempo 120.0 BPM", output.ToString(), StringComparison.Ordinal);
            Assert.Contains("gone: FAILED", output.ToString(), StringComparison.Ordinal);
            var onsets = File.ReadAllLines(Path.Combine(scratch.FullName, "groove.onsets.csv"));
            var beats = File.ReadAllLines(Path.Combine(scratch.FullName, "groove.beats.csv"));
            Assert.Equal(("time,strength,loudness", "time,bpm"), (onsets[0], beats[0]));

            // The groove has a kick on each of its 13 beats and a hi-hat after each: 26 notes, at 120 BPM.
            Assert.Equal(26, onsets.Length - 1);
            // The header line is skipped, and each tempo may lie from 119 to 121.
            Assert.All(beats.Skip(1), line => Assert.Equal(120, double.Parse(line.Split(',')[1], System.Globalization.CultureInfo.InvariantCulture), 1.0));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Opening a pipe that has no writer blocks, and an endless device has no end to reach, so a
    /// step that began to read either could hang this test instead of failing it.
    /// </summary>
    [Fact]
    public void Analyse_refuses_a_pipe_and_a_link_to_a_device_unread()
    {
        var scratch = Directory.CreateTempSubdirectory("tamberlyn-analyse-");
        try
        {
            var output = new StringWriter();
            // Both names end like ordinary sound files, so the refusal must rest on what the path
            // leads to and not on its extension.
            FileInfo[] files = [new(SpecialFiles.Pipe(Path.Combine(scratch.FullName, "pipe.mp3"))), new(SpecialFiles.EndlessLink(Path.Combine(scratch.FullName, "endless.wav")))];

            Assert.Equal(AuthoringCommand.SomeFailed, AnalyseStep.Run(files, scratch, Quiet(output)));

            Assert.Contains("pipe: FAILED: a pipe, not a file", output.ToString(), StringComparison.Ordinal);
            Assert.Contains("endless: FAILED: a device or socket, not a file", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(44100)]
    [InlineData(11025)]
    [InlineData(48000)]
    public void The_waveform_stands_on_the_time_base_of_the_marks_to_the_end_of_a_long_song(int rate)
    {
        // A single loud sample at 59 s: at 11,025 Hz a whole 55 samples a column would put it 27 columns late.
        var samples = new float[60 * rate];
        samples[59 * rate] = 1f;
        // 200 is the number of columns a second. That is 240 samples a column at 48,000 Hz, but
        // 220.5 at 44,100 Hz and 55.125 at 11,025 Hz, so column edges must follow the fraction.
        var tap = new WaveformTap(new Engine.Audio.MemoryAudio(samples, rate), 200);
        // The columns fill only as samples are read through the tap, so the song is drained and
        // the samples themselves dropped.
        while (tap.ReadMono(new float[4096]) > 0)
        {
        }

        Assert.Equal(59 * 200, tap.Columns.FindIndex(c => c.High > 0.5f));
        // 60 s make 12,000 columns; 11,999 are accepted too, but not one more.
        Assert.InRange(tap.Columns.Count, (60 * 200) - 1, 60 * 200);
    }

    [Fact]
    public void A_plot_has_its_title_legend_axis_and_a_mark_for_each_block()
    {
        var scratch = Directory.CreateTempSubdirectory("tamberlyn-plot-");
        try
        {
            var songs = scratch.CreateSubdirectory("songs");
            // The copy is named by song id, which pairs the sound with 1090.csv and with the
            // song's row in the table.
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Authoring", "Fixtures", "groove.mp3"), Path.Combine(songs.FullName, "1090.mp3"));
            var levels = scratch.CreateSubdirectory("levels");
            File.WriteAllText(Path.Combine(levels.FullName, "1090.csv"), "id,time,type,posx,other\n1,0.5,11,0,0\n2,4,13,-2,0\n");
            var table = SongTable.Read(new FileInfo(Path.Combine(RepoPaths.Root, SongTable.DefaultPath)));
            var output = new StringWriter();
            var code = PlotStep.Run([songs], levels, scratch, table, new FileInfo(Path.Combine(RepoPaths.Root, PlotStep.DefaultFont)), Quiet(output));

            Assert.Equal(AuthoringCommand.Ok, code);
            // Two blocks over the 8 seconds of the groove give the 0.25 blocks a second.
            Assert.Contains("1090 猫爪进行曲, easy, main tempo 120.0 BPM, 0.25 blocks a second", output.ToString(), StringComparison.Ordinal);
            // Pixels lie row by row in four bytes each, so the one at (x, y) starts at (y * width
            // + x) * 4; At leaves out the alpha byte.
            var (width, height, rgba) = PngReader.Read(Path.Combine(scratch.FullName, "1090.png"));
            (byte, byte, byte) At(int x, int y) => (rgba[((y * width) + x) * 4], rgba[(((y * width) + x) * 4) + 1], rgba[(((y * width) + x) * 4) + 2]);

            // One row of ten seconds under the heading; the obstacle at 4 s stands in its column at the left of the lane.
            Assert.Equal((2000, 76 + 142), (width, height));
            // 2,000 pixels for ten seconds are 200 a second: the block at 4 s is at x = 800 and
            // the one at 0.5 s at x = 100, sampled 14 pixels lower for its posx of 0 against -2.
            Assert.Equal(BlockKinds.ColourOf(13), At(800, 76 + 4));
            Assert.Equal(BlockKinds.ColourOf(11), At(100, 76 + 4 + 14));
            // Row 20 lies inside the 76-pixel heading, so any pixel there that is not black shows
            // that something was drawn.
            Assert.Contains(Enumerable.Range(0, 2000), x => At(x, 20) != (0, 0, 0));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_picture_reads_back_pixel_for_pixel()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tamberlyn-png-{Environment.ProcessId}.png");
        // Three by two pixels of three bytes. The values of the second row all differ, so swapped
        // channels, pixels or rows would show.
        byte[] rgb = [255, 0, 0, 0, 255, 0, 0, 0, 255, 10, 20, 30, 40, 50, 60, 70, 80, 90];
        PngWriter.Write(path, 3, 2, rgb);
        var (width, height, rgba) = PngReader.Read(path);
        // Deleted before the assertions, so that a failing one leaves no file behind.
        File.Delete(path);
        Assert.Equal((3, 2), (width, height));
        // The reader gives four bytes a pixel where the writer took three; dropping each fourth
        // leaves the 18 that went in.
        Assert.Equal(rgb, rgba.Where((_, i) => i % 4 != 3));
    }
}
