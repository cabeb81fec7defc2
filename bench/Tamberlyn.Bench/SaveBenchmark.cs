/*
 * Times UserDataManager.WriteData on a record filled with songs and favourites, then has the fuzz
 * harness read damaged variants of the file those saves left on disk. Command parses the two
 * counts and Run does the work, returning the exit code. The damage stage takes its bytes from the
 * real save file, so it has to come after the saves. Slow saves never fail the command; an
 * unexpected read ending does.
 */
using System.CommandLine;
using System.Diagnostics;
using Tamberlyn.Save;
using Tamberlyn.Testing;
using Tamberlyn.Testing.Fuzz;

namespace Tamberlyn.Bench;

/// <summary>
/// One save of the record as every change makes it (serialise, encipher, the file and the mirror, each written
/// to a temporary name and renamed), timed many times; then damaged save files read as at a start.
/// </summary>
internal static class SaveBenchmark
{
    /// <summary>
    /// Compared with the median of the timed saves, so a few slow outliers do not decide whether it
    /// is met.
    /// </summary>
    private const double TargetMilliseconds = 5;

    public static Command Command()
    {
        var saves = new Option<int>("--saves") { Description = "Saves to time.", DefaultValueFactory = _ => 1000 };
        var mutations = new Option<int>("--mutations") { Description = "Damaged save files to read.", DefaultValueFactory = _ => 10_000 };
        var command = new Command("save", "Times one save of the record, then reads damaged save files and counts how each read ended.") { saves, mutations };
        command.SetAction(result => Run(result.GetValue(saves), result.GetValue(mutations), Console.Out));
        return command;
    }

    private static int Run(int saves, int mutations, TextWriter output)
    {
        using var scratch = new GameFixture();
        var context = scratch.Context;
        var save = UserDataManager.Instance;
        save.UpdateGold(321);
        // Song ids run from 1090 to 1119; i = 5 adds song 1095 with 1 and 5000. The report line
        // spells out 30 songs and 30 favourites, so change the loop's bound and that text
        // together.
        for (var i = 0; i < 30; i++)
        {
            save.AddSong(1090 + i, i % 4, i * 1000);
            save.UpdateCollectList(1090 + i);
        }

        var times = new double[saves];
        var allocated = new long[saves];
        for (var i = 0; i < saves; i++)
        {
            // Read before the timestamp so the counter's own cost stays outside the timed span. It
            // counts the current thread only, so allocations made on other threads do not show.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            save.WriteData();
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
        }

        var stats = new FrameStats(times, allocated, "save");
        output.WriteLine($"one save (30 songs, 30 favourites): {stats.Describe()}");
        output.WriteLine($"  target median <= {TargetMilliseconds} ms: {(stats.Median <= TargetMilliseconds ? "met" : "missed")}");

        var file = Path.Combine(context.Paths.PersistentData, "json", "quillorn.zembra");
        var target = FuzzTarget.SaveFile("save file", file, File.ReadAllBytes(file), context.Settings.GetString("quillorn.zembra"));
        var started2 = Stopwatch.GetTimestamp();
        var tally = FuzzTarget.Run([target], mutations, seed: 11);
        output.WriteLine($"{mutations} damaged save files in {Stopwatch.GetElapsedTime(started2).TotalSeconds:F1} s:");
        tally.WriteTo(output);
        return tally.UnexpectedCount == 0 ? 0 : 1;
    }
}
