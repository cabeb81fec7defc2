/*
 * Turns the chosen songs into files on several threads and reports on them afterwards. Run picks
 * the output layout and starts one Produce call per song, which composes, writes the onsets file,
 * renders, and writes either a WAV or, through Encode, an MP3. The workers share only the
 * concurrent results and failures collections and the task dictionary, which is filled before they
 * start. Report runs after the loop has finished, and failures are printed below its table.
 */
using System.Collections.Concurrent;
using Spectre.Console;
using Tamberlyn.Engine.Storage;
using Tamberlyn.SongGen.Catalog;
using Tamberlyn.SongGen.Composition;
using Tamberlyn.SongGen.Mixing;
using Tamberlyn.SongGen.Output;

namespace Tamberlyn.SongGen.Commands;

/// <summary>
/// Composes, renders and encodes songs: the MP3 (or with --wav-only a WAV for a quick listen) and the onsets file
/// of each, several songs at a time, then a table of what was written and how loud it is.
/// </summary>
public static class RenderCommand
{
    /// <summary>The highest peak a song's MP3 may decode to.</summary>
    public const double MaxDecodedPeakDb = -0.6;

    /// <summary>
    /// A null SongList means the repository's own list and empty Ids mean every song in it. A null
    /// Out lets WavOnly decide the folder, and a null Stems means no stems are written.
    /// </summary>
    public sealed record Options(string? SongList, IReadOnlyList<int> Ids, string? Out, bool WavOnly, string? Stems, int Jobs);

    /// <summary>
    /// Returns 2 when the selection cannot be loaded, 1 when at least one song was recorded as
    /// failed, and 0 otherwise.
    /// </summary>
    public static int Run(Options options, IAnsiConsole console)
    {
        SongSelection selection;
        try
        {
            selection = SongSelection.Load(options.SongList, options.Ids);
        }
        catch (SongListException e)
        {
            console.MarkupLineInterpolated($"[red]error:[/] {e.Message}");
            return 2;
        }

        // An explicit folder wins over everything else. Without one, WAV files go to
        // artifacts/songs, apart from the repository layout that the MP3s use.
        var layout = options.Out is not null ? OutputLayout.Folder(options.Out)
            : options.WavOnly ? OutputLayout.Folder(Path.Combine(selection.Repository, "artifacts", "songs"))
            : OutputLayout.Repository(selection.Repository);
        var results = new ConcurrentDictionary<int, RenderOutcome>();
        var failures = new ConcurrentQueue<string>();
        console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                // All tasks are added before the parallel loop, so the workers only read this
                // dictionary. ToDictionary throws on a repeated key, so ids must be unique. The
                // maximum of 4 matches the steps in Produce: 1 for composing, 2 for rendering, and
                // the last one set here once the files are written.
                var tasks = selection.Chosen.ToDictionary(s => s.Id, s => context.AddTask($"{s.Id} {Markup.Escape(s.Title)}", maxValue: 4));
                // MaxDegreeOfParallelism rejects 0 and takes -1 as unlimited, so zero or negative
                // Jobs are raised to 1 and run one song at a time.
                Parallel.ForEach(selection.Chosen, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, options.Jobs) }, song =>
                {
                    try
                    {
                        var task = tasks[song.Id];
                        results[song.Id] = Produce(song, layout, options, task);
                        task.Value = task.MaxValue;
                    }
                    catch (InvalidOperationException e)
                    {
                        // Catching inside the loop body lets the other songs carry on. The failed
                        // song gets no entry in results, which is how Report knows to skip it.
                        failures.Enqueue($"{song.Id}: {e.Message}");
                    }
                });
            });
        Report(console, selection.Chosen, results);
        foreach (var failure in failures)
        {
            console.MarkupLineInterpolated($"[red]error:[/] {failure}");
        }

        return failures.IsEmpty ? 0 : 1;
    }

    /// <summary>
    /// Runs on a worker thread, so it touches only its own song's data, files and progress task.
    /// The onsets file is written before rendering, so it is already in place if a later step
    /// fails.
    /// </summary>
    private static RenderOutcome Produce(SongEntry entry, OutputLayout layout, Options options, ProgressTask task)
    {
        var song = Composer.Compose(entry);
        AtomicFile.WriteAllText(layout.OnsetsPath(entry), OnsetsFile.Write(OnsetsFile.Describe(song)));
        task.Increment(1);
        var audio = SongRenderer.Render(song, keepStems: options.Stems is not null);
        task.Increment(2);
        var wav = WavFile.Encode(audio.Mix, song.SampleRate, entry.Seed);
        // The null-forgiving Stems below relies on the renderer returning no stems when keepStems
        // is false. File names join id and part, such as 12.bass.wav, so songs can share the
        // folder.
        foreach (var (part, stem) in audio.Stems)
        {
            AtomicFile.WriteAllBytes(Path.Combine(options.Stems!, $"{entry.Id}.{part.ToString().ToLowerInvariant()}.wav"), WavFile.Encode(stem, song.SampleRate, entry.Seed));
        }

        var file = layout.AudioPath(entry, options.WavOnly ? "wav" : "mp3");
        // Stays null for a WAV, which Report shows as a dash in both MP3 columns.
        Levels? decoded = null;
        if (options.WavOnly)
        {
            AtomicFile.WriteAllBytes(file, wav);
        }
        else
        {
            decoded = Encode(audio.Mix, song.SampleRate, entry.Seed, file);
            // Runs only after the new MP3 has been written, so a failed encode leaves the copy in
            // the other folder alone.
            RemoveStaleCopy(entry, layout, file);
        }

        return new RenderOutcome(song, audio, new FileInfo(file).Length, decoded);
    }

    /// <summary>
    /// Encodes the mix, decodes the MP3 again and, when the decoded waveform overshoots past
    /// <see cref="MaxDecodedPeakDb"/> (encoding adds a little to the peaks of a loud master), lowers the mix by the
    /// overshoot and encodes once more.
    /// </summary>
    /// <returns>The levels of the MP3 as decoded.</returns>
    private static Levels Encode(StereoBuffer mix, int sampleRate, ulong seed, string mp3Path)
    {
        // Each call gets its own folder, because songs encoded at the same time use the same three
        // file names.
        var folder = Directory.CreateTempSubdirectory("songgen-");
        try
        {
            var wavPath = Path.Combine(folder.FullName, "song.wav");
            var encoded = Path.Combine(folder.FullName, "song.mp3");
            var decoded = Path.Combine(folder.FullName, "decoded.wav");
            for (var attempt = 0; ; attempt++)
            {
                File.WriteAllBytes(wavPath, WavFile.Encode(mix, sampleRate, seed));
                Mp3Encoder.Encode(wavPath, encoded);
                Mp3Encoder.Decode(encoded, decoded);
                var levels = Levels.Measure(WavFile.Decode(File.ReadAllBytes(decoded)).Audio, sampleRate);
                // Attempts count from 0, so there are at most four encodes, and the fourth is
                // accepted whatever its peak. The target file is written only here, so rejected
                // attempts never reach it.
                if (levels.PeakDb <= MaxDecodedPeakDb || attempt == 3)
                {
                    AtomicFile.WriteAllBytes(mp3Path, File.ReadAllBytes(encoded));
                    return levels;
                }

                // Scaling works on a copy so that it is not applied to the buffer the caller
                // passed in. The extra 0.1 dB aims slightly below the limit, since the next encode
                // can shift the peak again: a decoded peak of -0.2 dB gives -0.6 - 0.1 + 0.2 =
                // -0.5 dB of gain. Later attempts scale the already lowered mix further.
                mix = mix.Copy();
                mix.Scale(Synthesis.Dsp.DbToGain(MaxDecodedPeakDb - 0.1 - levels.PeakDb));
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A song that moved between shipped and downloaded must not leave its old MP3 in the other folder.</summary>
    private static void RemoveStaleCopy(SongEntry entry, OutputLayout layout, string written)
    {
        // Flipping Shipped yields the path the song would have had in the other folder. A layout
        // may give the same path for both, and the comparison with the written path then keeps the
        // new file from being deleted.
        var other = layout.AudioPath(entry with { Shipped = !entry.Shipped }, "mp3");
        if (other != written && File.Exists(other))
        {
            File.Delete(other);
        }
    }

    private static void Report(IAnsiConsole console, IReadOnlyList<SongEntry> songs, ConcurrentDictionary<int, RenderOutcome> results)
    {
        var parts = Enum.GetValues<Part>();
        var table = new Table().AddColumns("id", "title", "bpm", "length", "difficulty", "shipped", "KiB", "peak dBFS", "RMS dBFS", "MP3 peak", "MP3 RMS");
        foreach (var part in parts)
        {
            table.AddColumn(part.ToString().ToLowerInvariant());
        }

        // Walks the selection rather than the results, so rows keep the list's order whatever
        // order the workers finished in.
        foreach (var entry in songs)
        {
            if (!results.TryGetValue(entry.Id, out var result))
            {
                continue;
            }

            var row = new List<string>
            {
                entry.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Markup.Escape(entry.Title),
                string.Join("→", new[] { entry.Bpm }.Concat(entry.TempoChanges.Select(c => c.Bpm))),
                $"{result.Song.Seconds:0.0} s",
                entry.Difficulty.ToString().ToLowerInvariant(),
                entry.Shipped ? "yes" : "no",
                $"{result.Bytes / 1024}",
                $"{result.Audio.Levels.PeakDb:0.00}",
                $"{result.Audio.Levels.RmsDb:0.0}",
                result.Decoded is { } mp3 ? $"{mp3.PeakDb:0.00}" : "-",
                result.Decoded is { } mp3Rms ? $"{mp3Rms.RmsDb:0.0}" : "-",
            };
            // One cell per Part value, in the same order as the columns added above. A part
            // without levels still needs its dash, or the later cells would move under the wrong
            // heading.
            row.AddRange(parts.Select(p => result.Audio.Parts.TryGetValue(p, out var l) ? $"{l.ActiveRmsDb:0.0}" : "-"));
            table.AddRow(row.ToArray());
        }

        console.Write(table);
        var total = results.Values.Sum(r => r.Bytes);
        console.MarkupLineInterpolated($"{results.Count} songs, {total / 1024.0 / 1024.0:0.0} MiB; peak and RMS of the rendered mix and of the MP3 as decoded; part columns: each part's RMS while it plays, in dBFS, in the final mix");
    }
}
