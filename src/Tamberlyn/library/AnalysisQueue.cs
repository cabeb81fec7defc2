using System.Collections.Concurrent;
using System.Security.Cryptography;
using Tamberlyn.Authoring;
using Tamberlyn.Config;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Gameplay;

namespace Tamberlyn.Library;

/// <summary>
/// The files waiting for a level, worked through one at a time on a worker of the thread pool, so the main thread
/// keeps its frame rate; finished jobs wait for the main thread to take them, which alone touches the game. A file
/// whose content the library has already is recognised by its hash before any decoding. A level made is kept in
/// <paramref name="levelFolder"/> under its content hash and read back into records there too, so the frame that
/// hands the song over does no file work but the catalogue's. The worker ends when the queue is empty and another
/// starts with the next file; <see cref="Dispose"/> calls off the work in flight.
/// </summary>
public sealed class AnalysisQueue(IAudioDecoder decoder, Func<string, bool> isKnown, string levelFolder) : IDisposable
{
    private readonly Lock gate = new();
    private readonly Queue<AnalysisJob> waiting = new();
    private readonly ConcurrentQueue<AnalysisJob> done = new();
    private readonly CancellationTokenSource stop = new();
    private Task? worker;

    /// <summary>True while a file is waiting or being analysed.</summary>
    public bool IsBusy
    {
        get
        {
            lock (gate)
            {
                return worker is { IsCompleted: false } || waiting.Count > 0;
            }
        }
    }

    public void Enqueue(AnalysisJob job)
    {
        lock (gate)
        {
            waiting.Enqueue(job);
            if (worker is null or { IsCompleted: true })
            {
                worker = Task.Run(Drain);
            }
        }
    }

    /// <summary>A finished job, for the main thread to apply.</summary>
    public bool TryTake(out AnalysisJob job) => done.TryDequeue(out job!);

    public void Dispose() => stop.Cancel();

    private void Drain()
    {
        while (!stop.IsCancellationRequested)
        {
            AnalysisJob? job;
            lock (gate)
            {
                if (!waiting.TryDequeue(out job))
                {
                    worker = null;
                    return;
                }
            }

            Run(job);
            done.Enqueue(job);
        }
    }

    private void Run(AnalysisJob job)
    {
        try
        {
            job.Hash = HashOf(job.Path);
            // A song being made again (its file changed, or its level was lost) is analysed whatever its hash.
            if (job.Replaces is null && job.Hash.Length > 0 && isKnown(job.Hash))
            {
                job.Known = true;
                return;
            }

            job.Result = LevelPipeline.Make(decoder, job.Path, SongLevel.Normal, job.Report, stop.Token, job.TempoScale);
            if (job.Result.Text is { } text)
            {
                Keep(job, text);
            }
        }
        catch (Exception e)
        {
            // A decoder's fault on a strange file must not end the worker and leave the queue stuck.
            job.Result = new FileLevel { Failure = FileLevelFailure.Damaged, Detail = e.GetType().Name + ": " + e.Message };
        }
    }

    /// <summary>The file that keeps the level of the content with <paramref name="hash"/>.</summary>
    public static string LevelFile(string folder, string hash) => Path.Combine(folder, hash + ".csv");

    private void Keep(AnalysisJob job, string text)
    {
        var file = LevelFile(levelFolder, job.Result!.Hash);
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
            if (FileKind.WhyNotRegular(path) is not null || new FileInfo(path).Length > LevelPipeline.MaxBytes)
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
