using System.Collections.Concurrent;
using Tamberlyn.App;
using Tamberlyn.Authoring;
using Tamberlyn.Config;
using Tamberlyn.Content;
using Tamberlyn.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Library;

/// <summary>
/// The player's own songs: files dropped on the window and files in the data folder's music folder become songs
/// of the song list, each with a level made by the game's analysis and converter on a worker. The catalogue keeps
/// them by id; their levels are kept in the data folder, so a restart analyses only what is new or changed. A
/// song whose file went away keeps its row (which says so) and its records. Every song is handed to the services
/// that play songs: its row to <see cref="ConfigData"/>, its level to the level asset, its file to the song delivery.
/// </summary>
public sealed class OwnSongLibrary : Singleton<OwnSongLibrary>
{
    public const string CatalogueFileName = "ownsongs.json";
    public const string LevelFolderName = "OwnSongs";
    public const string MusicFolderName = "music";

    /// <summary>Songs applied while more files wait, after which the catalogue is written all the same.</summary>
    private const int SaveEvery = 100;

    /// <summary>The folder in the level folder that holds the links by which files whose names are not UTF-8 are read.</summary>
    public const string NameLinksFolderName = "names";

    private static AnalysisQueue? running;

    private readonly ConcurrentDictionary<string, byte> knownHashes = new();
    private readonly List<AnalysisJob> pending = [];
    private readonly HashSet<string> pendingPaths = new(StringComparer.Ordinal);
    private readonly Dictionary<int, bool> present = [];
    private readonly HashSet<int> broken = [];
    private readonly List<(string Path, FileLevelFailure Failure, string? Detail)> refused = [];
    private readonly List<Task<Walked>> walks = [];
    private readonly CancellationTokenSource stopWalks = new();
    private OwnSongCatalogue catalogue = null!;
    private AnalysisQueue? queue;
    private bool songsChanged;
    private int appliedUnsaved;

    static OwnSongLibrary() => StaticState.Register(static () =>
    {
        running?.Dispose();
        running = null;
    });

    /// <summary>The folder scanned for songs: "music" in the data folder.</summary>
    public static string MusicFolder => Path.Combine(AppConstant.GetPersistentDataPath(), MusicFolderName);

    private static string LevelFolder => Path.Combine(AppConstant.GetPersistentDataPath(), LevelFolderName);

    /// <summary>The songs of the catalogue, in the order they were added.</summary>
    public IReadOnlyList<OwnSong> Songs => catalogue.Songs;

    /// <summary>The files waiting for their level or being analysed, in the order they came.</summary>
    public IReadOnlyList<AnalysisJob> Pending => pending;

    /// <summary>The workers that analyse new files side by side: all the machine's cores but one, up to a few.</summary>
    public static int Workers { get; set; } = AnalysisQueue.WorkersFor(Environment.ProcessorCount);

    /// <summary>True while a folder is being looked through or some file waits for its level.</summary>
    public bool IsBusy => walks.Count > 0 || pending.Count > 0;

    public OwnSong? Find(int id) => catalogue.ById(id);

    /// <summary>
    /// True when song <paramref name="id"/> is the player's and its file is gone (or changed and no longer a song).
    /// Whether the file is there is asked of the system once, until <see cref="LookAgain"/>: a list of thousands of
    /// rows asks for each row it shows as it scrolls.
    /// </summary>
    public bool IsMissing(int id)
    {
        if (catalogue.ById(id) is not { } song)
        {
            return false;
        }

        if (!present.TryGetValue(id, out var there))
        {
            present[id] = there = File.Exists(song.path);
        }

        return broken.Contains(id) || !there;
    }

    /// <summary>The files of the songs are looked for again when next asked about (the song list is shown anew).</summary>
    public void LookAgain() => present.Clear();

    /// <summary>
    /// Takes a file in: a sound file new to the library is analysed, a known one whose size or time changed is
    /// analysed again, a known unchanged one is left as it is. A folder brings its sound files.
    /// </summary>
    public void Add(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return;
        }

        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            Walk(full);
        }
        else if (Take(full))
        {
            MessageManager.BroadMessage(Topics.OnHandleOwnSongs);
        }
    }

    /// <summary>
    /// Queues the file at <paramref name="full"/> when it is new or changed; true when it was queued. A file found by
    /// a look through the music folder comes with its <paramref name="stamp"/>, taken on the look's worker.
    /// </summary>
    private bool Take(string full, FileStamp? stamp = null)
    {
        if (pendingPaths.Contains(full))
        {
            return false;
        }

        var known = catalogue.ByPath(full);
        if (known is not null && !broken.Contains(known.id) && (stamp ?? FileStamp.Of(full)) is { Size: > 0 } now && now == FileStamp.Of(known))
        {
            return false;
        }

        if (queue is null)
        {
            Warn("no sound decoder: the song is not analysed: " + full);
            return false;
        }

        Enqueue(new AnalysisJob(full, known?.id));
        return true;
    }

    /// <summary>
    /// A file dropped on the window, on whatever screen: the player is told what became of it, since the song list
    /// that shows its row may not be open. A dropped folder's files are not told one by one.
    /// </summary>
    private void Dropped(string path)
    {
        Add(path);
        if (string.IsNullOrWhiteSpace(path))
        {
            return;
        }

        var full = Path.GetFullPath(path);
        if (pending.Find(j => j.Path == full) is { } job)
        {
            job.Dropped = true;
        }
        else if (catalogue.ByPath(full) is { } song)
        {
            Tips.Show(OwnSongTexts.AlreadyIn(song.title));
        }
    }

    /// <summary>
    /// Looks through the music folder for sound files new or changed since they were analysed, on a worker: a
    /// folder of thousands of files or of links in a loop never holds up a frame. A look already under way serves.
    /// </summary>
    public void ScanMusicFolder()
    {
        LookAgain();
        if (walks.Count == 0 && Directory.Exists(MusicFolder))
        {
            Walk(MusicFolder);
        }
    }

    /// <summary>The frame's work on the main thread: dropped files in, finished analyses applied, progress told.</summary>
    public void OnUpdaten()
    {
        foreach (var dropped in Input.DroppedFiles)
        {
            Dropped(dropped);
        }

        foreach (var walk in walks.Where(static w => w.IsCompleted).ToList())
        {
            walks.Remove(walk);
            if (walk.Exception is { } fault)
            {
                Warn("the music folder cannot be looked through: " + fault.GetBaseException().Message);
                continue;
            }

            TakeWalked(walk.Result);
        }

        // Applied in the order the files came, whichever worker finished first: ids and the order of adding follow
        // the files, as they did when one file was analysed at a time.
        var applied = 0;
        while (applied < pending.Count && pending[applied].IsDone)
        {
            var job = pending[applied++];
            pendingPaths.Remove(job.Path);
            Apply(job);
        }

        pending.RemoveRange(0, applied);
        appliedUnsaved += applied;
        if (pending.Count == 0 || appliedUnsaved >= SaveEvery)
        {
            // A folder of thousands of new files would otherwise write the whole catalogue every frame while they
            // come; a crash meanwhile loses at most these, whose levels are kept and found again by their hash.
            catalogue.Flush(Warn);
            appliedUnsaved = 0;
        }
        if (songsChanged || applied > 0)
        {
            // The song list hears once a frame, however many songs came in it.
            songsChanged = false;
            MessageManager.BroadMessage(Topics.OnHandleOwnSongs);
        }

        if (pending.Count > 0)
        {
            MessageManager.BroadMessage(Topics.OnHandleOwnSongProgress);
        }
        else if (refused.Count > 0 && walks.Count == 0)
        {
            // Told once the files that came together are all done: one tip names them all, none hides another.
            Tips.Show(OwnSongTexts.Refused(refused));
            refused.Clear();
        }
    }

    public override void Dispose()
    {
        MonoUpdateManager.RemoveUpdate(OnUpdaten);
        catalogue?.Flush(Warn);
        stopWalks.Cancel();
        queue?.Dispose();
        queue = null;
    }

    protected override void Init()
    {
        // Writes cut off by a crash leave their temporary files; nothing is writing here yet.
        if (AtomicFile.RemoveOrphans(LevelFolder) + AtomicFile.RemoveOrphans(AppConstant.GetPersistentDataPath()) is > 0 and var removed)
        {
            Note($"removed {removed} temporary files that interrupted writes of own songs left behind");
        }

        catalogue = OwnSongCatalogue.Load(Path.Combine(AppConstant.GetPersistentDataPath(), CatalogueFileName), UserDataManager.Instance.SongIds, Warn);
        if (AudioDecoder is { } decoder)
        {
            running?.Dispose();
            queue = running = new AnalysisQueue(decoder, hash => knownHashes.ContainsKey(hash), LevelFolder, Workers);
        }

        // A last song of the player's own that the catalogue no longer has would be looked up and not found.
        var last = UserDataManager.Instance.LastSongID;
        if (last >= OwnSongCatalogue.FirstId && catalogue.ById(last) is null)
        {
            UserDataManager.Instance.UpdateLastSongID(new UserData().lastSongId);
        }

        var kept = KeptLevels();
        var levels = ReadLevels(catalogue.Songs, kept);
        for (var i = 0; i < catalogue.Songs.Count; i++)
        {
            var song = catalogue.Songs[i];
            knownHashes.TryAdd(song.hash, 0);
            var records = levels[i];
            if (records.Length == 0 && File.Exists(song.path))
            {
                // Its level was lost from the data folder: it is made again from the file before the song is offered.
                Enqueue(new AnalysisJob(song.path, song.id));
                continue;
            }

            Register(song, records);
            if (!kept.Contains(Path.GetFileName(OwnSongLevels.LevelFile(LevelFolder, song.hash, SongLevel.Hard))) && File.Exists(song.path))
            {
                // Added before songs had three difficulties: it plays as it was while the others are made.
                Enqueue(new AnalysisJob(song.path, song.id));
            }
        }

        if (queue is not null)
        {
            // Made at once, so that a player looking for where songs go finds it.
            Directory.CreateDirectory(MusicFolder);
        }

        ScanMusicFolder();
        MonoUpdateManager.RegisterUpdate(OnUpdaten);
    }

    /// <summary>A line for the log that names files from outside: made printable and cut, whatever their names hold.</summary>
    private static void Warn(string line) => Log.Error(PrintableText.Of(line, PrintableText.LineLength));

    /// <inheritdoc cref="Warn"/>
    private static void Note(string line) => Log.Info(PrintableText.Of(line, PrintableText.LineLength));

    /// <summary>The names of the files in the level folder, read at once: a catalogue of thousands of songs asks of
    /// each whether its levels are there.</summary>
    private static HashSet<string> KeptLevels()
    {
        try
        {
            return Directory.Exists(LevelFolder) ? [.. Directory.EnumerateFiles(LevelFolder).Select(Path.GetFileName).OfType<string>()] : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("the levels of own songs cannot be listed: " + e.Message);
            return [];
        }
    }

    /// <summary>Every song's kept level at its chosen difficulty, read side by side on the pool's workers (thousands
    /// of small files at start); what they report is logged here, in the songs' order.</summary>
    private static SongConfig[][] ReadLevels(IReadOnlyList<OwnSong> songs, HashSet<string> kept)
    {
        var levels = new SongConfig[songs.Count][];
        var reports = new string?[songs.Count];
        Parallel.For(0, songs.Count, i => levels[i] = ReadLevel(songs[i], kept, line => reports[i] = line));
        foreach (var line in reports.OfType<string>())
        {
            Warn(line);
        }

        return levels;
    }

    private void Walk(string folder)
    {
        var cancel = stopWalks.Token;
        var links = Path.Combine(LevelFolder, NameLinksFolderName);
        walks.Add(Task.Run(() =>
        {
            // Each file's size and time are asked on the worker too: the main thread takes thousands of files without one stat.
            var found = MusicFolderWalk.Walk(folder, cancel, links);
            return new Walked(found, [.. found.Files.Select(FileStamp.Of)]);
        }));
    }

    private void TakeWalked(Walked walked)
    {
        foreach (var skipped in walked.Found.PassedOver)
        {
            Warn("part of the music folder is passed over: " + skipped);
        }

        // The song list hears of a folder's thousands of files once, not once a file.
        var queued = false;
        for (var i = 0; i < walked.Found.Files.Count; i++)
        {
            queued |= Take(walked.Found.Files[i], walked.Stamps[i]);
        }

        if (queued)
        {
            MessageManager.BroadMessage(Topics.OnHandleOwnSongs);
        }
    }

    private void Enqueue(AnalysisJob job)
    {
        if (queue is null)
        {
            return;
        }

        pending.Add(job);
        pendingPaths.Add(job.Path);
        queue.Enqueue(job);
        Note("own song queued for its level: " + job.Path);
    }

    private void Apply(AnalysisJob job)
    {
        if (job.Known)
        {
            Rehome(job);
            TellKnown(job);
            return;
        }

        var made = job.Result!;
        if (!made.HasLevel)
        {
            if (made.Failure == FileLevelFailure.Cancelled)
            {
                return;
            }

            Warn("the song is not added: " + job.Path + ": " + made.Detail);
            refused.Add((job.Path, made.Failure, made.Detail));
            if (job.Replaces is { } id)
            {
                broken.Add(id);
            }

            songsChanged = true;
            return;
        }

        // The same content analysed twice before either was applied (two copies dropped together) is one song.
        if (catalogue.ByHash(made.Hash) is { } same && same.id != job.Replaces)
        {
            Rehome(job);
            TellKnown(job);
            return;
        }

        if (((job.Replaces is { } replaced ? catalogue.ById(replaced) : null) ?? catalogue.Add()) is not { } song)
        {
            Warn("the song is not added: every own song id is given: " + job.Path);
            return;
        }

        if (song.hash.Length > 0 && song.hash != made.Hash && !OwnSongLevels.Difficulties.All(d => AtomicFile.TryDelete(OwnSongLevels.LevelFile(LevelFolder, song.hash, d))))
        {
            Warn("the old level of a changed own song cannot be removed: " + song.hash);
        }

        knownHashes.TryRemove(song.hash, out _);

        // A song made again keeps the difficulty its player chose.
        var level = song.level.Length > 0 && job.Replaces is not null ? song.level : made.Difficulty;
        (song.path, song.hash, song.title, song.length, song.tempo, song.level) = (job.Path, made.Hash, PrintableText.Of(made.Title), made.Seconds, made.Tempo, level);
        song.tempoScale = made.TempoScale;
        Stamp(song, job);
        knownHashes.TryAdd(song.hash, 0);
        broken.Remove(song.id);
        present.Remove(song.id);
        catalogue.Changed(song);
        Register(song, song.level == made.Difficulty ? job.Records : ReadLevel(song));
        Note($"own song {song.id} added: {song.title} ({job.Path})");
        if (job.Dropped)
        {
            Tips.Show(OwnSongTexts.Added(song.title));
        }

        songsChanged = true;
    }

    private void TellKnown(AnalysisJob job)
    {
        if (job.Dropped && catalogue.ByHash(job.Hash) is { } song)
        {
            Tips.Show(OwnSongTexts.AlreadyIn(song.title));
        }
    }

    /// <summary>A file whose content the library has: a song whose own file went away now plays from this one.</summary>
    private void Rehome(AnalysisJob job)
    {
        if (catalogue.ByHash(job.Hash) is not { } song || (File.Exists(song.path) && !broken.Contains(song.id)))
        {
            return;
        }

        song.path = job.Path;
        Stamp(song, job);
        broken.Remove(song.id);
        present.Remove(song.id);
        catalogue.Changed(song);
        Register(song, ReadLevel(song));
        songsChanged = true;
    }

    /// <summary>The song keeps the stamp of the bytes analysed, not of the file as it is now: a change since is seen at the next look.</summary>
    private static void Stamp(OwnSong song, AnalysisJob job) => (song.size, song.modified) = (job.Stamp.Size, job.Stamp.Modified);

    /// <summary>Hands the song to the song list, the level asset and the song delivery.</summary>
    private static void Register(OwnSong song, SongConfig[] records)
    {
        ConfigData.Instance.SetOwnSong(OwnSongRow.Of(song));
        AssetBundleManager.Instance.SetSongFile(song.id, song.path);
        if (records.Length > 0)
        {
            SongConfigScriptObject.SetOwnLevel(song.id, records);
        }
    }

    /// <summary>
    /// Plays song <paramref name="id"/> at <paramref name="difficulty"/> from now on (the player's choice, kept in the
    /// catalogue): its level of that difficulty is handed to the level asset and the song list shows the choice.
    /// False, and nothing changes, when the song has no level of that difficulty (one with too few notes to play).
    /// </summary>
    public bool ChooseLevel(int id, string difficulty)
    {
        if (catalogue.ById(id) is not { } song || !File.Exists(OwnSongLevels.LevelFile(LevelFolder, song.hash, difficulty)))
        {
            return false;
        }

        song.level = difficulty;
        catalogue.Save(Warn);
        Register(song, ReadLevel(song));
        MessageManager.BroadMessage(Topics.OnHandleOwnSongs);
        return true;
    }

    /// <summary>The next difficulty of song <paramref name="id"/> (easy, normal, hard, easy…), passing over one it has no
    /// level of; false when it has no other.</summary>
    public bool StepLevel(int id)
    {
        if (catalogue.ById(id) is not { } song)
        {
            return false;
        }

        var next = song.level;
        for (var tries = 0; tries < OwnSongLevels.Difficulties.Length - 1; tries++)
        {
            next = OwnSongLevels.Next(next);
            if (ChooseLevel(id, next))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The player's fix of a song's tempo heard wrong by an octave: <paramref name="factor"/> 2 makes its levels again
    /// at twice the tempo, 0.5 at half (down to a quarter and up to four times what was heard); false, and nothing
    /// changes, for a song without a steady beat, whose file has gone, or already at the limit.
    /// </summary>
    public bool ScaleTempo(int id, float factor)
    {
        if (catalogue.ById(id) is not { tempo: > 0 } song || !File.Exists(song.path) || pending.Any(j => j.Replaces == id))
        {
            return false;
        }

        var scale = song.tempoScale * factor;
        if (scale is < 0.25f or > 4f)
        {
            return false;
        }

        Enqueue(new AnalysisJob(song.path, song.id) { TempoScale = scale });
        MessageManager.BroadMessage(Topics.OnHandleOwnSongs);
        return true;
    }

    /// <summary>The save record's id for the best of <paramref name="songId"/> at the difficulty it is played at:
    /// the song's own id for the game's songs.</summary>
    public int RecordId(int songId) => catalogue.ById(songId) is { } song ? OwnSongLevels.RecordId(songId, song.level) : songId;

    /// <summary>The kept level of a song at its chosen difficulty (normal when that one was not kept); none when
    /// its file is gone, damaged or too large.</summary>
    private static SongConfig[] ReadLevel(OwnSong song) => ReadLevel(song, null, Warn);

    /// <summary>The kept level of <paramref name="song"/>, told to <paramref name="report"/> when it cannot be read;
    /// <paramref name="kept"/> holds the level folder's file names when they were listed, otherwise the file is looked for.</summary>
    private static SongConfig[] ReadLevel(OwnSong song, HashSet<string>? kept, Action<string> report)
    {
        var path = OwnSongLevels.LevelFile(LevelFolder, song.hash, song.level);
        var there = kept?.Contains(Path.GetFileName(path)) ?? File.Exists(path);
        return KeptLevel.Read(there ? path : ContentHash.LevelFile(LevelFolder, song.hash), song.length, report);
    }

    /// <summary>The files a look through the music folder found, with each one's size and time as the look saw them.</summary>
    private sealed record Walked(MusicFolderWalk.Found Found, FileStamp[] Stamps);
}
