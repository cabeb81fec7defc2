using System.Globalization;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Gameplay;

namespace Tamberlyn.Bench.Render;

/// <summary>
/// How far the run clock and the song's play position drift apart over a whole run played by the bot in the
/// window with the real sound card, and after the main thread stalls for a second mid-run.
/// </summary>
internal static class DriftBenchmark
{
    public static int Run(int song, float stallAt)
    {
        var probe = WindowedBotRun.Play(song, application => new DriftProbe(stallAt, application));
        if (probe is null)
        {
            return 3;
        }

        Console.WriteLine(probe.Describe());
        return 0;
    }

    /// <summary>After each frame of the run: the song's play position less the run clock, and one stall.</summary>
    private sealed class DriftProbe(float stallAt, ApplicationSettings application) : Behaviour
    {
        /// <summary>
        /// Both values are in seconds. A positive drift means the song is ahead of the run clock;
        /// Ms converts only for printing.
        /// </summary>
        private readonly List<(float Clock, float Drift)> samples = [];
        private bool stalled;

        public string Describe()
        {
            if (samples.Count == 0)
            {
                return "the run never played";
            }

            var before = samples.Where(s => s.Clock < stallAt).Select(s => s.Drift).ToList();
            var after = samples.Where(s => s.Clock >= stallAt).ToList();
            // With a stall at 40 s this starts at clock 45, which keeps the recovery out of the
            // mean. If the run ends sooner the list is empty and the figures print as NaN.
            var settled = after.Where(s => s.Clock >= stallAt + 5f).Select(s => s.Drift).ToList();
            return string.Create(CultureInfo.InvariantCulture, $"""
                song position - run clock over {samples[^1].Clock:0.0} s of run ({samples.Count} frames):
                  before the stall: mean {Mean(before):0.0} ms, max |drift| {MaxAbs(before):0.0} ms
                  first frame after the 1 s stall at {stallAt:0} s: {Ms(after.FirstOrDefault().Drift):0.0} ms
                  from 5 s after the stall to the end: mean {Mean(settled):0.0} ms, max |drift| {MaxAbs(settled):0.0} ms
                  at the end: {Ms(samples[^1].Drift):0.0} ms
                  every 10 s: {string.Join(" ", Timeline())}
                """);
        }

        protected override void LateUpdate()
        {
            var game = GameCtrl.Instance;
            // Checked before the sampling conditions, because this is what ends the window loop
            // and lets Run print its report.
            if (game.GameState == GameState.GameEnd)
            {
                application.Quit();
                return;
            }

            // Without a playing song there is no position to compare, so frames before the start,
            // in a pause or after the audio ends add no sample.
            if (game.GameState != GameState.GameRunning || !AudioManager.Instance.IsAudioPlaying)
            {
                return;
            }

            samples.Add((game.TotalTime, AudioManager.Instance.PlayingTime - game.TotalTime));
            // The flag limits the stall to one, as the clock stays past stallAt for the rest of
            // the run. Sleeping here blocks the main thread and with it the game's frames.
            if (!stalled && game.TotalTime >= stallAt)
            {
                stalled = true;
                Thread.Sleep(1000);
            }
        }

        /// <summary>The drift at each tenth second of the run clock, in milliseconds.</summary>
        private IEnumerable<string> Timeline()
        {
            // A last clock of 95.3 s gives ten entries, 0 s to 90 s. The loop's bound guarantees
            // that First finds a match, since the last sample itself qualifies.
            for (var t = 0f; t <= samples[^1].Clock; t += 10f)
            {
                var at = samples.First(s => s.Clock >= t);
                yield return string.Create(CultureInfo.InvariantCulture, $"{t:0}s:{Ms(at.Drift):0}");
            }
        }

        private static double Ms(float seconds) => seconds * 1000.0;

        private static double Mean(List<float> drifts) => drifts.Count == 0 ? double.NaN : Ms(drifts.Average());

        /// <summary>
        /// Compares magnitudes, so the sign is lost: drifts of -12 ms and 8 ms give 12.
        /// </summary>
        private static double MaxAbs(List<float> drifts) => drifts.Count == 0 ? double.NaN : Ms(drifts.Max(MathF.Abs));
    }
}
