using Tamberlyn.Authoring;
using Tamberlyn.Gameplay;

namespace Tamberlyn.Library;

/// <summary>One file waiting for its level or being analysed: what the song list shows while it works.</summary>
public sealed class AnalysisJob
{
    private float progress;
    private bool done;

    /// <param name="path">The file's full path.</param>
    /// <param name="replaces">The song whose file changed at this path, or null for a file new to the library.</param>
    public AnalysisJob(string path, int? replaces)
    {
        Path = path;
        Replaces = replaces;
    }

    public string Path { get; }

    public int? Replaces { get; }

    /// <summary>The player's fix of the tempo the levels are made at (x2, /2), for a song made again for it.</summary>
    public float TempoScale { get; init; } = 1f;

    /// <summary>True for a file the player dropped on the window: the player is told when its song is ready.</summary>
    public bool Dropped { get; internal set; }

    /// <summary>The share of the file analysed, 0 to 1; written by the worker, read by the main thread.</summary>
    public float Progress => Volatile.Read(ref progress);

    /// <summary>The content hash, once the worker has read the file.</summary>
    public string Hash { get; internal set; } = "";

    /// <summary>The file's size and last write when the bytes hashed and analysed were read, which did not change meanwhile.</summary>
    public FileStamp Stamp { get; internal set; }

    /// <summary>True when the worker found the content already in the library and made no level.</summary>
    public bool Known { get; internal set; }

    /// <summary>The level or the failure; null for a known file or while the work goes on.</summary>
    public FileLevel? Result { get; internal set; }

    /// <summary>The level's records, read back from the file the worker kept it in.</summary>
    public SongConfig[] Records { get; internal set; } = [];

    /// <summary>True once the worker is through with the file; everything it found is set before this is.</summary>
    public bool IsDone => Volatile.Read(ref done);

    internal void Finish() => Volatile.Write(ref done, true);

    internal void Report(float share) => Volatile.Write(ref progress, share);
}
