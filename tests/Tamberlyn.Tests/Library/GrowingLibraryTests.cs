/*
 * Checks that the library of the player's own songs copes with many files. One test runs the
 * analysis queue alone with one and with four workers and compares the level files written. The
 * others run a whole game through OwnSongGame, with a decoder that either holds one file back or
 * refuses to decode, so that finishing order and needless decoding show. Analysis runs beside the
 * test's thread, so results are waited for by stepping the game or polling the jobs.
 */
using System.Text.Json;
using Tamberlyn.Analysis.Tests;
using Tamberlyn.Config;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Gameplay;
using Tamberlyn.Library;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Library;

/// <summary>A library that grows: thousands of songs start from what was kept, and many new files are analysed side by side.</summary>
public sealed class GrowingLibraryTests
{
    [Fact]
    public void Several_workers_make_each_file_the_very_level_one_worker_makes()
    {
        var folder = Directory.CreateTempSubdirectory("tamberlyn-levels-").FullName;
        try
        {
            // ToArray writes the waves now, once; left lazy, the query would write them again at
            // each enumeration.
            var files = new[] { 96, 120, 144, 170 }.Select(tempo =>
                WriteWave(Path.Combine(folder, $"{tempo}.wav"), TestSongs.Groove(tempo, 10, seed: tempo).Samples)).ToArray();
            // The runs need separate folders, because Levels reads back whatever its folder holds.
            var one = Levels(files, Path.Combine(folder, "one"), workers: 1);
            var several = Levels(files, Path.Combine(folder, "several"), workers: 4);

            // One level file per song and difficulty is expected; without this count, two empty
            // results would pass as equal.
            Assert.Equal(files.Length * OwnSongLevels.Difficulties.Length, one.Count);
            Assert.Equal(one, several);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Files_finished_out_of_order_are_added_in_the_order_they_came()
    {
        var decoder = new HeldDecoder("first.wav");
        // Workers is static and shared with other tests, so its value is kept here and put back
        // even when the test fails. Three workers let the second and third files finish while the
        // first blocks one of them.
        var workers = OwnSongLibrary.Workers;
        OwnSongLibrary.Workers = 3;
        try
        {
            AddedInOrder(decoder);
        }
        finally
        {
            OwnSongLibrary.Workers = workers;
        }
    }

    /// <summary>
    /// A method of its own, so that the game is disposed on return, before the caller puts the
    /// worker count back.
    /// </summary>
    private static void AddedInOrder(HeldDecoder decoder)
    {
        using var game = new OwnSongGame(decoder);
        var files = new[] { "first.wav", "second.wav", "third.wav" }.Select((name, i) =>
            WriteWave(Path.Combine(game.Folder, name), TestSongs.Groove(100 + (20 * i), 8, seed: i).Samples)).ToArray();

        game.Game.Host.Input.Drop(files);
        game.Game.Host.Step();
        // Waits for the second and third jobs while the first is still held in its decoder.
        Waits.Until(() => OwnSongGame.Library.Pending.Skip(1).All(static j => j.IsDone), () => game.Game.Host.Step());
        // A few more frames give the library the chance to add the finished songs too early; they
        // must stay pending behind the first.
        game.Game.Host.Step(3);
        Assert.Empty(OwnSongGame.Library.Songs);
        Assert.Equal(3, OwnSongGame.Library.Pending.Count);

        decoder.Release.Set();
        game.Settle();
        var songs = OwnSongGame.Library.Songs;
        Assert.Equal(files, songs.Select(static s => s.path));
        // Ids must rise in the same order as the files were dropped.
        Assert.Equal(songs.Select(static s => s.id).Order(), songs.Select(static s => s.id));
    }

    [Fact]
    public void A_catalogue_of_thousands_of_songs_starts_listed_without_reading_any_audio()
    {
        const int Songs = 2000;
        var decoder = new CountingDecoder();
        // The game is made first because its folders are needed below; the catalogue written there
        // is taken up by the Restart further down.
        using var game = new OwnSongGame(decoder);
        var data = game.Game.Context.Paths.PersistentData;
        var levels = Path.Combine(data, OwnSongLibrary.LevelFolderName);
        Directory.CreateDirectory(levels);
        var songs = new List<OwnSong>();
        for (var i = 0; i < Songs; i++)
        {
            // Each file in the music folder is the one the catalogue knows, by its size and time.
            var path = Path.Combine(OwnSongLibrary.MusicFolder, $"song {i:0000}.mp3");
            // The index is split over two bytes so that contents, and with them the hashes,
            // differ: song 300 starts with 44, 1. One byte alone would repeat after 256 songs.
            File.WriteAllBytes(path, [(byte)i, (byte)(i >> 8), 1, 2, 3]);
            // The stamp must be taken after the write, or the size and time in the catalogue would
            // not match the file.
            var stamp = FileStamp.Of(path);
            var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)));
            foreach (var difficulty in OwnSongLevels.Difficulties)
            {
                // Level files are found by the song's hash and difficulty. Their two notes are the
                // length of 2 asserted for the last song below.
                File.WriteAllText(OwnSongLevels.LevelFile(levels, hash, difficulty), "id,time,type,posx,other\n1,1.5,11,0,0\n2,2.5,12,1,0\n");
            }

            songs.Add(new OwnSong
            {
                id = OwnSongCatalogue.FirstId + i,
                path = path,
                hash = hash,
                title = $"Song {i}",
                length = 60f + i,
                tempo = 120f,
                level = SongLevel.Normal,
                size = stamp.Size,
                modified = stamp.Modified,
            });
        }

        // System.Text.Json leaves public fields out unless IncludeFields is set. The next id is
        // one past the last song's, so a song added later could not share an id.
        File.WriteAllText(Path.Combine(data, OwnSongLibrary.CatalogueFileName), JsonSerializer.Serialize(new { nextId = OwnSongCatalogue.FirstId + Songs, songs }, new JsonSerializerOptions { IncludeFields = true }));

        game.Restart();
        UIPanelManager.Instance.DestroyPanel(PanelType.LoadingPanel);
        UIPanelManager.Instance.OpenPanel(PanelType.SongPanel);
        var panel = (SongPanel)UIPanelManager.Instance.GetPanel(PanelType.SongPanel)!;
        panel.SetBtnState(SongPanel.OwnTab);
        game.Game.Host.Step();

        Assert.Equal(Songs, ConfigData.Instance.OwnSongArr.Count);
        Assert.Equal(Songs, panel.OwnShown.Count);
        // The decoder counts before it throws, so an attempt shows here even if its exception is
        // caught elsewhere.
        Assert.Equal(0, decoder.Decoded);
        Assert.Empty(OwnSongGame.Library.Pending);
        Assert.Equal(2, SongConfigScriptObject.Instance.GetSongConfigArr(OwnSongCatalogue.FirstId + Songs - 1)!.Length);

        // The tab builds the rows it shows and no more, whatever the library holds.
        var rows = panel.panelObj!.SelfAndDescendants().First(static n => n.Name == "OwnContent").Transform.ChildCount;
        Assert.Equal(SongPanel.initNum, rows);
        Assert.Empty(game.Game.Log.Errors);
    }

    /// <summary>
    /// Analyses the files with the given number of workers and returns the text of each level file
    /// by its name, so two runs can be compared whatever folder they wrote to.
    /// </summary>
    private static Dictionary<string, string> Levels(string[] files, string folder, int workers)
    {
        Directory.CreateDirectory(folder);
        using var queue = new AnalysisQueue(new RaylibAudioDecoder(quiet: true), static _ => false, folder, workers);
        // ToList matters: the jobs polled below must be the same objects that were queued, and a
        // lazy query would make new ones.
        var jobs = files.Select(static f => new AnalysisJob(f, null)).ToList();
        jobs.ForEach(queue.Enqueue);
        Waits.Until(() => jobs.All(static j => j.IsDone), static () => { });
        // A job without a result gives null, which fails here too, with the path as the message.
        Assert.All(jobs, static j => Assert.True(j.Result?.HasLevel, j.Path));
        return Directory.EnumerateFiles(folder).ToDictionary(static f => Path.GetFileName(f), File.ReadAllText);
    }

    private static string WriteWave(string path, float[] samples)
    {
        File.WriteAllBytes(path, WaveFile.Bytes(samples, TestSongs.Rate));
        return path;
    }

    /// <summary>The decoder that plays songs, holding one file back until the test releases it.</summary>
    private sealed class HeldDecoder(string held) : IAudioDecoder
    {
        private readonly RaylibAudioDecoder inner = new(quiet: true);

        public ManualResetEventSlim Release { get; } = new();

        public IDecodedAudio Decode(string path)
        {
            if (Path.GetFileName(path) == held)
            {
                // The wait ends after 30 s even without a release, and decoding then goes on, so a
                // test that fails early does not block a worker for good.
                Release.Wait(TimeSpan.FromSeconds(30));
            }

            return inner.Decode(path);
        }
    }

    /// <summary>A decoder that reads nothing and counts what it was asked to decode.</summary>
    private sealed class CountingDecoder : IAudioDecoder
    {
        /// <summary>
        /// Decode may be called from several worker threads, hence the interlocked count and the
        /// volatile read.
        /// </summary>
        private int decoded;

        public int Decoded => Volatile.Read(ref decoded);

        public IDecodedAudio Decode(string path)
        {
            Interlocked.Increment(ref decoded);
            throw new InvalidDataException("no audio in this test: " + path);
        }
    }
}
