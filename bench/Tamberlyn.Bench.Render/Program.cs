using System.CommandLine;
using Tamberlyn.Bench.Render;

var frames = new Option<int>("--frames") { Description = "Frames to time for each side after the warm-up.", DefaultValueFactory = _ => 600 };
var mode = new Option<string>("--mode")
{
    Description = "both: our renderer and bare raylib taking turns in one window; bare or ours alone; first-frame: a bare window's start-up time; idle: a bare window clearing at 90 fps for --frames / 90 seconds, its CPU use; sound: play a song and effects through the sound card; decode: time decoding --song; drift: the bot plays --run-song with the sound card and the run clock is compared with the song's play position; soak: --runs runs of the shipped songs in the window, with the resident memory after each.",
    DefaultValueFactory = _ => "both",
};
mode.AcceptOnlyFromAmong("both", "bare", "ours", "first-frame", "idle", "sound", "decode", "drift", "soak");
var scene = new Option<string>("--scene")
{
    Description = "loading: 300 boxes, a floor and the loading screen; run: a run's lane, scenery, cat, sparks and HUD, all moving.",
    DefaultValueFactory = _ => "loading",
};
scene.AcceptOnlyFromAmong(BenchScenes.Names);
var screenshots = new Option<DirectoryInfo?>("--screenshot") { Description = "Save one frame of each side here as <scene>-<side>.png." };
var song = new Option<FileInfo?>("--song") { Description = "sound mode: the song to play." };
var effect = new Option<FileInfo[]>("--effect") { Description = "sound mode: effects played over it, in turn.", AllowMultipleArgumentsPerToken = true };
var seconds = new Option<float>("--seconds") { Description = "sound mode: how long to play.", DefaultValueFactory = _ => 4f };
var runSong = new Option<int>("--run-song") { Description = "drift mode: the song the bot plays.", DefaultValueFactory = _ => 1090 };
var runs = new Option<int>("--runs") { Description = "soak mode: runs played back to back.", DefaultValueFactory = _ => 20 };
var stallAt = new Option<float>("--stall-at") { Description = "drift mode: run clock second at which the main thread stalls for 1 s.", DefaultValueFactory = _ => 40f };

var root = new RootCommand("Times our renderer against a bare raylib program drawing the same scene at 540 x 960.")
{
    frames, mode, scene, screenshots, song, effect, seconds, runSong, stallAt, runs,
};
root.SetAction(result => result.GetValue(mode) switch
{
    "sound" => SoundCheck.Run(result.GetValue(song)?.FullName ?? "", [.. (result.GetValue(effect) ?? []).Select(f => f.FullName)], result.GetValue(seconds)),
    "decode" => DecodeBenchmark.Run(result.GetValue(song)?.FullName ?? ""),
    "drift" => DriftBenchmark.Run(result.GetValue(runSong), result.GetValue(stallAt)),
    "soak" => WindowSoak.Run(result.GetValue(runs)),
    var other => RenderBenchmark.Run(other!, result.GetValue(scene)!, result.GetValue(frames), result.GetValue(screenshots)),
});
return root.Parse(args).Invoke();
