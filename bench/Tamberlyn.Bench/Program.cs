/*
 * Builds the benchmark program's command line and runs whichever benchmark the arguments select.
 * Options are declared first, then attached to their commands, and each command's action reads its
 * parsed values and passes them with the console writer to a benchmark's Run method. The tables,
 * atlases and songs commands are wired here, while the other benchmarks supply a finished command
 * through their own Command method. With no subcommand, the root's action times engine frames.
 */
using System.CommandLine;
using Tamberlyn.Bench;

var frames = new Option<int>("--frames")
{
    Description = "How many frames to time after the warm-up.",
    DefaultValueFactory = _ => 2000,
};
// A validator's error makes parsing fail, so the benchmark does not start: --frames 0 prints this
// message instead of timing nothing.
frames.Validators.Add(result =>
{
    if (result.GetValueOrDefault<int>() < 1)
    {
        result.AddError("--frames must be at least 1.");
    }
});

var passes = new Option<int>("--passes")
{
    Description = "How many warm passes of loading the four tables to time.",
    DefaultValueFactory = _ => 1000,
};
var mutations = new Option<int>("--mutations")
{
    Description = "How many damaged tables and sheets to read.",
    DefaultValueFactory = _ => 10_000,
};
foreach (var count in new[] { passes, mutations })
{
    // The loop variable is new on each pass, so each validator captures its own option:
    // --mutations 0 reports "--mutations must be at least 1."
    count.Validators.Add(result =>
    {
        if (result.GetValueOrDefault<int>() < 1)
        {
            result.AddError($"{count.Name} must be at least 1.");
        }
    });
}

var tables = new Command("tables", "Times deciphering and parsing the four shipped tables, then reads damaged tables and sheets and counts how each read ended.")
{
    passes,
    mutations,
};
tables.SetAction(result => TableBenchmark.Run(result.GetValue(passes), result.GetValue(mutations), Console.Out));
var runs = new Option<int>("--runs")
{
    Description = "How many timed runs after the warm-up.",
    DefaultValueFactory = _ => 5,
};
runs.Validators.Add(result =>
{
    if (result.GetValueOrDefault<int>() < 1)
    {
        result.AddError("--runs must be at least 1.");
    }
});
var atlases = new Command("atlases", "Times the asset generator: drawing, packing and PNG-encoding every atlas.") { runs };
atlases.SetAction(result => AtlasBenchmark.Run(result.GetValue(runs), Console.Out));
var songList = new Option<string>("--songs")
{
    Description = "The song list.",
    DefaultValueFactory = _ => "data/songs/songs.json",
};
var songId = new Option<int>("--id")
{
    Description = "The song whose chorus is rendered.",
    DefaultValueFactory = _ => 1097,
};
var seconds = new Option<double>("--seconds")
{
    Description = "Seconds of the chorus to render.",
    DefaultValueFactory = _ => 10,
};
// A separate option from the atlases one despite the shared name; the two don't clash because each
// belongs to a different command.
var songRuns = new Option<int>("--runs")
{
    Description = "Timed runs of each step; the median is reported.",
    DefaultValueFactory = _ => 5,
};
var songs = new Command("songs", "Times the song generator: composing the song list, rendering a chorus, rendering the sound effects.")
{
    songList,
    songId,
    seconds,
    songRuns,
};
// The run count has no validator and is clamped instead, so --runs 0 or --runs -3 still does one
// timed run.
songs.SetAction(result => SongRenderBenchmark.Run(
    result.GetValue(songList)!, result.GetValue(songId), result.GetValue(seconds), Math.Max(1, result.GetValue(songRuns)), Console.Out));

var root = new RootCommand("Times engine frames on the headless host: 1,000 endless tweens, 1,000 pending timers and a dispatcher stand-in.")
{
    frames,
    tables,
    atlases,
    songs,
};
root.Subcommands.Add(WebBenchmark.Command());
root.Subcommands.Add(SaveBenchmark.Command());
root.Subcommands.Add(SongReadyBenchmark.Command());
root.Subcommands.Add(OwnSongBenchmark.Command());
root.Subcommands.Add(LibraryBenchmark.Command());
root.Subcommands.Add(PipelineMemoryBenchmark.Command());
root.Subcommands.Add(OwnLevelsBenchmark.Command());
root.Subcommands.Add(RunBenchmark.Command());
root.Subcommands.Add(RetryBenchmark.Command());
root.Subcommands.Add(StretchBenchmark.Command());
root.Subcommands.Add(Tamberlyn.Bench.Human.HumanBenchmark.Command());
root.Subcommands.Add(Tamberlyn.Bench.Soak.MenuSoakBenchmark.Command());
root.SetAction(result => FrameBenchmark.Run(result.GetValue(frames), Console.Out));
// Invoke returns the chosen action's exit code, or a nonzero one when parsing failed, and that
// becomes the process's exit code for calling scripts.
return root.Parse(args).Invoke();
