/*
 * Checks how songs become level files, from the bare step that turns onsets into rows up to runs
 * over a whole folder and the decoding of a real mp3. The row tests script the random draws, so
 * the level text can be compared exactly. The folder tests mostly write empty mp3 files and let
 * MemoryDecoder supply the samples by file name; they go through Run, which steps the game host
 * until the converter says it is done and hands back one result per song. The closing "Done" line
 * arrives in the error log, so error counts there include it.
 */
using Tamberlyn.Analysis;
using Tamberlyn.Analysis.Tests;
using Tamberlyn.Authoring;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Authoring;

public sealed class Convert2SongTests
{
    private static readonly string Header = "id,time,type,posx,other\n";

    /// <summary>
    /// BuildLevel takes its onsets directly, so the decoder can be empty. The converter sits on no
    /// node here, so InitArrList is called by hand to set up the patterns before a level is built.
    /// </summary>
    private static Convert2Song Converter()
    {
        var converter = new Convert2Song(new MemoryDecoder([]));
        converter.InitArrList();
        return converter;
    }

    private static List<Onset> Onsets(params (float Time, float Strength)[] onsets) => [.. onsets.Select(o => new Onset(o.Time, o.Strength))];

    /// <summary>
    /// The scripted numbers are drawn in the order pattern, a, b. The gap of 0.1 s gives a double
    /// block (21) and the gap of 0.5 s a single one (11). The first block stands at 0 although it
    /// uses up the pattern's first place, so the double still shows −2 and the third block moves on
    /// to −1.
    /// </summary>
    [Fact]
    public void Close_onsets_become_double_blocks_and_the_others_walk_the_pattern()
    {
        // Pattern 0 (−2, −1, 0, 1, 2), a = 5, b = 20.
        var text = Converter().BuildLevel(Onsets((0f, 1f), (0.1f, 1f), (0.6f, 1f)), 120f, 180f, new ScriptedRandom(0, 5, 20));
        Assert.Equal(Header + "1,0,11,0,0\n2,0.1,21,-2,0\n3,0.6,11,-1,0\n", text);
    }

    /// <summary>
    /// Strength 4 makes a double block and 3.99 does not, which pins the threshold from both sides.
    /// The double stays on −2, the place the first block used up, and the next two go on to −1 and
    /// 0.
    /// </summary>
    [Fact]
    public void An_accent_is_a_double_block_that_keeps_the_pattern_position()
    {
        var text = Converter().BuildLevel(Onsets((0f, 1f), (1f, 4f), (2f, 1f), (3f, 3.99f)), 120f, 180f, new ScriptedRandom(0, 5, 20));
        Assert.Equal(Header + "1,0,11,0,0\n2,1,21,-2,0\n3,2,11,-1,0\n4,3,11,0,0\n", text);
    }

    /// <summary>
    /// Obstacle marks fall at 9, 18, 27 and 36 s, so the onsets at 9, 18.5 and 35.5 s become 13. At
    /// 36 s a diamond and an obstacle are both due: the diamond (12) goes first and the obstacle
    /// waits for the onset at 36.5 s.
    /// </summary>
    [Fact]
    public void Diamonds_and_obstacles_stand_on_the_first_onsets_past_their_marks()
    {
        // T = 180, a = 5: diamonds from 36 s on, every 36 s; b = 20: obstacles from 9 s on, every 9 s.
        var onsets = Onsets((0f, 1f), (8.5f, 1f), (9f, 1f), (17f, 1f), (18.5f, 1f), (35.5f, 1f), (36f, 1f), (36.5f, 1f));
        var text = Converter().BuildLevel(onsets, 120f, 180f, new ScriptedRandom(1, 5, 20, 0));
        var types = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(line => line.Split(',')[2]);
        Assert.Equal(["11", "11", "13", "11", "13", "13", "12", "13"], types);
    }

    /// <summary>
    /// The 2 that opens pattern 13 does not show, because the first block stands at 0 whatever the
    /// pattern says. Blocks two to five take 1, 0, −1 and −2, and the sixth starts pattern 1 at −1.
    /// </summary>
    [Fact]
    public void A_used_up_pattern_is_replaced_and_the_row_takes_its_first_position()
    {
        // Pattern 13 (2, 1, 0, −1, −2) has five positions; the sixth qualifying onset draws pattern 1 (−1, 1, …).
        var onsets = Onsets([.. Enumerable.Range(0, 7).Select(i => (i * 1f, 1f))]);
        var text = Converter().BuildLevel(onsets, 120f, 180f, new ScriptedRandom(13, 5, 20, 1));
        var positions = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(line => line.Split(',')[3]);
        Assert.Equal(["0", "1", "0", "-1", "-2", "-1", "1"], positions);
    }

    /// <summary>
    /// At 120 BPM a beat lasts 0.5 s and a sixteenth 0.125 s. The limit is inclusive: 10.125 is on
    /// the beat, while 9.874, which is 0.126 s early, is not.
    /// </summary>
    [Theory]
    [InlineData(10.0f, true)]
    [InlineData(10.125f, true)]
    [InlineData(9.874f, false)]
    [InlineData(10.2f, false)]
    public void A_time_is_on_a_beat_within_a_sixteenth(float time, bool onBeat) =>
        Assert.Equal(onBeat, Convert2Song.IsBeat(time, [new Beat(10f, 120f), new Beat(20f, 60f)]));

    [Fact]
    public void Every_song_of_the_folder_is_converted_once_and_a_second_run_skips_them()
    {
        using var fx = new GameFixture();
        var folder = Directory.CreateDirectory(Path.Combine(fx.TempRoot, "songs")).FullName;
        var levels = Path.Combine(fx.TempRoot, "levels");
        var songs = new Dictionary<string, float[]>();
        foreach (var (id, bpm) in new[] { ("1090", 100.0), ("1091", 150.0) })
        {
            songs[id] = TestSongs.Groove(bpm, 20).Samples;
            File.WriteAllText(Path.Combine(folder, id + ".mp3"), "");
        }

        var decoder = new MemoryDecoder(songs);
        var results = Run(fx, decoder, folder, levels);
        // Open is back at 0 only if the converter disposed each song it decoded.
        Assert.Equal(0, decoder.Open);
        Assert.All(results, r => Assert.Equal(ConvertOutcome.Converted, r.Outcome));
        Assert.Equal(["1090  is ok", "1091  is ok"], fx.Log.Infos.Where(l => l.EndsWith("is ok", StringComparison.Ordinal)).Order());
        Assert.Equal(["Done"], fx.Log.Errors);
        foreach (var (id, bpm) in new[] { ("1090", 100.0), ("1091", 150.0) })
        {
            var lines = File.ReadAllText(Path.Combine(levels, id + ".csv")).Split('\n');
            Assert.Equal("id,time,type,posx,other", lines[0]);
            Assert.Equal("", lines[^1]);
            var result = results.Single(r => r.SongName == id);
            // Splitting on line ends gives the header first and an empty string after the last
            // line end, so the records number two fewer than the parts.
            Assert.Equal(result.BlocksByType.Values.Sum(), lines.Length - 2);
            Assert.InRange(lines.Length - 2, 1, result.Onsets);
            Assert.Equal(bpm, results.Single(r => r.SongName == id).Bpm, 1.0);
        }

        // The log is cleared so that the second run's lines can be counted alone. That run finds
        // the csv files of the first and skips both songs.
        fx.Log.Clear();
        var again = Run(fx, decoder, folder, levels);
        Assert.All(again, r => Assert.Equal(ConvertOutcome.Skipped, r.Outcome));
        Assert.Equal(["the file is already exist : 1090.csv", "the file is already exist : 1091.csv"], fx.Log.Infos.Where(l => l.StartsWith("the file", StringComparison.Ordinal)).Order());
        Assert.Equal(["Done"], fx.Log.Errors);
    }

    [Theory]
    [InlineData("easy", 1.6)]
    [InlineData("normal", 2.8)]
    [InlineData("hard", 4.0)]
    public void The_song_tables_difficulty_sets_how_many_blocks_a_second_the_level_has(string difficulty, double perSecond)
    {
        // A kick on every beat and a hi-hat on every off-beat at 120 BPM: four notes a second, which is also the
        // most that half a beat apart allows, so a hard level keeps them all.
        using var fx = new GameFixture();
        var folder = Directory.CreateDirectory(Path.Combine(fx.TempRoot, "songs")).FullName;
        File.WriteAllText(Path.Combine(folder, "1.mp3"), "");
        var levels = Path.Combine(fx.TempRoot, "levels");
        var results = Run(fx, new MemoryDecoder(new() { ["1"] = TestSongs.Groove(120, 40).Samples }), folder, levels, difficultyOf: _ => difficulty);

        var times = File.ReadAllLines(Path.Combine(levels, "1.csv")).Skip(1).Select(l => double.Parse(l.Split(',')[1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The rate is taken between the first and last block, not over the song's 40 s. That puts
        // one block more than there are gaps in the count, which the tolerance of 0.25 absorbs.
        Assert.Equal(perSecond, times.Count / (times[^1] - times[0]), 0.25);
        Assert.Equal(difficulty, results.Single().Difficulty);
        // Half a beat at 120 BPM is 0.25 s. The millisecond of slack covers times that were
        // rounded when written as text.
        Assert.True(times.Zip(times.Skip(1)).All(p => p.Second - p.First >= 0.25 - 1e-3), "blocks closer than half a beat");
    }

    [Fact]
    public void A_file_that_does_not_make_a_level_is_reported_and_the_others_still_convert()
    {
        using var fx = new GameFixture();
        var folder = Directory.CreateDirectory(Path.Combine(fx.TempRoot, "songs")).FullName;
        var levels = Path.Combine(fx.TempRoot, "levels");
        // The decoder has no samples named "text", so it throws InvalidDataException for this file
        // whatever its content.
        File.WriteAllText(Path.Combine(folder, "text.mp3"), "this is not a song");
        var silent = new float[10 * TestSongs.Rate];
        var decoder = new MemoryDecoder(new() { ["silent"] = silent, ["short"] = TestSongs.Groove(120, 2, start: 0.1).Samples, ["good"] = TestSongs.Groove(120, 12).Samples });
        foreach (var name in new[] { "silent", "short", "good" })
        {
            File.WriteAllText(Path.Combine(folder, name + ".mp3"), "");
        }

        var results = Run(fx, decoder, folder, levels).ToDictionary(r => r.SongName);
        Assert.Equal(ConvertOutcome.Converted, results["good"].Outcome);
        Assert.All(new[] { "text", "silent", "short" }, name => Assert.Equal(ConvertOutcome.Failed, results[name].Outcome));
        Assert.Equal(["good.csv"], Directory.GetFiles(levels).Select(Path.GetFileName));
        // Three failed songs and the closing "Done" make four error lines.
        Assert.Equal(4, fx.Log.Errors.Count());
        Assert.Contains(fx.Log.Errors, e => e.StartsWith("the song is not converted: text: not audio", StringComparison.Ordinal));
        Assert.Contains(fx.Log.Errors, e => e.StartsWith("the song is not converted: silent: the song has no beat", StringComparison.Ordinal));
        Assert.Equal(0, decoder.Open);
    }

    [Fact]
    public void A_pipe_a_dangling_link_a_song_over_the_cap_and_a_nearly_silent_song_are_refused_with_their_reasons()
    {
        using var fx = new GameFixture();
        var folder = Directory.CreateDirectory(Path.Combine(fx.TempRoot, "songs")).FullName;
        var levels = Path.Combine(fx.TempRoot, "levels");
        // The pipe must exist before the folder is read, hence the wait for mkfifo to exit.
        // Opening it for reading would block until something wrote to it, so a converter that
        // tried would hang the test.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder, "pipe.mp3")]))
        {
            mkfifo.WaitForExit();
        }

        File.CreateSymbolicLink(Path.Combine(folder, "gone.mp3"), Path.Combine(fx.TempRoot, "nowhere.mp3"));
        File.WriteAllBytes(Path.Combine(folder, "long.mp3"), FakeMp3.Bytes(3000));
        File.WriteAllText(Path.Combine(folder, "sparse.mp3"), "");
        File.WriteAllText(Path.Combine(folder, "good.mp3"), "");
        // A groove of 3 s in 200 s of silence has a beat, but so few notes that the message counts
        // them with one digit.
        var sparse = new float[200 * TestSongs.Rate];
        TestSongs.Groove(120, 3).Samples.CopyTo(sparse, 50 * TestSongs.Rate);
        var decoder = new MemoryDecoder(new() { ["sparse"] = sparse, ["good"] = TestSongs.Groove(120, 12).Samples });

        var results = Run(fx, decoder, folder, levels, maxSeconds: 60f).ToDictionary(r => r.SongName, r => r.Error);

        // The decoder knows only "sparse" and "good" and would answer "not audio" for the others.
        // The reasons given for the pipe, the link and the long file therefore come from checks on
        // the files themselves.
        Assert.Null(results["good"]);
        Assert.Equal("a pipe, not a file: reading it would wait for a writer", results["pipe"]);
        Assert.StartsWith("a link to ", results["gone"]);
        Assert.EndsWith(", which does not exist", results["gone"]);
        Assert.Contains("minutes long, more than the 1 minutes a level is made from", results["long"]);
        Assert.Matches(@"^only \d notes in 200 s: too few to play", results["sparse"]);
        Assert.Equal(["good.csv"], Directory.GetFiles(levels).Select(Path.GetFileName));
    }

    /// <summary>
    /// AllDone is raised even with nothing to convert, or Run would fail waiting for it; the "Done"
    /// line is not logged in this case.
    /// </summary>
    [Fact]
    public void An_empty_folder_says_so()
    {
        using var fx = new GameFixture();
        var folder = Directory.CreateDirectory(Path.Combine(fx.TempRoot, "songs")).FullName;
        Assert.Empty(Run(fx, new MemoryDecoder([]), folder, Path.Combine(fx.TempRoot, "levels")));
        Assert.Equal(["the mp3 file is null!!"], fx.Log.Errors);
    }

    [Fact]
    public void The_same_seed_makes_the_same_level_whatever_else_is_converted()
    {
        using var fx = new GameFixture();
        var folder = Directory.CreateDirectory(Path.Combine(fx.TempRoot, "songs")).FullName;
        var songs = new Dictionary<string, float[]> { ["1"] = TestSongs.Groove(120, 30).Samples, ["2"] = TestSongs.Groove(90, 15).Samples };
        File.WriteAllText(Path.Combine(folder, "1.mp3"), "");
        Run(fx, new MemoryDecoder(songs), folder, Path.Combine(fx.TempRoot, "a"), seed: 9);
        // Song 2 joins the folder only for the second and third run. Level 1 must come out the
        // same with the same seed, so its draws cannot depend on which other songs are converted.
        File.WriteAllText(Path.Combine(folder, "2.mp3"), "");
        Run(fx, new MemoryDecoder(songs), folder, Path.Combine(fx.TempRoot, "b"), seed: 9);
        Run(fx, new MemoryDecoder(songs), folder, Path.Combine(fx.TempRoot, "c"), seed: 10);

        var level = File.ReadAllText(Path.Combine(fx.TempRoot, "a", "1.csv"));
        Assert.Equal(level, File.ReadAllText(Path.Combine(fx.TempRoot, "b", "1.csv")));
        Assert.NotEqual(level, File.ReadAllText(Path.Combine(fx.TempRoot, "c", "1.csv")));
    }

    [Fact]
    public void Raylib_decodes_an_mp3_so_that_its_notes_fall_at_their_song_times()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Authoring", "Fixtures", "groove.mp3");
        using var audio = new RaylibAudioDecoder().Decode(path);
        Assert.Equal(44100, audio.SampleRate);
        Assert.Equal(8 * 44100, audio.FrameCount, 2000.0);

        // This analyzer is on no node, so no frame drives it: Analyze covers the first 6 s and
        // Complete does the rest. The notes are then matched against the known groove within 20
        // ms, and their mean offset must stay under 5 ms.
        var analyzer = new RhythmAnalyzer();
        var data = analyzer.Analyze(audio, 6f);
        analyzer.Complete();
        var (f, bias) = Matching.Score(TestSongs.Groove(120, 8).Onsets, [.. data.OnsetTrack.Select(o => (double)o.timestamp)], 0.02);
        Assert.Equal(1.0, f);
        Assert.InRange(bias, -0.005, 0.005);
    }

    /// <summary>
    /// Undecodable content and a missing file give different exceptions, so a caller can tell them
    /// apart.
    /// </summary>
    [Fact]
    public void A_file_raylib_cannot_decode_is_refused()
    {
        using var fx = new GameFixture();
        var path = Path.Combine(fx.TempRoot, "noise.mp3");
        File.WriteAllBytes(path, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7))]);
        Assert.Throws<InvalidDataException>(() => new RaylibAudioDecoder().Decode(path));
        Assert.Throws<FileNotFoundException>(() => new RaylibAudioDecoder().Decode(path + ".gone"));
    }

    /// <summary>
    /// Converts a folder on the fixture's host and returns the results in the order SongConverted
    /// raised them. The slashes are added because the converter is given folder prefixes that end
    /// in one. Fails if AllDone has not come within the step limit.
    /// </summary>
    private static List<ConvertResult> Run(
        GameFixture fx, MemoryDecoder decoder, string folder, string levels, int? seed = null, Func<string, string>? difficultyOf = null, float maxSeconds = 1200f)
    {
        var results = new List<ConvertResult>();
        var done = false;
        var node = fx.World.CreateNode("Convert");
        var converter = node.AddComponent(new Convert2Song(decoder, folder + "/", levels + "/", seed, difficultyOf) { MaxSeconds = maxSeconds });
        converter.SongConverted += results.Add;
        converter.AllDone += () => done = true;
        Assert.True(fx.Host.StepUntil(() => done, 100));
        // The node goes before the next run, so that a test can call Run repeatedly on one fixture
        // without an earlier converter still being stepped.
        fx.Context.World.DestroyImmediate(node);
        return results;
    }
}
