using System.Security.Cryptography;
using Tamberlyn.Authoring;
using Tamberlyn.Config;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Gameplay;

namespace Tamberlyn.Library;

/// <summary>
/// The files waiting for a level, worked through by up to <paramref name="workers"/> workers of the thread pool at
/// once, so that a folder of new songs is analysed on several cores while the main thread keeps its frame rate;
/// a finished job says so (<see cref="AnalysisJob.IsDone"/>) and waits for the main thread to apply it, which alone
/// touches the game. Each file's level depends on
/// its content alone (its patterns are seeded by its hash), so it is the same whichever worker makes it and
/// whatever else runs beside it. A file whose content the library has already is recognised by its hash before
/// any decoding. A level made is kept in <paramref name="levelFolder"/> under its content hash and read back into
/// records there too, so the frame that hands the song over does no file work but the catalogue's. A worker ends
/// when the queue is empty and another starts with the next file; <see cref="Dispose"/> calls off the work in flight.
/// </summary>
public sealed class AnalysisQueue(IAudioDecoder decoder, Func<string, bool> isKnown, string levelFolder, int workers) : IDisposable
{
    /// <summary>Analyses of a file that keeps changing while it is read before it is refused.</summary>
    private const int MaxAttempts = 3;

    /// <summary>Workers at the most, whatever the machine: each holds a stretch of decoded audio and its analysis
    /// (tens of megabytes), and the game's own frames need a core.</summary>
    public const int MaxWorkers = 8;

    private readonly Lock gate = new();
    private readonly Queue<AnalysisJob> waiting = new();
    private readonly CancellationTokenSource stop = new();
    private readonly int workers = Math.Max(1, workers);
    private int running;

    /// <summary>The workers a machine of <paramref name="cores"/> cores gets: all but one, for the game's own frames.</summary>
    public static int WorkersFor(int cores) => Math.Clamp(cores - 1, 1, MaxWorkers);

    /// <summary>True while a file is waiting or being analysed.</summary>
    public bool IsBusy
    {
        get
        {
            lock (gate)
            {
                return running > 0 || waiting.Count > 0;
            }
        }
    }

    public void Enqueue(AnalysisJob job)
    {
        lock (gate)
        {
            waiting.Enqueue(job);
            if (running < workers)
            {
                running++;
                Task.Run(Drain);
            }
        }
    }

    public void Dispose() => stop.Cancel();

    private void Drain()
    {
        while (true)
        {
            AnalysisJob? job;
            lock (gate)
            {
                if (stop.IsCancellationRequested || !waiting.TryDequeue(out job))
                {
                    running--;
                    return;
                }
            }

            Run(job);
            job.Finish();
        }
    }

    private void Run(AnalysisJob job)
    {
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                if (Analyse(job) || stop.IsCancellationRequested)
                {
                    return;
                }

                if (attempt == MaxAttempts)
                {
                    job.Result = new FileLevel { Failure = FileLevelFailure.Unreadable, Detail = $"the file changed while it was analysed, {MaxAttempts} times" };
                    return;
                }
            }
        }
        catch (Exception e)
        {
            // A decoder's fault on a strange file must not end the worker and leave the queue stuck.
            job.Result = new FileLevel { Failure = FileLevelFailure.Damaged, Detail = e.GetType().Name + ": " + e.Message };
        }
    }

    /// <summary>
    /// One analysis of the file; false when the file changed while it was read (its stamp or its bytes differ
    /// after the decoder read it from those hashed before), so that what is kept is the level of the content whose
    /// hash, size and time the catalogue keeps.
    /// </summary>
    private bool Analyse(AnalysisJob job)
    {
        var stamp = FileStamp.Of(job.Path);
        job.Hash = HashOf(job.Path);
        // A song being made again (its file changed, or its level was lost) is analysed whatever its hash.
        if (job.Replaces is null && job.Hash.Length > 0 && isKnown(job.Hash))
        {
            job.Known = true;
            job.Stamp = stamp;
            return true;
        }

        var made = LevelPipeline.Make(decoder, job.Path, SongLevel.Normal, job.Report, stop.Token, job.TempoScale);
        if (FileStamp.Of(job.Path) != stamp || HashOf(job.Path) != job.Hash || (made.Hash.Length > 0 && made.Hash != job.Hash))
        {
            return false;
        }

        (job.Result, job.Stamp) = (made, stamp);
        if (made.Text is { } text)
        {
            Keep(job, text);
        }

        return true;
    }

    private void Keep(AnalysisJob job, string text)
    {
        var file = ContentHash.LevelFile(levelFolder, job.Result!.Hash);
        try
        {
            AtomicFile.WriteAllText(file, text);
            foreach (var (difficulty, level) in job.Result.Levels.Where(static l => l.Key != SongLevel.Normal))
            {
                AtomicFile.WriteAllText(OwnSongLevels.LevelFile(levelFolder, job.Result.Hash, difficulty), level);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            job.Result = job.Result with { Failure = FileLevelFailure.Unreadable, Detail = "the level cannot be kept: " + e.Message, Text = null };
            return;
        }

        job.Records = [.. CSVConvertManager.ReadCSVData<SongConfig>(file, true).Values];
    }

    /// <summary>The content hash, or empty when the file cannot be read (the pipeline then says why).</summary>
    private static string HashOf(string path)
    {
        try
        {
            if (FileKind.WhyNotReadable(path, LevelPipeline.MaxBytes) is not null)
            {
                return "";
            }

            using var stream = File.OpenRead(path);
            return Convert.ToHexStringLower(SHA256.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
