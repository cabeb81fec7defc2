/*
 * Builds the command line and hands the parsed values to one benchmark, which writes to standard
 * output. With no subcommand the root action scores the songs; fft, soft and instruments run on
 * their own and read none of the song folders.
 */
using System.CommandLine;
using Tamberlyn.Bench.Analysis;
using Tamberlyn.Bench.Analysis.Instruments;

// Folders given here replace both defaults, and one --songs may take several in a row. The default
// paths are relative, so they resolve against the working directory.
var songs = new Option<DirectoryInfo[]>("--songs")
{
    Description = "Folders of song MP3s named by song id.",
    DefaultValueFactory = _ => [new DirectoryInfo(Path.Combine("assets", "StreamingAssets", "Song")), new DirectoryInfo(Path.Combine("content", "quillorn"))],
    AllowMultipleArgumentsPerToken = true,
};
var truth = new Option<DirectoryInfo>("--truth")
{
    Description = "The folder of the songs' true onsets and beats ({id}.onsets.json).",
    DefaultValueFactory = _ => new DirectoryInfo(Path.Combine("data", "songs")),
};
var list = new Option<FileInfo>("--list")
{
    Description = "The song list with each song's difficulty (the generator's songs.json).",
    DefaultValueFactory = _ => new FileInfo(Path.Combine("data", "songs", "songs.json")),
};
// One option object serves both the root command and instruments, so each action reads it from its
// own parse result; left out, it is false.
var aubio = new Option<bool>("--aubio") { Description = "Also run aubioonset (its default method, specflux and complex) on the same decoded audio." };
var fft = new Command("fft", "Times the analysis's FFT alone over 180 s of audio.");
fft.SetAction(_ => FftBenchmark.Run(Console.Out));
var soft = new Command("soft", "Scores the onsets of legato lines with soft attacks and of quiet notes between loud hits (material made in code).");
soft.SetAction(_ => SoftBenchmark.Run(Console.Out));
// Has no default, so the benchmark receives null when it is left out.
var keep = new Option<DirectoryInfo?>("--keep") { Description = "A folder to keep the pieces' MIDI files and renderings in." };
var instruments = new Command("instruments", "Scores the onsets of pieces for sampled instruments (MIDI written in code, rendered by fluidsynth) against their note-ons, beside aubioonset, and the levels they get as own songs.") { aubio, keep };
instruments.SetAction(r => InstrumentBenchmark.Run(Console.Out, r.GetValue(aubio), r.GetValue(keep)));
var root = new RootCommand("Scores and times the beat analysis against the songs' true onsets and beats.") { songs, truth, list, aubio, fft, soft, instruments };
// The null-forgiving marks rest on the default factories of these three options.
root.SetAction(r => AnalysisBenchmark.Run(r.GetValue(songs)!, r.GetValue(truth)!, r.GetValue(list)!, r.GetValue(aubio), Console.Out));
// The result becomes the process's exit code; arguments that fail to parse print errors and run no
// benchmark.
return root.Parse(args).Invoke();
