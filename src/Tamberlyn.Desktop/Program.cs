using System.CommandLine;
using Tamberlyn.Desktop;

var headless = new Option<bool>("--headless") { Description = "Run without a window, a GPU or a sound card." };
var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit." };
var fixedDt = new Option<float?>("--fixed-dt") { Description = "Seconds each frame lasts (headless default: 1/90)." };
var dataDir = new Option<DirectoryInfo?>("--data-dir") { Description = "Folder for the save record and settings." };
var seed = new Option<int?>("--seed") { Description = "Seed of the game's random choices, for a reproducible run." };
var screenshot = new Option<FileInfo?>("--screenshot") { Description = "Save the last frame as a PNG (with --frames)." };
var paint = new Option<bool>("--paint") { Description = "Finger painting on its own: drag to draw, Space saves 1.png." };
var view = new Option<string?>("--view") { Description = "Show one template of the resource folder alone, e.g. Panel/LoadingPanel." };

var autoplay = new Option<bool>("--autoplay") { Description = "The autoplay bot plays: it taps to start and drags to steer." };
var song = new Option<int?>("--song") { Description = "With --autoplay: start a run of this song at once, e.g. 1090." };

var root = new RootCommand("Tamberlyn: a rhythm runner.") { headless, frames, fixedDt, dataDir, seed, screenshot, view, paint, autoplay, song };
root.Validators.Add(result =>
{
    if (result.GetValue(song) is not null && !result.GetValue(autoplay))
    {
        result.AddError("--song needs --autoplay.");
    }
});
root.SetAction((result, _) => GameRunner.Run(new RunOptions
{
    Headless = result.GetValue(headless),
    Frames = result.GetValue(frames),
    FixedDt = result.GetValue(fixedDt),
    DataDir = result.GetValue(dataDir)?.FullName,
    Seed = result.GetValue(seed),
    Screenshot = result.GetValue(screenshot)?.FullName,
    View = result.GetValue(view),
    Paint = result.GetValue(paint),
    Autoplay = result.GetValue(autoplay),
    Song = result.GetValue(song),
}));
return await root.Parse(args).InvokeAsync();
