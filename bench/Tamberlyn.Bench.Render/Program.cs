using System.CommandLine;
using Tamberlyn.Bench.Render;

var frames = new Option<int>("--frames") { Description = "Frames to time for each side after the warm-up.", DefaultValueFactory = _ => 600 };
var mode = new Option<string>("--mode")
{
    Description = "both: our renderer and bare raylib taking turns in one window; bare or ours alone; first-frame: a bare window's start-up time; sound: play a song and effects through the sound card; decode: time decoding --song.",
    DefaultValueFactory = _ => "both",
};
mode.AcceptOnlyFromAmong("both", "bare", "ours", "first-frame", "sound", "decode");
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

var root = new RootCommand("Times our renderer against a bare raylib program drawing the same scene at 540 x 960.")
{
    frames, mode, scene, screenshots, song, effect, seconds,
};
root.SetAction(result => result.GetValue(mode) switch
{
    "sound" => SoundCheck.Run(result.GetValue(song)?.FullName ?? "", [.. (result.GetValue(effect) ?? []).Select(f => f.FullName)], result.GetValue(seconds)),
    "decode" => DecodeBenchmark.Run(result.GetValue(song)?.FullName ?? ""),
    var other => RenderBenchmark.Run(other!, result.GetValue(scene)!, result.GetValue(frames), result.GetValue(screenshots)),
});
return root.Parse(args).Invoke();
