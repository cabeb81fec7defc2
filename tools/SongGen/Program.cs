/*
 * Builds the tool's command line: the commands render, effects and plan, whose actions pass the
 * parsed options to RenderCommand, EffectsCommand and PlanCommand. Render and plan share the same
 * --id and --songs option objects, so a change to either shows in both. The last line parses the
 * arguments, runs the chosen action and returns its result as the exit code.
 */
using System.CommandLine;
using Spectre.Console;
using Tamberlyn.SongGen.Commands;

// Tables written to a file or a pipe are not cut to a terminal's width.
if (Console.IsOutputRedirected)
{
    AnsiConsole.Profile.Width = 240;
}

// Both "--id 1 2" and "--id 1 --id 2" give [1, 2].
var ids = new Option<int[]>("--id")
{
    Description = "Only the song with this id (may be given more than once); all songs when absent.",
    AllowMultipleArgumentsPerToken = true,
};
var songList = new Option<string?>("--songs") { Description = "The song list (default: data/songs/songs.json of the repository)." };
var output = new Option<string?>("--out")
{
    Description = "Write everything into this folder instead of the repository's places (MP3s to assets/StreamingAssets/Song or content/quillorn, onsets to data/songs).",
};
var wavOnly = new Option<bool>("--wav-only") { Description = "Write WAV files and skip the MP3 encoder (default folder: artifacts/songs)." };
var stems = new Option<string?>("--stems") { Description = "Also write each part's stem as a WAV file into this folder." };
var jobs = new Option<int>("--jobs")
{
    Description = "Songs rendered at the same time.",
    DefaultValueFactory = _ => 3,
};

var render = new Command("render", "Compose and render songs: MP3 (or WAV) and onsets file.") { ids, songList, output, wavOnly, stems, jobs };
// The values are read only when the action runs; absent ids become an empty array, so
// RenderCommand gets no null there.
render.SetAction(result => RenderCommand.Run(
    new RenderCommand.Options(result.GetValue(songList), result.GetValue(ids) ?? [], result.GetValue(output), result.GetValue(wavOnly), result.GetValue(stems), result.GetValue(jobs)),
    AnsiConsole.Console));

// A separate option with the same name as render's; the two do not clash because each belongs to
// its own command.
var effectsOut = new Option<string?>("--out") { Description = "Write the effects into this folder instead of assets/Resources/Audio." };
var effects = new Command("effects", "Render the game's sound effects as WAV files.") { effectsOut };
effects.SetAction(result => EffectsCommand.Run(result.GetValue(effectsOut), AnsiConsole.Console));

var plan = new Command("plan", "Compose songs without rendering and show their forms and lengths.") { ids, songList };
plan.SetAction(result => PlanCommand.Run(result.GetValue(songList), result.GetValue(ids) ?? [], AnsiConsole.Console));

var root = new RootCommand("Tamberlyn's song generator: original songs from seeds, rendered and encoded, with their true onsets; and the sound effects.")
{
    render,
    effects,
    plan,
};
return root.Parse(args).Invoke();
