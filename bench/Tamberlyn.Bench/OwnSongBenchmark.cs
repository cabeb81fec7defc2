using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Tamberlyn.Authoring;
using Tamberlyn.Config;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Testing;

namespace Tamberlyn.Bench;

/// <summary>
/// A song of the player's own from the drop on the window to a playable level (decoded, analysed and converted on
/// the library's worker, then handed to the song list), in a fresh game each time, with the main thread stepping
/// frames at the game's frame rate meanwhile: how long the drop takes to be playable, and how long each main-thread
/// frame takes while the worker runs. The pipeline alone, on the calling thread, is timed beside it.
/// </summary>
internal static class OwnSongBenchmark
{
    private const double TargetMilliseconds = 1000;
    private const double FrameSeconds = 1.0 / 90;

    public static Command Command()
    {
        var mp3 = new Option<FileInfo>("--mp3") { Description = "The song to drop (e.g. a 4-minute MP3).", Required = true };
        var runs = new Option<int>("--runs") { Description = "Timed drops, each in a fresh game.", DefaultValueFactory = _ => 5 };
        var command = new Command("own", "Times a dropped sound file until its level is playable, and the main thread's frames meanwhile.") { mp3, runs };
        command.SetAction(result => Run(result.GetValue(mp3)!, result.GetValue(runs), Console.Out));
        return command;
    }

    private static int Run(FileInfo mp3, int runs, TextWriter output)
    {
        var decoder = new RaylibAudioDecoder(quiet: true);
        var pipeline = new double[runs];
        var decoding = new double[runs];
        FileLevel? made = null;
        var buffer = new float[1 << 16];
        for (var i = 0; i < runs; i++)
        {
            var started = Stopwatch.GetTimestamp();
            made = LevelPipeline.Make(decoder, mp3.FullName);
            pipeline[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            started = Stopwatch.GetTimestamp();
            using (var audio = decoder.Decode(mp3.FullName))
            {
                while (audio.ReadMono(buffer) > 0)
                {
                }
            }

            decoding[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }

        var drops = new double[runs];
        var frames = new List<double>();
        var allocated = new List<long>();
        for (var i = 0; i < runs; i++)
        {
            using var fx = new GameFixture(decoder: decoder);
            fx.StartGame();
            Waits.Until(() => ConfigData.Instance.SongDataArr.Length > 0, () => fx.Host.Step());
            var copy = Path.Combine(fx.TempRoot, "dropped " + i.ToString(CultureInfo.InvariantCulture) + ".mp3");
            File.Copy(mp3.FullName, copy);
            fx.Host.Input.Drop(copy);
            var started = Stopwatch.GetTimestamp();
            var next = 0.0;
            while (ConfigData.Instance.OwnSongArr.Count == 0)
            {
                // Frames at the game's pace, each timed on the main thread while the worker analyses.
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var frame = Stopwatch.GetTimestamp();
                fx.Host.Step();
                frames.Add(Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
                allocated.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
                next += FrameSeconds;
                var wait = next - Stopwatch.GetElapsedTime(started).TotalSeconds;
                if (wait > 0)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(wait));
                }
            }

            drops[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  drop {i + 1}: {drops[i]:F0} ms; its last frame, which hands the song to the song list, {frames[^1]:F1} ms"));
        }

        var drop = new FrameStats(drops, new long[runs], "drop");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{mp3.Name}: {made!.Seconds:F1} s, {made.Tempo:F1} BPM, {made.Text!.Count(c => c == '\n') - 1} blocks"));
        output.WriteLine("  the pipeline alone (decode, analysis, level): " + new FrameStats(pipeline, new long[runs], "file").Describe());
        output.WriteLine("  of which decoding: " + new FrameStats(decoding, new long[runs], "file").Describe());
        output.WriteLine("  drop to playable, main thread stepping frames: " + drop.Describe());
        output.WriteLine("  main-thread frames meanwhile: " + new FrameStats([.. frames], [.. allocated]).Describe());
        output.WriteLine($"  target median <= {TargetMilliseconds} ms: {(drop.Median <= TargetMilliseconds ? "met" : "missed")}");
        return 0;
    }
}
