/*
 * Builds the command tree of the authoring tool and maps each subcommand to the Run method of its
 * step. Options that several commands need are created once and attached to each of them, so name,
 * default and meaning stay the same. The actions only unpack parsed values, and each step returns
 * one of the exit codes defined here. The console is passed in, so the caller decides where output
 * goes.
 */
using System.CommandLine;
using Spectre.Console;

namespace Tamberlyn.LevelAuthoring;

/// <summary>
/// The level authoring tool: <c>analyse</c> writes the onset and beat tracks of sound files, <c>convert</c> makes a level file per song from its audio, <c>import</c> puts the level
/// files into the game's level asset, <c>plot</c> draws each song with its onsets, beats and blocks. Paths default
/// to the repository's folders, for a run from its root.
/// </summary>
internal static class AuthoringCommand
{
    /// <summary>
    /// The steps return these two as process exit codes, so a calling script can tell a clean run
    /// from one with failures.
    /// </summary>
    public const int Ok = 0;
    public const int SomeFailed = 1;

    /// <summary>
    /// Relative paths, resolved against the current directory, which is why the defaults suit a run
    /// from the repository root.
    /// </summary>
    public static readonly string[] DefaultSongFolders = [Path.Combine("assets", "StreamingAssets", "Song"), Path.Combine("content", "quillorn")];

    public static RootCommand Create(IAnsiConsole console)
    {
        // Shared by convert and plot, so both look for songs in the same folders by default.
        // Several folders may follow one --songs, or the option may be repeated.
        var songs = new Option<DirectoryInfo[]>("--songs")
        {
            Description = "Folders of song MP3s named by song id (repeatable).",
            DefaultValueFactory = _ => [.. DefaultSongFolders.Select(f => new DirectoryInfo(f))],
            AllowMultipleArgumentsPerToken = true,
        };
        // Convert writes to this folder, and import and plot read from it; the shared option keeps
        // their defaults in step.
        var levels = new Option<DirectoryInfo>("--levels")
        {
            Description = "The folder of level files (one {id}.csv per song).",
            DefaultValueFactory = _ => new DirectoryInfo(Path.Combine("data", "levels")),
        };
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the lane patterns and marks; a song's level depends only on it and the song.",
            DefaultValueFactory = _ => 1090,
        };
        var table = new Option<FileInfo>("--table")
        {
            Description = "The song table's sheet, for each song's difficulty and name.",
            DefaultValueFactory = _ => new FileInfo(SongTable.DefaultPath),
        };
        var force = new Option<bool>("--force") { Description = "Convert songs whose level file exists again." };
        // One of three options called --out. Each is attached to a different command, so the
        // parser never sees two in one place, and each has its own default.
        var asset = new Option<FileInfo>("--out")
        {
            Description = "The level asset to write.",
            DefaultValueFactory = _ => new FileInfo(Path.Combine("assets", "Resources", "Configs", "SongConfig.json")),
        };
        var pictures = new Option<DirectoryInfo>("--out")
        {
            Description = "Where the pictures go.",
            DefaultValueFactory = _ => new DirectoryInfo(Path.Combine("data", "levels", "plots")),
        };

        // The parser refuses a call without a file, so the step gets at least one entry.
        var files = new Argument<FileInfo[]>("FILE") { Description = "Sound files to analyse.", Arity = ArgumentArity.OneOrMore };
        var tracks = new Option<DirectoryInfo>("--out")
        {
            Description = "Where the track files go.",
            DefaultValueFactory = _ => new DirectoryInfo("."),
        };
        var analyse = new Command("analyse", "Writes each file's full onset track and beat track as CSV ({name}.onsets.csv, {name}.beats.csv).") { files, tracks };
        analyse.SetAction(r => AnalyseStep.Run(r.GetValue(files)!, r.GetValue(tracks)!, console));
        var maxMinutes = new Option<float>("--max-minutes")
        {
            Description = "The longest song a level is made from; longer ones are refused with the reason.",
            DefaultValueFactory = _ => 20f,
        };
        var convert = new Command("convert", "Analyses every song and writes its level file; songs with a level file are skipped.") { songs, levels, seed, force, table, maxMinutes };
        // The song table is read inside the action, so commands that do not use it run without the
        // file. The limit is given in minutes but the step takes seconds: the default 20 becomes
        // 1200, the same as the default of ConvertStep.Run.
        convert.SetAction(r => ConvertStep.Run(r.GetValue(songs)!, r.GetValue(levels)!, r.GetValue(seed), r.GetValue(force), SongTable.Read(r.GetValue(table)!), console, r.GetValue(maxMinutes) * 60f));
        var import = new Command("import", "Reads every level file into the level asset the game loads.") { levels, asset };
        import.SetAction(r => ImportStep.Run(r.GetValue(levels)!, r.GetValue(asset)!, console));
        var font = new Option<FileInfo>("--font")
        {
            Description = "The font of the titles and labels.",
            DefaultValueFactory = _ => new FileInfo(PlotStep.DefaultFont),
        };
        var plot = new Command("plot", "Draws each converted song: title, legend, waveform, beats, the block kind of every record and a time axis.") { songs, levels, pictures, table, font };
        // Reads the song table afresh, as convert does, through the same --table option.
        plot.SetAction(r => PlotStep.Run(r.GetValue(songs)!, r.GetValue(levels)!, r.GetValue(pictures)!, SongTable.Read(r.GetValue(table)!), r.GetValue(font)!, console));

        return new RootCommand("Makes the game's levels from its songs.") { analyse, convert, import, plot };
    }
}
