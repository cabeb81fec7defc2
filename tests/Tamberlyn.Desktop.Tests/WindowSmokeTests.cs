/*
 * Runs the built game as a child process, with a window on a display from VirtualDisplay or
 * without one, and checks it from outside. A window test opens the display first, hands its name
 * to the game through DISPLAY, and lets the game draw a few frames and exit. What it then checks
 * is the screenshot's size and pixels, the terminal text or the saved window.json. The display
 * must outlive the game, so it is held by a using declaration for the whole test.
 */
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Testing;

namespace Tamberlyn.Desktop.Tests;

/// <summary>The real executable: a window under a (virtual) display, and the headless and no-display paths.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Skippable, because VirtualDisplay throws a SkipException where there is neither a display
    /// nor Xvfb, unless the CI variable is set.
    /// </summary>
    [SkippableFact]
    public void The_window_draws_the_loading_screen()
    {
        using var display = new VirtualDisplay();
        var shot = Path.Combine(folder, "shot.png");
        var (exit, output) = GameProcess.Run(
            ["--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"), "--verbose"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name });

        Assert.True(exit == 0, $"exit {exit}: {output}");
        Assert.Contains("panel created: LoadingPanel", output);
        Assert.DoesNotContain("[error]", output);
        var (width, height, rgba) = PngReader.Read(shot);
        Assert.Equal((540, 960), (width, height));
        // A size check alone would pass for an empty window; the number of different colours shows
        // that something was drawn.
        var colours = PngReader.CountColours(rgba);
        Assert.True(colours >= 16, $"the picture looks blank: {colours} colours");
    }

    [SkippableFact]
    public void On_a_monitor_shorter_than_the_window_it_shrinks_to_fit_and_keeps_its_shape()
    {
        // A server of its own is asked for even inside a desktop session, since the expected size
        // follows from a screen exactly 720 pixels high.
        using var display = new VirtualDisplay("1280x720x24", ownScreen: true);
        var shot = Path.Combine(folder, "small.png");
        var (exit, output) = GameProcess.Run(
            ["--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name });

        Assert.True(exit == 0, $"exit {exit}: {output}");
        var (width, height, _) = PngReader.Read(shot);
        // The picture is 656 pixels high, 64 less than the monitor. At 540:960 its width is then
        // 369, as 656 x 0.5625 = 369.
        Assert.Equal(720 - 64, height);
        // Compared to two decimals, which leaves room for a width rounded to whole pixels.
        Assert.Equal(540f / 960f, width / (float)height, 2);
    }

    [SkippableFact]
    public void Full_screen_letterboxes_the_picture_at_the_monitors_resolution()
    {
        using var display = new VirtualDisplay("1920x1080x24", ownScreen: true);
        var shot = Path.Combine(folder, "full.png");
        var (exit, output) = GameProcess.Run(
            ["--fullscreen", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name });

        Assert.True(exit == 0, $"exit {exit}: {output}");
        var (width, height, rgba) = PngReader.Read(shot);
        Assert.Equal((1920, 1080), (width, height));
        // The 9:16 picture is 608 pixels wide in the middle, its whole height drawn; the bars beside it are dark.
        bool Dark(int x, int y) => rgba[(y * width + x) * 4] + rgba[(y * width + x) * 4 + 1] + rgba[(y * width + x) * 4 + 2] < 12;
        // The picture spans x from 656 to 1264, as (1920 - 608) / 2 = 656. These four points lie
        // left or right of it, two of them near the top or bottom edge.
        Assert.All(new[] { (100, 540), (1820, 540), (400, 1070), (1520, 10) }, p => Assert.True(Dark(p.Item1, p.Item2), $"{p} is lit"));
        // The points at x 680 and 1240 are 24 pixels inside the picture's sides, and those at y 5
        // and 1075 are 5 pixels from its top and bottom, so a picture drawn too small leaves one
        // of them dark.
        Assert.All(new[] { (960, 5), (960, 1075), (680, 540), (1240, 540) }, p => Assert.False(Dark(p.Item1, p.Item2), $"{p} is dark"));
    }

    [SkippableFact]
    public void The_window_remembers_full_screen_its_own_place_and_the_frame_rate_for_the_next_start()
    {
        using var display = new VirtualDisplay("1920x1080x24", ownScreen: true);
        var data = Path.Combine(folder, "data");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        // The first run sets both choices on the command line; the second passes neither, so it
        // can only take them from the same data folder.
        var (exit, output) = GameProcess.Run(["--fullscreen", "--fps", "144", "--frames", "5", "--data-dir", data], environment);
        Assert.True(exit == 0, $"exit {exit}: {output}");

        var record = WindowMemory.Load(Path.Combine(data, "window.json"));
        Assert.NotNull(record);
        // The size is the window's own 540 by 960, not the screen's 1920 by 1080, although this
        // run was in full screen.
        Assert.Equal((true, 144, 540, 960), (record.FullScreen, record.FrameRate, record.Width, record.Height));

        // Started again without asking: full screen as it was left.
        var shot = Path.Combine(folder, "again.png");
        (exit, output) = GameProcess.Run(["--frames", "5", "--screenshot", shot, "--data-dir", data], environment);
        Assert.True(exit == 0, $"exit {exit}: {output}");
        var (width, height, _) = PngReader.Read(shot);
        Assert.Equal((1920, 1080), (width, height));
    }

    [SkippableFact]
    public void Without_a_sound_card_the_terminal_gets_one_line_not_the_sound_librarys_complaints()
    {
        using var display = new VirtualDisplay();
        // The PulseAudio address points to a socket that does not exist, so no sound server of the
        // session can be reached.
        var (exit, output) = GameProcess.Run(
            ["--frames", "5", "--data-dir", Path.Combine(folder, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["PULSE_SERVER"] = "unix:/nonexistent/pulse" });

        Assert.True(exit == 0, $"exit {exit}: {output}");
        Assert.DoesNotContain("ALSA lib", output);
        // Splitting an empty text gives one empty piece, so silence passes as well as a single
        // line.
        Assert.True(output.Trim().Split('\n').Length <= 1, output);
    }

    [SkippableFact]
    public void Finger_painting_opens_its_white_board_in_the_window()
    {
        using var display = new VirtualDisplay();
        var shot = Path.Combine(folder, "paint.png");
        var (exit, output) = GameProcess.Run(
            ["--paint", "--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"), "--verbose"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name });

        Assert.True(exit == 0, $"exit {exit}: {output}");
        Assert.Contains("finger painting", output);
        var (_, _, rgba) = PngReader.Read(shot);
        var white = 0;
        // Four bytes make a pixel; the fourth, the alpha, is not looked at.
        for (var i = 0; i < rgba.Length; i += 4)
        {
            white += rgba[i] > 250 && rgba[i + 1] > 250 && rgba[i + 2] > 250 ? 1 : 0;
        }

        // More than nine tenths of the pixels must be white: for a 540 by 960 picture, over
        // 466,560 of 518,400. The rest is left for whatever is drawn on the board.
        Assert.True(white > rgba.Length / 4 * 9 / 10, $"{white} white pixels");
    }

    [Fact]
    public void Headless_runs_its_frames_and_logs_the_start()
    {
        // The start lines are at info level, which reaches the terminal only with --verbose.
        var (exit, output) = GameProcess.Run(["--headless", "--frames", "120", "--data-dir", Path.Combine(folder, "data"), "--verbose"]);
        Assert.True(exit == 0, $"exit {exit}: {output}");
        // The names are in the order the services must start; each becomes the position of its
        // first start line in the output, or -1 when it has none.
        var order = new[] { "MonoUpdateManager", "ConfigManager", "AssetBundleManager", "ConfigData", "GameCtrl" }
            .Select(s => output.IndexOf("service started: " + s, StringComparison.Ordinal)).ToList();
        // Checked before the order, because a -1 in first place would still count as sorted.
        Assert.All(order, i => Assert.True(i >= 0, output));
        Assert.Equal(order.Order(), order);
        Assert.Contains("panel created: LoadingPanel", output);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_names_headless()
    {
        // Both variables are passed as null, so that a session's X or Wayland display is not
        // picked up.
        var (exit, output) = GameProcess.Run(
            ["--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.NotEqual(0, exit);
        Assert.Contains("--headless", output);
        Assert.Single(output.Trim().Split('\n'));
    }
}
