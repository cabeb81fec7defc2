/*
 * Drives the converter component over the song folders inside a headless engine and prints a
 * summary. Run sets up one converter per folder and steps the engine until that converter reports
 * AllDone, while its events collect results in one list shared by all folders. After the progress
 * display has closed, Describe turns each result into a line and the counts decide the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;
using Tamberlyn.Authoring;
using Tamberlyn.Engine.Raylib;

namespace Tamberlyn.LevelAuthoring;

/// <summary>Runs the game's converter over each song folder and reports every song on one line.</summary>
internal static class ConvertStep
{
    public static int Run(DirectoryInfo[] folders, DirectoryInfo levels, int seed, bool force, SongTable table, IAnsiConsole console, float maxSeconds = 20f * 60f)
    {
        var missing = folders.Where(f => !f.Exists).ToList();
        foreach (var folder in missing)
        {
            console.MarkupLineInterpolated($"[yellow]no song folder {folder.FullName}[/]");
        }

        // Missing folders are dropped here so the others still get converted, but they stay in the
        // missing list and make the exit code SomeFailed.
        folders = [.. folders.Where(f => f.Exists)];
        levels.Create();
        // A song with a level file is skipped, so forcing means deleting that file first. Only
        // files that match an MP3 in the given folders go: 12.mp3 removes 12.csv, and a level
        // without a song here stays.
        if (force)
        {
            foreach (var song in folders.SelectMany(f => f.GetFiles("*.mp3")))
            {
                File.Delete(Path.Combine(levels.FullName, Path.GetFileNameWithoutExtension(song.Name) + ".csv"));
            }
        }

        var results = new List<(ConvertResult Result, double Seconds)>();
        using var engine = new AuthoringEngine();
        var decoder = new RaylibAudioDecoder(quiet: true);
        console.Progress().Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn()).Start(progress =>
        {
            // The floor of 1 keeps the bar's maximum above zero when the folders hold no songs.
            var task = progress.AddTask("all songs", maxValue: Math.Max(1, folders.Sum(f => f.GetFiles("*.mp3").Length)));
            foreach (var folder in folders)
            {
                var done = false;
                var clock = Stopwatch.StartNew();
                var node = engine.Context.World.CreateNode("Convert2Song");
                var converter = node.AddComponent(new Convert2Song(decoder, folder.FullName + "/", levels.FullName + "/", seed, table.DifficultyOf) { MaxSeconds = maxSeconds });
                // The handlers are attached before any frame is stepped, so no event can be
                // missed. The clock restarts after each song, so the seconds recorded cover the
                // time since the previous result in this folder.
                converter.SongConverted += result =>
                {
                    results.Add((result, clock.Elapsed.TotalSeconds));
                    clock.Restart();
                    task.Description = result.SongName;
                    task.Increment(1);
                };
                converter.AllDone += () => done = true;
                // The converter works frame by frame and advances only while the host steps;
                // AllDone sets the flag that ends this loop.
                engine.Host.StepUntil(() => done, int.MaxValue);
                // Removes the finished converter before the next folder gets its own, so only one
                // is in the world at a time.
                engine.Context.World.DestroyImmediate(node);
            }
        });

        // Printed after the progress display has ended, so the lines do not mix with the live bar.
        foreach (var (result, seconds) in results)
        {
            console.WriteLine(Describe(result, seconds));
        }

        var failed = results.Count(r => r.Result.Outcome == ConvertOutcome.Failed);
        console.WriteLine($"{results.Count(r => r.Result.Outcome == ConvertOutcome.Converted)} converted, {results.Count(r => r.Result.Outcome == ConvertOutcome.Skipped)} skipped, {failed} failed; level files in {levels.FullName}");
        return failed == 0 && missing.Count == 0 ? AuthoringCommand.Ok : AuthoringCommand.SomeFailed;
    }

    /// <summary>One line per song: what came of it, and for a converted song its difficulty, main tempo, onsets
    /// found, blocks a second and blocks by kind.</summary>
    public static string Describe(ConvertResult result, double seconds)
    {
        if (result.Outcome != ConvertOutcome.Converted)
        {
            return result.Outcome == ConvertOutcome.Skipped ? $"{result.SongName}: skipped, its level file exists" : $"{result.SongName}: FAILED: {result.Error}";
        }

        var blocks = result.BlocksByType.Values.Sum();
        var kinds = string.Join(", ", result.BlocksByType.Select(p => $"{BlockKinds.NameOf(p.Key)} {p.Value}"));
        // Code 21 is the kind BlockKinds names double, and a song without any counts as 0. The
        // cast avoids whole-number division, so 30 of 120 blocks gives 0.25, and the floor of 1
        // avoids dividing by zero for a level without blocks.
        var doubles = result.BlocksByType.GetValueOrDefault(21) / (double)Math.Max(1, blocks);
        // The length is held to at least a millisecond so that a zero length cannot divide by
        // zero; 300 blocks in 150 s give 2.00 a second.
        return string.Create(CultureInfo.InvariantCulture, $"{result.SongName} ({result.Difficulty}): {result.Length:F1} s, main tempo {result.Bpm:F1} BPM, {result.Onsets} onsets, {blocks} blocks, {blocks / Math.Max(1e-3, result.Length):F2} blocks a second ({kinds}; {doubles:P0} double), {seconds:F2} s");
    }
}
