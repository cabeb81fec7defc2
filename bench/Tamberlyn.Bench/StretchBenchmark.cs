/*
 * Measures how fast TimeStretch slows generated stereo sound and turns the result into an exit
 * code. Command declares the option and hands its value to Run, which has Music build the input
 * once, stretches it for every pass and prints the spread. Only the stretching is timed, so
 * generating the sound does not count.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Bench;

/// <summary>
/// What slowing sound with its pitch kept costs: half a minute of stereo music-like sound (chords over a beat of
/// noise bursts) at 75 % speed, timed over a few passes, as milliseconds of one core per 10 ms of sound made.
/// </summary>
internal static class StretchBenchmark
{
    private const int Rate = 44100;
    private const float Seconds = 30f;
    private const float Tempo = 0.75f;
    private const double TargetMs = 2.0;

    public static Command Command()
    {
        var passes = new Option<int>("--passes") { Description = "Timed passes after one warm-up.", DefaultValueFactory = _ => 5 };
        var command = new Command("stretch", "Times slowing half a minute of stereo sound to 75 % with its pitch kept.") { passes };
        command.SetAction(result => Run(result.GetValue(passes), Console.Out));
        return command;
    }

    private static int Run(int passes, TextWriter output)
    {
        var sound = Music();
        // Untimed and its result dropped, so that JIT compilation and other first-call costs stay
        // out of the samples.
        TimeStretch.Stretch(sound, 2, Rate, Tempo);
        var perTenMs = new List<double>();
        for (var pass = 0; pass < passes; pass++)
        {
            var started = Stopwatch.GetTimestamp();
            var slow = TimeStretch.Stretch(sound, 2, Rate, Tempo);
            var took = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            // Divides by the sound made, not the sound read: 40 s of output is 4000 stretches of
            // 10 ms, so 8000 ms would be 2.0.
            perTenMs.Add(took / (slow.Length / 2.0 / Rate * 100.0));
        }

        perTenMs.Sort();
        // With an even count this is the upper of the two middle values.
        var median = perTenMs[perTenMs.Count / 2];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Tamberlyn time-stretch benchmark: {Seconds:0} s of stereo at {Tempo:0%}: {perTenMs[0]:0.000} / {median:0.000} / {perTenMs[^1]:0.000} ms per 10 ms of sound (min / median / max), target <= {TargetMs} ms: {(median <= TargetMs ? "met" : "NOT met")}"));
        return median <= TargetMs ? 0 : 1;
    }

    private static float[] Music()
    {
        // The fixed seed gives each run the same noise, keeping timings comparable.
        var random = new Random(3);
        var frames = (int)(Seconds * Rate);
        var sound = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            var chord = 0.15f * (MathF.Sin(2f * MathF.PI * 220f * t) + MathF.Sin(2f * MathF.PI * 277.2f * t) + MathF.Sin(2f * MathF.PI * 329.6f * t));
            // Noise fills the first 30 ms of each half second.
            var beat = t % 0.5f < 0.03f ? 0.3f * ((random.NextSingle() * 2f) - 1f) : 0f;
            // Opposite signs make the channels differ; the peak stays within 0.45 + 0.3 = 0.75.
            sound[i * 2] = chord + beat;
            sound[(i * 2) + 1] = chord - beat;
        }

        return sound;
    }
}
