using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Gameplay;
using Tamberlyn.Testing;

namespace Tamberlyn.Bench;

/// <summary>
/// The quick retry on the headless host: the bot plays the densest level for half a minute, then R is held until
/// the run starts again. Timed from the key's press to the first frame of the new run (the hold included, its
/// frames stepped in real time), and the frame that builds the new run on its own.
/// </summary>
internal static class RetryBenchmark
{
    private const int Song = 1097;
    private const float FrameTime = 1f / 90f;
    private const float PlayFor = 30f;
    private const double TargetSeconds = 0.5;

    public static Command Command()
    {
        var retries = new Option<int>("--retries") { Description = "Retries timed, after one warm-up.", DefaultValueFactory = _ => 10 };
        var command = new Command("retry", "Times the quick retry: from holding R to the first frame of the new run.") { retries };
        command.SetAction(result => Run(result.GetValue(retries), Console.Out));
        return command;
    }

    private static int Run(int retries, TextWriter output)
    {
        using var fx = new RunFixture(FrameTime, songs: Song);
        fx.Game.Context.Log.Enabled = false;
        fx.StartBot(Song);
        var toFirstFrame = new List<double>();
        var buildFrame = new List<double>();
        for (var i = 0; i <= retries; i++)
        {
            fx.Host.StepUntil(() => RunFixture.Ctrl.GameState == GameState.GameRunning && RunFixture.Ctrl.TotalTime >= PlayFor, 90 * 120);
            var (whole, build) = RetryOnce(fx);
            if (i > 0)
            {
                toFirstFrame.Add(whole);
                buildFrame.Add(build);
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Tamberlyn retry benchmark: song {Song}, {retries} retries after {PlayFor:0} s of play each"));
        output.WriteLine(Row("R pressed to the new run's first frame", toFirstFrame));
        output.WriteLine(Row("the frame that builds the new run", buildFrame));
        var worst = toFirstFrame.Max();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  target <= {TargetSeconds} s: {(worst <= TargetSeconds ? "met" : "NOT met")} (worst {worst:0.000} s)"));
        return worst <= TargetSeconds ? 0 : 1;
    }

    /// <summary>Holds R, stepping frames no faster than real time, until the run has started again.</summary>
    private static (double Whole, double Build) RetryOnce(RunFixture fx)
    {
        var started = Stopwatch.GetTimestamp();
        var build = 0.0;
        fx.Host.Input.Hold(Key.R);
        while (!(RunFixture.Ctrl.GameState == GameState.GameRunning && RunFixture.Ctrl.TotalTime < 1f))
        {
            var frame = Stopwatch.GetTimestamp();
            fx.Host.Step();
            var took = Stopwatch.GetElapsedTime(frame).TotalSeconds;
            build = Math.Max(build, took);
            var wait = FrameTime - took;
            if (wait > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }

        fx.Host.Input.Release(Key.R);
        fx.Host.Step();
        return (Stopwatch.GetElapsedTime(started).TotalSeconds, build);
    }

    private static string Row(string what, List<double> seconds) => string.Create(CultureInfo.InvariantCulture,
        $"  {what}: min {seconds.Min() * 1000:0.0} ms, median {seconds.Order().ElementAt(seconds.Count / 2) * 1000:0.0} ms, max {seconds.Max() * 1000:0.0} ms");
}
