/*
 * Runs the game's executable as a child process and checks its exit code, its terminal text and
 * its log file. Runs that end by themselves go through GameProcess.Run, which hands back the exit
 * code with the output. Tests that need a game still running use GameProcess.Start, begin reading
 * its output at once, then let SignalOnceLogged watch the log for a line and send the signal; only
 * after the exit do they look at the results. The temporary folder holds the data folders, so the
 * log read is the one this test's game wrote.
 */
using Tamberlyn.Testing;

namespace Tamberlyn.Desktop.Tests;

/// <summary>The executable's command line and process: bad values in words, a quiet terminal, stopping by signal.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each row of a theory gets a folder of its
    /// own and finds no log or saved game from another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A row is one string with '|' between the arguments. Attributes hold only constants, so
    /// {file} and {folder} stand for paths known at run time. Where a message goes on with a path,
    /// a list or the system's own words, the row holds only its beginning.
    /// </summary>
    [Theory]
    [InlineData("--frames|0", "--frames needs a whole number of 1 or more, not \"0\"")]
    [InlineData("--frames|many", "--frames needs a whole number of 1 or more, not \"many\"")]
    [InlineData("--fixed-dt|0", "--fixed-dt needs a number of seconds above 0 and at most 1")]
    [InlineData("--fixed-dt|1.5", "--fixed-dt needs a number of seconds above 0 and at most 1")]
    [InlineData("--fixed-dt|NaN", "--fixed-dt needs a number of seconds above 0 and at most 1")]
    [InlineData("--data-dir|{file}", "--data-dir must be a folder, and ")]
    [InlineData("--data-dir|/proc/1", "--data-dir: the folder /proc/1 cannot be written: ")]
    [InlineData("--screenshot|{folder}/missing/shot.png", "--screenshot: there is no folder ")]
    [InlineData("--view|Panel/Nope", "there is no template \"Panel/Nope\"; the templates are: ")]
    [InlineData("--song|tomorrow", "--song needs a whole number of 1 or more, not \"tomorrow\"")]
    [InlineData("--practice|1090|--speed|0.6", "--speed needs one of 0.5, 0.75, 0.9, 1, not \"0.6\"")]
    [InlineData("--practice|1090|--from|-3", "--from needs a number of seconds, 0 or more, not \"-3\"")]
    public void A_bad_value_is_refused_in_words(string option, string message)
    {
        // An ordinary file, for the row that gives --data-dir something that exists but is not a
        // folder.
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "x");
        var args = option.Replace("{file}", file, StringComparison.Ordinal).Replace("{folder}", folder, StringComparison.Ordinal).Split('|');

        // The two base options are left out when the row gives them itself, so neither appears
        // twice: "--frames|0" runs with only --data-dir added, "--song|tomorrow" with both. Only
        // args[0] is looked at, so a row that sets one of them must put it first. The single frame
        // also ends the run should a bad value be accepted.
        string[] rest = [.. args[0] == "--frames" ? [] : new[] { "--frames", "1" }, .. args[0] == "--data-dir" ? [] : new[] { "--data-dir", Path.Combine(folder, "data") }];
        var (exit, output) = GameProcess.Run(["--headless", .. rest, .. args]);

        Assert.NotEqual(0, exit);
        Assert.Contains(message, output);
        // An exception printed with its type or stack trace would contain "System.", so this tells
        // a worded refusal from a crash.
        Assert.DoesNotContain("System.", output);
    }

    [Fact]
    public void A_song_in_neither_the_table_nor_the_players_own_is_said_on_the_terminal_and_the_game_goes_on()
    {
        // 300 frames of 0.011 s are 3.3 s of game time, after which the game ends by itself.
        var (exit, output) = GameProcess.Run(["--headless", "--frames", "300", "--fixed-dt", "0.011", "--data-dir", Path.Combine(folder, "data"), "--song", "5"]);
        Assert.Equal(0, exit);
        // The whole output is compared, so a second line of any kind fails the test too.
        Assert.Equal("[error] --song 5: there is no such song, in the song table or among the player's own", output.Trim());
    }

    /// <summary>The plain version of Directory.Build.props, the text the settings screen shows too: no commit hash after it.</summary>
    [Fact]
    public void The_version_option_prints_the_version_the_project_sets()
    {
        // The expected text comes from the project's own setting, so a new version needs no change
        // here. Single throws when there is no Version element or more than one.
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(RepoPaths.Root, "Directory.Build.props"));
        var expected = props.Descendants("Version").Single().Value;

        var (exit, output) = GameProcess.Run(["--version"]);

        Assert.Equal(0, exit);
        Assert.Equal(expected, output.Trim());
    }

    [Fact]
    public async Task A_practice_asked_for_on_the_command_line_is_played_by_the_bot()
    {
        var data = Path.Combine(folder, "data");
        // No frame count is given, so the game plays on until the signal.
        using var game = GameProcess.Start(["--headless", "--autoplay", "--fixed-dt", "0.011", "--data-dir", data, "--practice", "1090", "--from", "20", "--speed", "0.9"]);
        // Both pipes are drained from the start, because a process blocks once a pipe nobody reads
        // is full. The task is awaited only after the exit, as reading to the end completes when
        // the pipes close.
        var output = Task.WhenAll(game.StandardOutput.ReadToEndAsync(), game.StandardError.ReadToEndAsync());
        var log = Path.Combine(data, "tamberlyn.log");
        // The text stops before the counts, so a pass with misses also ends the wait; the counts
        // are checked afterwards.
        await SignalOnceLogged(game, log, "practice pass 1 of song 1090: ", "TERM");

        Assert.True(game.WaitForExit(30_000), "the game did not stop");
        var text = ReadShared(log);
        Assert.Contains("practice of song 1090 from 20 s to 32 s at 90%", text, StringComparison.Ordinal);
        Assert.Contains("practice pass 1 of song 1090: 0 misses, 0 bombs", text, StringComparison.Ordinal);
        // The two streams are joined, so the line may come on either, but nothing else may come on
        // them.
        Assert.Equal("stopped by SIGTERM; the game was saved", string.Concat(await output).Trim());
    }

    [Fact]
    public void The_headless_bot_without_a_frame_count_plays_the_song_to_its_results_and_exits_0()
    {
        var data = Path.Combine(folder, "data");
        // Without --frames the game has to end by itself once the results are shown.
        var (exit, output) = GameProcess.Run(["--headless", "--autoplay", "--song", "1090", "--fixed-dt", "0.02", "--data-dir", data]);

        Assert.True(exit == 0, output);
        var log = File.ReadAllText(Path.Combine(data, "tamberlyn.log"));
        Assert.Contains("panel created: CelebratePanel", log);
        // This must be the log's last line, so anything logged after the end fails the test.
        Assert.EndsWith("the run's results are shown; the headless bot's game ends", log.TrimEnd());
    }

    [Fact]
    public void A_display_that_names_no_running_server_is_said_in_one_line()
    {
        // The Wayland variable is passed as null so that a desktop session's own value does not
        // offer the game another display.
        var (exit, output) = GameProcess.Run(["--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = ":4242", ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(3, exit);
        Assert.Equal("DISPLAY=:4242 names no X server that answers: start one (or run under xvfb-run), or run with --headless.", output.Trim());
    }

    [Fact]
    public async Task Own_songs_analysed_at_start_leave_the_terminal_quiet()
    {
        var data = Path.Combine(folder, "data");
        // The song has to be in place before the game starts, since the songs are looked through
        // at the start.
        Directory.CreateDirectory(Path.Combine(data, "music"));
        File.Copy(Path.Combine(RepoPaths.Root, "assets", "StreamingAssets", "Song", "1090.mp3"), Path.Combine(data, "music", "mine.mp3"));
        using var game = GameProcess.Start(["--headless", "--data-dir", data]);
        var output = Task.WhenAll(game.StandardOutput.ReadToEndAsync(), game.StandardError.ReadToEndAsync());
        var log = Path.Combine(data, "tamberlyn.log");
        await SignalOnceLogged(game, log, "own song 1000000 added", "TERM");

        Assert.True(game.WaitForExit(30_000), "the game did not stop");
        Assert.Contains("own song 1000000 added", ReadShared(log), StringComparison.Ordinal);
        Assert.Equal("stopped by SIGTERM; the game was saved", string.Concat(await output).Trim());
    }

    [Fact]
    public void Info_lines_go_to_the_log_file_and_verbose_brings_them_to_the_terminal()
    {
        var data = Path.Combine(folder, "data");
        var (exit, quiet) = GameProcess.Run(["--headless", "--frames", "30", "--fixed-dt", "0.011", "--data-dir", data]);
        Assert.Equal(0, exit);
        Assert.DoesNotContain("[info]", quiet);
        Assert.Contains("service started: GameCtrl", File.ReadAllText(Path.Combine(data, "tamberlyn.log")));

        // The same data folder is used again, so the log now also holds what the first run left;
        // that is why it is read before this run, and only the terminal is checked here.
        var (_, verbose) = GameProcess.Run(["--headless", "--frames", "30", "--fixed-dt", "0.011", "--data-dir", data, "--verbose"]);
        Assert.Contains("[info] service started: GameCtrl", verbose);
    }

    /// <summary>
    /// The names are without SIG, as the kill command takes them after its dash; the messages add
    /// it.
    /// </summary>
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public async Task A_terminate_signal_or_the_terminal_closing_ends_the_game_cleanly_with_exit_0(string signal)
    {
        var data = Path.Combine(folder, "data");
        using var game = GameProcess.Start(["--headless", "--data-dir", data]);
        var output = game.StandardOutput.ReadToEndAsync();
        await SignalOnceLogged(game, Path.Combine(data, "tamberlyn.log"), "panel created", signal);

        Assert.True(game.WaitForExit(30_000), "the game did not stop on SIG" + signal);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains($"stopped by SIG{signal}; the game was saved", await output);
    }

    /// <summary>Sends SIG<paramref name="signal"/> to the game once its log holds <paramref name="text"/> (or after a minute and a half).</summary>
    private static async Task SignalOnceLogged(System.Diagnostics.Process game, string log, string text, string signal)
    {
        // When the time runs out the signal is sent all the same, so the game stops and the
        // caller's own assertions report the missing text.
        var deadline = DateTime.UtcNow.AddSeconds(90);
        // The log does not exist until the game has created it, so its presence is tested before
        // each read.
        while (!(File.Exists(log) && ReadShared(log).Contains(text, StringComparison.Ordinal)) && DateTime.UtcNow < deadline)
        {
            await Task.Delay(50);
        }

        // Process.Kill would send SIGKILL, which a process cannot handle, so the kill command
        // sends the named signal instead.
        using var kill = System.Diagnostics.Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>
    /// Reads the log while the game may still have it open: the sharing mode allows another process
    /// to go on writing.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
