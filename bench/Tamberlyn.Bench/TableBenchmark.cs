/*
 * Times the deciphering and parsing of the shipped tables, then sends damaged tables and sheets
 * through their readers. Run loads the file bytes first, so disk reads stay out of the figures,
 * and measures in a fixed order: the cipher's first use, the first full load, an untimed warm-up,
 * then the recorded passes. The cold figures hold only while nothing earlier in the process has
 * used the cipher or the codec. RunMutations comes last and decides the exit code.
 */
using System.Diagnostics;
using System.Reflection;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Testing.Fuzz;

namespace Tamberlyn.Bench;

/// <summary>
/// The game's four shipped tables deciphered and parsed, as the loader does at start-up: once cold (the first
/// load of a fresh process, JIT included, which is what a player waits for) and then many times warm. Then a run of
/// damaged table files and CSV sheets that counts how each read ended; any ending no reader defines is a fault.
/// </summary>
internal static class TableBenchmark
{
    private const double TargetMilliseconds = 5;
    private const int WarmUpPasses = 200;
    /// <summary>
    /// These names are both the .bytes file names and the dictionary keys that LoadAll and
    /// RunMutations look up, so renaming or dropping one here makes those lookups throw.
    /// </summary>
    private static readonly string[] Sheets = ["song", "scene", "player", "equip"];

    public static int Run(int passes, int mutations, TextWriter output)
    {
        // Reads only the assembly's metadata and runs none of the codec's code, so the cold load
        // below is still a first use.
        if (typeof(TableCodec).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true)
        {
            Console.Error.WriteLine("warning: the game is a Debug build; run with -c Release for meaningful numbers.");
        }

        var files = Sheets.ToDictionary(s => s, s => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Configs", s + ".bytes")));

        // The first load splits into the cipher's first use (the platform loads its native library) and the rest.
        var started = Stopwatch.GetTimestamp();
        // The result is dropped; the call is there so that the cipher's one-time set-up is paid
        // and timed here instead of inside the cold load.
        GameTools.Decrypt(files["scene"]);
        var cipherStart = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        started = Stopwatch.GetTimestamp();
        var rows = LoadAll(files);
        var cold = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        // Repeated calls give the runtime's tiered JIT the chance to swap in optimised code before
        // recording starts; with too few, compilation would leak into the warm samples.
        for (var i = 0; i < WarmUpPasses; i++)
        {
            LoadAll(files);
        }

        var milliseconds = new double[passes];
        var allocated = new long[passes];
        for (var i = 0; i < passes; i++)
        {
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var passStarted = Stopwatch.GetTimestamp();
            LoadAll(files);
            milliseconds[i] = Stopwatch.GetElapsedTime(passStarted).TotalMilliseconds;
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        }

        var warm = new FrameStats(milliseconds, allocated, "pass");
        output.WriteLine($"Tamberlyn table benchmark: the four tables ({rows} rows, {files.Values.Sum(f => f.Length)} bytes) deciphered and parsed");
        output.WriteLine($"  cipher's first use (native library load): {cipherStart:0.000} ms");
        output.WriteLine($"  first load after it (cold, JIT included): {cold:0.000} ms");
        output.WriteLine($"  {passes} warm passes:            {warm.Describe()}");
        // Cold and warm are judged separately, so 12 ms cold and 0.8 ms warm prints "missed" and
        // then "met". Neither verdict reaches the exit code.
        output.WriteLine($"  target <= {TargetMilliseconds} ms: cold {(cold <= TargetMilliseconds ? "met" : "missed")}, warm median {(warm.Median <= TargetMilliseconds ? "met" : "missed")}");

        return RunMutations(files, mutations, output);
    }

    /// <summary>
    /// Adding up the row counts uses each table's result and gives the total the report prints. The
    /// type argument must match the sheet: "equip" holds WeaponConfigure rows.
    /// </summary>
    private static int LoadAll(Dictionary<string, byte[]> files) =>
        TableCodec.ReadFile<SongConfigure>(files["song"]).Count +
        TableCodec.ReadFile<SceneConfigure>(files["scene"]).Count +
        TableCodec.ReadFile<PlayerConfigure>(files["player"]).Count +
        TableCodec.ReadFile<WeaponConfigure>(files["equip"]).Count;

    /// <summary>The mutations are spread evenly over the plain tables, the enciphered files and the CSV sheets.</summary>
    private static int RunMutations(Dictionary<string, byte[]> files, int mutations, TextWriter output)
    {
        // A uniquely named folder holds all the engine's paths, so the damaged reads work apart
        // from a player's data and concurrent runs do not collide.
        var root = Directory.CreateTempSubdirectory("tamberlyn-bench-").FullName;
        try
        {
            var resources = Path.Combine(root, "resources");
            // Started only after the timings are done, so the engine's start-up cannot warm
            // anything the cold load measures. The CSV targets below get the same resources path.
            var context = Engine.Engine.Start(new EngineOptions
            {
                ResourceRoot = resources,
                Paths = new AppPaths(Path.Combine(root, "streaming"), Path.Combine(root, "data"), Path.Combine(root, "install")),
            });
            var log = new MemoryLogSink();
            // The CSV targets receive this same sink, so it must be attached before they run for
            // them to see what the readers log.
            context.Log.AddSink(log);

            static string Sheet(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Tables", name + ".csv"));
            // Plain targets get deciphered bytes, so the damage reaches the row parser directly;
            // file targets get the enciphered bytes, so it has to pass through deciphering first.
            // The "every kind" table is written by TableCodec itself from sample rows.
            FuzzTarget[] targets =
            [
                FuzzTarget.TablePlain<SongConfigure>("song", GameTools.Decrypt(files["song"])),
                FuzzTarget.TablePlain<SceneConfigure>("scene", GameTools.Decrypt(files["scene"])),
                FuzzTarget.TablePlain<AllKindsRow>("every kind", TableCodec.Write(AllKindsRow.Samples())),
                FuzzTarget.TableFile<SongConfigure>("song file", files["song"]),
                FuzzTarget.TableFile<PlayerConfigure>("player file", files["player"]),
                FuzzTarget.TableFile<WeaponConfigure>("equip file", files["equip"]),
                .. FuzzTarget.Csv<SongConfigure>("song csv", Sheet("song"), resources, log),
                .. FuzzTarget.Csv<SceneConfigure>("scene csv", Sheet("scene"), resources, log),
            ];

            var started = Stopwatch.GetTimestamp();
            // The seed is a constant, so a tally that differs between two runs does not come from
            // a different seed.
            var tally = FuzzTarget.Run(targets, mutations, seed: 20240601);
            var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;

            output.WriteLine($"Damaged inputs: {tally.Total} mutations in {seconds:0.00} s; {tally.UnexpectedCount} ended in an error no reader defines");
            tally.WriteTo(output);
            return tally.UnexpectedCount == 0 ? 0 : 1;
        }
        finally
        {
            // Runs after an exception too, so a failed run does not leave its folder behind;
            // recursive because the folder is not empty by then.
            Directory.Delete(root, recursive: true);
        }
    }
}
