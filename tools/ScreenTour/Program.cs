/*
 * Declares the command line for staging one game screen and passes the parsed values to Tour.Run,
 * whose result becomes the exit code: 0 once the screen was staged, 1 if it was not reached.
 * Giving --hold switches from saving a picture to measuring, and --out then has no effect.
 */
using System.CommandLine;
using Tamberlyn.ScreenTour;

var stop = new Argument<TourStop>("stop") { Description = "The screen to stage: " + string.Join(", ", Enum.GetNames<TourStop>()) + "." };
var output = new Option<FileInfo>("--out")
{
    Description = "The PNG to write.",
    DefaultValueFactory = _ => new FileInfo("screen.png"),
};
var song = new Option<int>("--song") { Description = "The song of the run.", DefaultValueFactory = _ => 1090 };
var drop = new Option<FileInfo?>("--drop") { Description = "A sound file dropped on the window (for OwnSongs and Analysing)." };
// Left out, this stays null and Tour.Run works in a temporary folder that it deletes afterwards; a
// folder given here is left in place.
var dataDir = new Option<DirectoryInfo?>("--data-dir") { Description = "The data folder to start from and keep (a library of own songs, say); a fresh one by default." };
var hold = new Option<float?>("--hold")
{
    Description = "Instead of a PNG: leave the staged screen running in real time for this many seconds and print its CPU use, frame rate and bytes allocated a frame.",
};
// Only the meter that --hold adds turns the wheel, so without --hold this changes nothing.
var scroll = new Option<bool>("--scroll") { Description = "With --hold: turn the mouse wheel over the screen every frame, down and up in turn, and print the frames' times." };
var lang = new Option<string>("--lang") { Description = "The language to show: zh or en.", DefaultValueFactory = _ => "zh" };
// Any other language is refused while parsing, before a window opens.
lang.AcceptOnlyFromAmong("zh", "en");
var colourBlind = new Option<bool>("--colour-blind") { Description = "Show the blocks in their colour-blind-safe colours." };
var pad = new Option<bool>("--pad") { Description = "Use the pad last before the screen is held, so its hints show the pad's buttons." };
var root = new RootCommand("Stages one screen of a run in the game's window and saves it as a PNG, for judging its look.") { stop, output, song, drop, dataDir, hold, scroll, lang, colourBlind, pad };
root.SetAction(r => Tour.Run(r.GetValue(stop), r.GetValue(output)!.FullName, r.GetValue(song), r.GetValue(drop)?.FullName, r.GetValue(hold), r.GetValue(lang)!, r.GetValue(colourBlind), r.GetValue(dataDir)?.FullName, r.GetValue(scroll), r.GetValue(pad)));
return root.Parse(args).Invoke();
