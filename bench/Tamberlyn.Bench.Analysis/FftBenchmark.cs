using System.Diagnostics;
using System.Globalization;
using Tamberlyn.Authoring;

namespace Tamberlyn.Bench.Analysis;

/// <summary>Times the magnitudes of 180 s of 44.1 kHz audio in 512- and 1024-point frames (hop half a frame and
/// 5 ms), on one thread, best of five passes.</summary>
internal static class FftBenchmark
{
    public static void Run(TextWriter output)
    {
        var random = new Random(1);
        var audio = new float[180 * 44100];
        for (var i = 0; i < audio.Length; i++)
        {
            audio[i] = (float)((random.NextDouble() * 2) - 1);
        }

        foreach (var (size, hop) in new[] { (512, 256), (1024, 512), (1024, 220) })
        {
            var fft = new RealFft(size);
            var magnitude = new float[fft.BinCount];
            var best = double.MaxValue;
            var frames = 0;
            for (var pass = 0; pass < 5; pass++)
            {
                var clock = Stopwatch.StartNew();
                frames = 0;
                for (var start = 0; start + size <= audio.Length; start += hop)
                {
                    fft.Magnitudes(audio.AsSpan(start, size), magnitude);
                    frames++;
                }

                best = Math.Min(best, clock.Elapsed.TotalSeconds);
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"FFT {size} points, hop {hop}: {frames} frames in {best:F3} s ({best / frames * 1e6:F2} µs a frame)"));
        }
    }
}
