/*
 * Parses the command line and runs one bench, chosen by --mode, whose integer result becomes the
 * process exit code. The options form one flat set shared by the modes, so the same option can
 * mean different things in different modes. Timing heard strikes takes two runs: heard-play writes
 * the strike log while the sound card's output is being recorded, then heard-measure reads that
 * log with the recording and the song.
 */
using System.CommandLine;
using Tamberlyn.Bench.Render;

var frames = new Option<int>("--frames") { Description = "Frames to time for each side after the warm-up.", DefaultValueFactory = _ => 600 };
var mode = new Option<string>("--mode")
{
    Description = "both: our renderer and bare raylib taking turns in one window; bare or ours alone; first-frame: a bare window's start-up time; idle: a bare window clearing at 90 fps for --frames / 90 seconds, its CPU use; idle-cat: the same drawing a breathing model the size of the shop's cat; sound: play a song and effects through the sound card; decode: time decoding --song; drift: the bot plays --run-song with the sound card and the run clock is compared with the song's play position; soak: --runs runs of the shipped songs in the window, with the resident memory after each; heard-play: the bot plays --run-song (or --music, a song of the player's own) with the sound card and logs its strikes to --strikes; heard-measure: times those strikes in --recording of the sound card against --song; seam-measure: the seams between a practice's passes in --recording.",
    DefaultValueFactory = _ => "both",
};
// A value outside this list fails at parsing, before the action runs. A new mode therefore needs
// its name here and an arm in the switch below; with the name alone it would fall through to
// RenderBenchmark.
mode.AcceptOnlyFromAmong("both", "bare", "ours", "first-frame", "idle", "idle-cat", "sound", "decode", "drift", "soak", "heard-play", "heard-measure", "seam-measure");
var scene = new Option<string>("--scene")
{
    Description = "loading: 300 boxes, a floor and the loading screen; run: a run's lane, scenery, cat, sparks and HUD, all moving.",
    DefaultValueFactory = _ => "loading",
};
scene.AcceptOnlyFromAmong(BenchScenes.Names);
var screenshots = new Option<DirectoryInfo?>("--screenshot") { Description = "Save one frame of each side here as <scene>-<side>.png." };
var song = new Option<FileInfo?>("--song") { Description = "sound mode: the song to play; heard-play: the file of --run-song, cached when it does not ship; heard-measure: the song that was played." };
var effect = new Option<FileInfo[]>("--effect") { Description = "sound mode: effects played over it, in turn.", AllowMultipleArgumentsPerToken = true };
// For seam-measure this is song seconds divided by practice speed, so 20 s of song at half speed
// is 40. Seams are searched for at multiples of it from the first sound.
var seconds = new Option<float>("--seconds") { Description = "sound mode: how long to play; seam-measure: how long a practice pass lasts as heard.", DefaultValueFactory = _ => 4f };
// heard-play uses this too, unless --music is given: the player's own song is then played instead,
// and --song is not copied to the cache.
var runSong = new Option<int>("--run-song") { Description = "drift mode: the song the bot plays.", DefaultValueFactory = _ => 1090 };
var music = new Option<FileInfo?>("--music") { Description = "heard-play: a song of the player's own, put in the music folder and played." };
var strikes = new Option<FileInfo?>("--strikes") { Description = "heard modes: the log of the run's strikes." };
// Its sample rate must equal that of the song and the strike sound, or heard-measure throws
// instead of resampling.
var recording = new Option<FileInfo?>("--recording") { Description = "heard-measure and seam-measure: the sound card's output as a 16-bit WAV." };
// Only beats whose strike was found get a row; unplaced or unmatched beats are left out.
var dump = new Option<FileInfo?>("--dump") { Description = "heard-measure: write each beat's strike error here as CSV." };
var label = new Option<string>("--label") { Description = "heard-measure: the name the figures are printed under.", DefaultValueFactory = _ => "" };
var runs = new Option<int>("--runs") { Description = "soak mode: runs played back to back.", DefaultValueFactory = _ => 20 };
// The settled figures start 5 s after this, so with 40 the run clock must reach 45 s or they print
// as NaN.
var stallAt = new Option<float>("--stall-at") { Description = "drift mode: run clock second at which the main thread stalls for 1 s.", DefaultValueFactory = _ => 40f };

var root = new RootCommand("Times our renderer against a bare raylib program drawing the same scene at 540 x 960.")
{
    frames, mode, scene, screenshots, song, effect, seconds, runSong, stallAt, runs, music, strikes, recording, label, dump,
};
root.SetAction(result => result.GetValue(mode) switch
{
    "sound" => SoundCheck.Run(result.GetValue(song)?.FullName ?? "", [.. (result.GetValue(effect) ?? []).Select(f => f.FullName)], result.GetValue(seconds)),
    "decode" => DecodeBenchmark.Run(result.GetValue(song)?.FullName ?? ""),
    "drift" => DriftBenchmark.Run(result.GetValue(runSong), result.GetValue(stallAt)),
    "heard-play" => HeardPlay.Run(result.GetValue(runSong), result.GetValue(song)?.FullName, result.GetValue(music)?.FullName, result.GetValue(strikes)!.FullName),
    "heard-measure" => HeardTiming.Measure(
        result.GetValue(recording)!.FullName, result.GetValue(song)!.FullName, result.GetValue(strikes)!.FullName,
        Path.Combine(AppContext.BaseDirectory, "Resources", "Audio", "Sword_001.wav"), result.GetValue(label)!, result.GetValue(dump)?.FullName),
    "seam-measure" => PracticeSeam.Measure(result.GetValue(recording)!.FullName, result.GetValue(seconds)),
    "soak" => WindowSoak.Run(result.GetValue(runs)),
    var other => RenderBenchmark.Run(other!, result.GetValue(scene)!, result.GetValue(frames), result.GetValue(screenshots)),
});
// Besides 0, the shown benches return 3 when the bot's run yields no result, and 1 when
// heard-measure finds no strike or seam-measure finds only silence.
return root.Parse(args).Invoke();
