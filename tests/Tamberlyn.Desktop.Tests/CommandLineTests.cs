namespace Tamberlyn.Desktop.Tests;

/// <summary>The executable's command line and process: bad values in words, a quiet terminal, stopping by signal.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("--frames|0", "--frames needs a whole number of 1 or more, not \"0\"")]
    [InlineData("--frames|many", "--frames needs a whole number of 1 or more, not \"many\"")]
    [InlineData("--fixed-dt|0", "--fixed-dt needs a number of seconds above 0 and at most 1")]
    [InlineData("--fixed-dt|1.5", "--fixed-dt needs a number of seconds above 0 and at most 1")]
    [InlineData("--fixed-dt|NaN", "--fixed-dt needs a number of seconds above 0 and at most 1")]
    [InlineData("--data-dir|{file}", "--data-dir must be a folder, and ")]
    [InlineData("--screenshot|{folder}/missing/shot.png", "--screenshot: there is no folder ")]
    [InlineData("--view|Panel/Nope", "there is no template \"Panel/Nope\"; the templates are: ")]
    [InlineData("--song|tomorrow", "--song needs a whole number of 1 or more, not \"tomorrow\"")]
    public void A_bad_value_is_refused_in_words(string option, string message)
    {
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "x");
        var args = option.Replace("{file}", file, StringComparison.Ordinal).Replace("{folder}", folder, StringComparison.Ordinal).Split('|');

        string[] rest = [.. args[0] == "--frames" ? [] : new[] { "--frames", "1" }, .. args[0] == "--data-dir" ? [] : new[] { "--data-dir", Path.Combine(folder, "data") }];
        var (exit, output) = GameProcess.Run(["--headless", .. rest, .. args]);

        Assert.NotEqual(0, exit);
        Assert.Contains(message, output);
        Assert.DoesNotContain("System.", output);
    }

    [Fact]
    public void A_song_in_neither_the_table_nor_the_players_own_is_said_on_the_terminal_and_the_game_goes_on()
    {
        var (exit, output) = GameProcess.Run(["--headless", "--frames", "300", "--fixed-dt", "0.011", "--data-dir", Path.Combine(folder, "data"), "--song", "5"]);
        Assert.Equal(0, exit);
        Assert.Equal("[error] --song 5: there is no such song, in the song table or among the player's own", output.Trim());
    }

    [Fact]
    public void The_headless_bot_without_a_frame_count_plays_the_song_to_its_results_and_exits_0()
    {
        var data = Path.Combine(folder, "data");
        var (exit, output) = GameProcess.Run(["--headless", "--autoplay", "--song", "1090", "--fixed-dt", "0.02", "--data-dir", data]);

        Assert.True(exit == 0, output);
        var log = File.ReadAllText(Path.Combine(data, "tamberlyn.log"));
        Assert.Contains("panel created: CelebratePanel", log);
        Assert.EndsWith("the run's results are shown; the headless bot's game ends", log.TrimEnd());
    }

    [Fact]
    public void A_display_that_names_no_running_server_is_said_in_one_line()
    {
        var (exit, output) = GameProcess.Run(["--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = ":4242", ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(3, exit);
        Assert.Equal("DISPLAY=:4242 names no X server that answers: start one (or run under xvfb-run), or run with --headless.", output.Trim());
    }

    [Fact]
    public void Info_lines_go_to_the_log_file_and_verbose_brings_them_to_the_terminal()
    {
        var data = Path.Combine(folder, "data");
        var (exit, quiet) = GameProcess.Run(["--headless", "--frames", "30", "--fixed-dt", "0.011", "--data-dir", data]);
        Assert.Equal(0, exit);
        Assert.DoesNotContain("[info]", quiet);
        Assert.Contains("service started: GameCtrl", File.ReadAllText(Path.Combine(data, "tamberlyn.log")));

        var (_, verbose) = GameProcess.Run(["--headless", "--frames", "30", "--fixed-dt", "0.011", "--data-dir", data, "--verbose"]);
        Assert.Contains("[info] service started: GameCtrl", verbose);
    }

    [Fact]
    public async Task A_terminate_signal_ends_the_game_cleanly_with_exit_0()
    {
        var data = Path.Combine(folder, "data");
        using var game = GameProcess.Start(["--headless", "--data-dir", data]);
        var output = game.StandardOutput.ReadToEndAsync();
        var log = Path.Combine(data, "tamberlyn.log");
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!(File.Exists(log) && ReadShared(log).Contains("panel created", StringComparison.Ordinal)) && DateTime.UtcNow < deadline)
        {
            await Task.Delay(50);
        }

        using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        Assert.True(game.WaitForExit(30_000), "the game did not stop on SIGTERM");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("stopped by SIGTERM", await output);
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
