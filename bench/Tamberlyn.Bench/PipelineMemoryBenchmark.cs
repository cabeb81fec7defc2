using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Tamberlyn.Authoring;
using Tamberlyn.Engine.Raylib;

namespace Tamberlyn.Bench;

/// <summary>
/// One sound file made into a level, as the library's worker makes it, with the process's peak resident memory
/// before and after: run once per file in its own process (bench/analysis-memory.sh does), so each peak is that
/// format's alone.
/// </summary>
internal static class PipelineMemoryBenchmark
{
    public static Command Command()
    {
        var file = new Option<FileInfo>("--file") { Description = "The sound file (MP3, OGG, FLAC or WAV).", Required = true };
        var command = new Command("pipeline-memory", "Makes one file's level and prints the time taken and the process's peak resident memory.") { file };
        command.SetAction(result => Run(result.GetValue(file)!, Console.Out));
        return command;
    }

    private static int Run(FileInfo file, TextWriter output)
    {
        // The quiet decoder sets raylib's log level, which loads its native library: counted before, not after.
        var decoder = new RaylibAudioDecoder(quiet: true);
        var before = PeakMiB();
        var started = Stopwatch.GetTimestamp();
        var made = LevelPipeline.Make(decoder, file.FullName);
        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{file.Name}: {made.Seconds / 60:F1} min, {(made.HasLevel ? "level" : made.Failure.ToString())}, {seconds:F2} s, peak RSS {before:F0} MiB before (runtime and sound libraries loaded), {PeakMiB():F0} MiB after"));
        return made.HasLevel ? 0 : 1;
    }

    private static double PeakMiB()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
