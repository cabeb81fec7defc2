/*
 * Times drawing and PNG encoding apart for each atlas in the catalogue, then writes one line per
 * atlas and a closing line for them all. Run makes an untimed pass over every atlas, then finishes
 * all runs of one atlas before starting the next. Describe turns each array of timings into text.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Tamberlyn.AssetGen.Art;
using Tamberlyn.AssetGen.Atlases;

namespace Tamberlyn.Bench;

/// <summary>
/// Times the asset generator: drawing and packing each atlas (sprites are drawn in parallel), and encoding its page
/// as PNG, best and median of several runs after one warm-up run. Nothing is written to disk.
/// </summary>
internal static class AtlasBenchmark
{
    public static int Run(int runs, TextWriter output)
    {
        // Looks at the generator's assembly, not this one; a missing attribute gives null, so no
        // warning is printed.
        if (typeof(AtlasBuilder).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true)
        {
            Console.Error.WriteLine("warning: the generator is a Debug build; run with -c Release for meaningful numbers.");
        }

        foreach (var atlas in AtlasCatalog.All)
        {
            AtlasBuilder.Build(atlas).EncodePage();
        }

        output.WriteLine($"Tamberlyn atlas benchmark: {runs} runs after a warm-up, {Environment.ProcessorCount} processors");
        // Indexed by run and summed over the atlases, so the best total belongs to one run index
        // and is not the sum of each atlas's own best.
        var drawTotal = new double[runs];
        var encodeTotal = new double[runs];
        foreach (var atlas in AtlasCatalog.All)
        {
            var draw = new double[runs];
            var encode = new double[runs];
            var bytes = 0;
            for (var run = 0; run < runs; run++)
            {
                var started = Stopwatch.GetTimestamp();
                var built = AtlasBuilder.Build(atlas);
                var drawn = Stopwatch.GetTimestamp();
                bytes = built.EncodePage().Length;
                draw[run] = Stopwatch.GetElapsedTime(started, drawn).TotalMilliseconds;
                encode[run] = Stopwatch.GetElapsedTime(drawn).TotalMilliseconds;
                drawTotal[run] += draw[run];
                encodeTotal[run] += encode[run];
            }

            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  {atlas.Name,-10} {atlas.Sprites.Count,3} sprites  draw {Describe(draw)}  encode {Describe(encode)}  {bytes / 1024.0,7:0.0} KiB"));
        }

        output.WriteLine($"  all atlases     draw {Describe(drawTotal)}  encode {Describe(encodeTotal)}");
        return 0;
    }

    /// <summary>
    /// Needs at least one value, since it reads element 0. An even count takes the upper middle as
    /// median: 10 runs give index 5, the sixth smallest.
    /// </summary>
    private static string Describe(double[] milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"best {sorted[0],7:0.0} ms, median {sorted[sorted.Length / 2],7:0.0} ms");
    }
}
