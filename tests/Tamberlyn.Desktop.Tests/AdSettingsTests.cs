/*
 * Starts the real game headless through GameProcess.Run with TAMBERLYN_Ads__ variables set, and
 * judges it by its exit code and printed text. One test asks for a rewarded video and looks for
 * the reward, the other checks that a negative time is refused. Each test case keeps the game's
 * data in its own temporary folder, which Dispose deletes.
 */
namespace Tamberlyn.Desktop.Tests;

/// <summary>The advertising settings reach the game from the environment, and bad ones stop it before it starts.</summary>
public sealed class AdSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-ads-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("Fill", "Ready", true)]
    [InlineData("Fill", "NotReady", false)]
    [InlineData("Fill", "FailsToLoad", false)]
    [InlineData("IsDebug", "true", true)]
    public void A_rewarded_video_asked_for_on_the_command_line_pays_as_the_settings_say(string key, string value, bool paid)
    {
        // The three times add up to 1.6 s, so even one after another they fit into 400 frames of 4
        // ms or longer.
        var (exit, output) = GameProcess.Run(
            ["--headless", "--frames", "400", "--ad", "reward", "--data-dir", Path.Combine(folder, "data"), "--verbose"],
            new Dictionary<string, string?>
            {
                ["TAMBERLYN_Ads__" + key] = value,
                ["TAMBERLYN_Ads__SplashSeconds"] = "0.5",
                ["TAMBERLYN_Ads__LoadSeconds"] = "0.1",
                ["TAMBERLYN_Ads__VideoSeconds"] = "1",
            });

        // An advertisement that pays nothing is still a normal run, so exit code 0 is expected in
        // each case.
        Assert.True(exit == 0, $"exit {exit}: {output}");
        Assert.Contains("asking for the advertisement: reward", output);
        Assert.Equal(paid, output.Contains("the reward was granted", StringComparison.Ordinal));
    }

    [Fact]
    public void A_negative_number_of_seconds_is_refused_before_the_game_starts()
    {
        var (exit, output) = GameProcess.Run(
            ["--headless", "--frames", "1", "--data-dir", Path.Combine(folder, "data")],
            new Dictionary<string, string?> { ["TAMBERLYN_Ads__VideoSeconds"] = "-3" });

        Assert.Equal(2, exit);
        // The double underscore in the variable's name stands for the colon in the setting's name.
        Assert.Contains("Ads:VideoSeconds", output);
    }
}
