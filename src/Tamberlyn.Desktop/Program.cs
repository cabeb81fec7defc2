/*
 * Declares the command line, parses it, and hands the game one RunOptions record. Each option's
 * parser or validator runs during parsing, and GameRunner.Run is called only if none of them added
 * an error. Nullable options keep "not given" (null) apart from a given value, so defaults can be
 * chosen later. The result of the invocation is the process's exit code.
 */
using System.CommandLine;
using Tamberlyn.Desktop;

var headless = new Option<bool>("--headless") { Description = "Run without a window, a GPU or a sound card." };
var frames = new Option<int?>("--frames")
{
    Description = "Run this many frames (1 or more), then exit.",
    CustomParser = r => OptionValues.WholeNumber(r, "--frames", least: 1),
};
// The range matters because this value is the time each frame advances; 0.0111 gives about 90
// frames to a second of game time.
var fixedDt = new Option<float?>("--fixed-dt")
{
    Description = "Seconds each frame lasts, above 0 and at most 1; headless, it also runs the frames as fast as it can.",
    CustomParser = r => OptionValues.FrameTime(r, "--fixed-dt"),
};
var dataDir = new Option<DirectoryInfo?>("--data-dir") { Description = "Folder for the save record, settings and log (made if missing)." };
// This validator creates the folder during parsing, so it exists and has taken a test file before
// the game starts.
dataDir.Validators.Add(r => OptionValues.CheckFolder(r, "--data-dir"));
// int.MinValue as the least lets any int through, negative ones included. A seed of 0 is a real
// seed; only null means none was given.
var seed = new Option<int?>("--seed")
{
    Description = "Seed of the game's random choices, for a reproducible run.",
    CustomParser = r => OptionValues.WholeNumber(r, "--seed", least: int.MinValue),
};
var screenshot = new Option<FileInfo?>("--screenshot") { Description = "Save the last frame as a PNG (with --frames)." };
// Checked at parse time, so a path that cannot be written is told before any frame runs rather
// than after the last one.
screenshot.Validators.Add(r => OptionValues.CheckWritableFile(r, "--screenshot"));
var ad = new Option<string?>("--ad") { Description = "Ask for one advertisement once the game runs: banner, reward or interstitial." };
ad.AcceptOnlyFromAmong(AdPreview.Kinds);
var paint = new Option<bool>("--paint") { Description = "Finger painting on its own: drag to draw, Space saves 1.png." };
var view = new Option<string?>("--view") { Description = "Show one template of the resource folder alone, e.g. Panel/LoadingPanel." };
var verbose = new Option<bool>("--verbose") { Description = "Show every log line and the sound and window libraries' own messages on the terminal." };

var autoplay = new Option<bool>("--autoplay") { Description = "The autoplay bot plays: it taps to start and drags to steer." };
// Only the number's form is checked here. Whether the song exists is known once the song tables
// are loaded, when SongAtStart looks for it and logs an error if it is missing.
var song = new Option<int?>("--song")
{
    Description = "Start a run of this song at once, e.g. 1090: the bot plays it with --autoplay, else the mouse does.",
    CustomParser = r => OptionValues.WholeNumber(r, "--song", least: 1),
};

var practice = new Option<int?>("--practice")
{
    Description = "Practise a passage of this song at once, e.g. 1090 (with --from and --speed): the bot plays it with --autoplay.",
    CustomParser = r => OptionValues.WholeNumber(r, "--practice", least: 1),
};
var from = new Option<float?>("--from")
{
    Description = "With --practice: the second of the song the passage starts at (it lasts 12 s).",
    CustomParser = r => OptionValues.Seconds(r, "--from"),
};
// The accepted speeds come from PracticeRun.Tempos, while this description lists them by hand; a
// change to the tempos needs a change here too.
var speed = new Option<float?>("--speed")
{
    Description = "With --practice: how fast the song plays, 0.5, 0.75, 0.9 or 1.",
    CustomParser = r => OptionValues.PracticeSpeed(r, "--speed"),
};

var fullScreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 switches it)." };
// Parsed through OptionValues.FrameRates, so "unlimited" arrives as 0 and an absent option as
// null. The words in the description repeat that table's keys and must be kept in step with it.
var fps = new Option<int?>("--fps")
{
    Description = "Frames a second the window aims at: 60, 90, 120, 144 or unlimited; remembered (default: the game's 90).",
    CustomParser = r => OptionValues.FrameRate(r, "--fps"),
};

var lang = new Option<string?>("--lang") { Description = "Show the game in this language for this run: zh (Chinese, the default) or en (English)." };
// The match is case-sensitive: "en" passes and "EN" is refused.
lang.AcceptOnlyFromAmong("zh", "en");

// A new option must be added to this list as well as read below, or the parser treats it as
// unknown.
var root = new RootCommand("Tamberlyn: a rhythm runner.") { headless, frames, fixedDt, dataDir, seed, screenshot, view, ad, paint, verbose, autoplay, song, practice, from, speed, fullScreen, fps, lang };
// Paths are passed as full names, so they no longer depend on the working directory. --practice
// decides whether a practice exists: "--practice 1090 --from 30" gives song 1090 from second 30 at
// the default tempo, while "--from 30" alone leaves Practice null and has no effect.
root.SetAction((result, cancel) => GameRunner.Run(
    new RunOptions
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
        Verbose = result.GetValue(verbose),
        Autoplay = result.GetValue(autoplay),
        Song = result.GetValue(song),
        Practice = result.GetValue(practice) is { } practised
            ? new PracticeOptions(practised, result.GetValue(from) ?? 0f, result.GetValue(speed) ?? Tamberlyn.Gameplay.PracticeRun.DefaultTempo)
            : null,
        FullScreen = result.GetValue(fullScreen),
        FrameRate = result.GetValue(fps),
        Language = result.GetValue(lang),
    },
    cancel));

// The game stops on Ctrl+C and on a terminate signal by itself, saving and closing its window first.
return await root.Parse(args).InvokeAsync(new InvocationConfiguration { ProcessTerminationTimeout = null });
