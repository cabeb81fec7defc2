using System.CommandLine;
using Tamberlyn.Desktop;

var headless = new Option<bool>("--headless") { Description = "Run without a window, a GPU or a sound card." };
var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit." };
var fixedDt = new Option<float?>("--fixed-dt") { Description = "Seconds each frame lasts (headless default: 1/90)." };
var dataDir = new Option<DirectoryInfo?>("--data-dir") { Description = "Folder for the save record and settings." };
var seed = new Option<int?>("--seed") { Description = "Seed of the game's random choices, for a reproducible run." };
var screenshot = new Option<FileInfo?>("--screenshot") { Description = "Save the last frame as a PNG (with --frames)." };
var ad = new Option<string?>("--ad") { Description = "Ask for one advertisement once the game runs: banner, reward or interstitial." };
ad.AcceptOnlyFromAmong(AdPreview.Kinds);
var paint = new Option<bool>("--paint") { Description = "Finger painting on its own: drag to draw, Space saves 1.png." };
var view = new Option<string?>("--view") { Description = "Show one template of the resource folder alone, e.g. Panel/LoadingPanel." };

var root = new RootCommand("Tamberlyn: a rhythm runner.") { headless, frames, fixedDt, dataDir, seed, screenshot, view, ad, paint };
root.SetAction((result, _) => GameRunner.Run(new RunOptions
{
    Headless = result.GetValue(headless),
    Frames = result.GetValue(frames),
    FixedDt = result.GetValue(fixedDt),
    DataDir = result.GetValue(dataDir)?.FullName,
    Seed = result.GetValue(seed),
    Screenshot = result.GetValue(screenshot)?.FullName,
    View = result.GetValue(view),
    Ad = result.GetValue(ad),
    Paint = result.GetValue(paint),
}));
return await root.Parse(args).InvokeAsync();
