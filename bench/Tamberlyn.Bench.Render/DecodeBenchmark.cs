/*
 * Decodes one file eight times in a row, draining it through ReadMono into a single reused buffer,
 * and prints the median of the last seven runs. The exit code is 0 whether or not the target is
 * met.
 */
using System.Diagnostics;
using Tamberlyn.Engine.Raylib;

namespace Tamberlyn.Bench.Render;

/// <summary>An MP3 decoded whole by the decoder that plays the songs (raylib's), samples read out as mono.</summary>
internal static class DecodeBenchmark
{
    private const double TargetMilliseconds = 250;
    private const int Runs = 7;

    public static int Run(string path)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var decoder = new RaylibAudioDecoder();
        var buffer = new float[1 << 16];
        var times = new List<double>();
        var seconds = 0.0;
        for (var i = 0; i < Runs + 1; i++)
        {
            var started = Stopwatch.GetTimestamp();
            using (var audio = decoder.Decode(path))
            {
                while (audio.ReadMono(buffer) > 0)
                {
                }

                // Taken from the decoded audio itself, as frames divided by sample rate, and used
                // only in the printed line.
                seconds = (double)audio.FrameCount / audio.SampleRate;
            }

            // The first pass is left out, since it also pays for JIT compilation and a cold file
            // cache. The elapsed time is read after the using block, so it includes releasing the
            // audio.
            if (i > 0)
            {
                times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
        }

        times.Sort();
        var median = times[times.Count / 2];
        Console.WriteLine($"decode of {seconds:F0} s of MP3: median {median:F0} ms over {Runs} runs (target <= {TargetMilliseconds} ms: {(median <= TargetMilliseconds ? "met" : "missed")})");
        return 0;
    }
}
