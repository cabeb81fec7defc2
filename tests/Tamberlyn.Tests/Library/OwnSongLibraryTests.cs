/*
 * Plays whole headless games to check how an audio file becomes one of the player's own songs:
 * dropped on the window or found in the music folder, analysed, given levels, listed and kept
 * across restarts. A test puts files in place, drops or scans them, and lets the game step until
 * the library has nothing waiting. It then compares the library, the song rows, the tips and the
 * files in the data folder. The game's services are reached through static Instance properties,
 * and their state is read again after a restart.
 */
using Tamberlyn.Analysis.Tests;
using Tamberlyn.Authoring;
using Tamberlyn.Config;
using Tamberlyn.Content;
using Tamberlyn.Core;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Gameplay;
using Tamberlyn.Gameplay.Autoplay;
using Tamberlyn.Library;
using Tamberlyn.Save;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Library;

public sealed class OwnSongLibraryTests
{
    [Fact]
    public void A_dropped_mp3_becomes_a_free_song_whose_level_ends_within_it_and_the_bot_plays_it_to_the_end()
    {
        using var game = new OwnSongGame();
        game.Drop(game.Copy("My Song.mp3"));

        var row = Assert.Single(ConfigData.Instance.OwnSongArr);
        // Own songs number from FirstId upwards and must not share an id with the shipped table,
        // since levels and records are looked up by id alone.
        Assert.True(row.id >= OwnSongCatalogue.FirstId, $"id {row.id}");
        Assert.DoesNotContain(ConfigData.Instance.SongDataArr, s => s.id == row.id);
        Assert.Equal(("My Song", LockType.Free, SongLevel.Normal), (row.songName, row.lockType, row.level));
        Assert.Contains(ConfigData.Instance.AllSongs, s => s.id == row.id);
        var song = OwnSongGame.Library.Find(row.id)!;
        Assert.Equal(8.0, song.length, 0.2);
        Assert.Equal(OwnSongTexts.Info(song.length, song.tempo), row.songInfo);
        var level = SongConfigScriptObject.Instance.GetSongConfigArr(row.id)!;
        Assert.InRange(level.Length, 2, 100);
        // The last row must lie between the first row and the end of the audio, or the level would
        // run on after the song.
        Assert.InRange(level[^1].time, level[0].time, song.length);

        var bot = game.Game.World.CreateNode("Bot").AddComponent(new AutoPlayer(game.Game.Host.Input, row.id));
        // The limit of 90 * 30 = 2700 makes a run that never reaches GameEnd fail with a message
        // instead of stepping for ever.
        Assert.True(game.Game.Host.StepUntil(() => GameCtrl.Instance.GameState == GameState.GameEnd, 90 * 30), "the run did not end");
        Assert.Equal(row.id, GameCtrl.Instance.PlayingID);
        Assert.True(GameCtrl.Instance.StarCount > 0);
        Assert.NotNull(UserDataManager.Instance.GetSongData(row.id));
        Assert.Equal([OwnSongTexts.Added("My Song")], game.Tips);
        Assert.NotNull(bot);
    }

    [Fact]
    public void The_same_content_twice_is_one_song_whose_level_depends_on_the_content_alone()
    {
        using var game = new OwnSongGame();
        var first = game.Copy("a.mp3");
        // This drop holds one path twice and a second file with the same bytes. Over the whole
        // test five paths are dropped but four tips are expected, so the path repeated within one
        // drop is not answered twice.
        game.Drop(first, first, game.Copy("a copy dropped with it.mp3"));
        game.Drop(game.Copy("b.mp3", folder: Path.Combine(game.Folder, "elsewhere")));
        game.Copy("c.mp3", folder: OwnSongLibrary.MusicFolder);
        OwnSongGame.Library.ScanMusicFolder();
        game.Settle();
        game.Drop(first);

        var song = Assert.Single(OwnSongGame.Library.Songs);
        // Copies seen later under other paths do not move the song: it stays with the file it was
        // first made from.
        Assert.Equal(first, song.path);
        // Each drop is answered, the music folder's file is not: it was not dropped.
        Assert.Equal([OwnSongTexts.Added("a"), .. Enumerable.Repeat(OwnSongTexts.AlreadyIn("a"), 3)], game.Tips);
        var kept = File.ReadAllText(Path.Combine(game.Game.Context.Paths.PersistentData, OwnSongLibrary.LevelFolderName, song.hash + ".csv"));
        // Making the level anew from the same bytes under another file name must give the same
        // text, which shows that the name plays no part in it.
        Assert.Equal(LevelPipeline.Make(new RaylibAudioDecoder(quiet: true), game.Copy("another name.mp3")).Text, kept);
    }

    [Fact]
    public void A_music_folder_with_links_in_a_loop_lets_the_game_start_and_each_file_is_one_song()
    {
        using var game = new OwnSongGame();
        var music = OwnSongLibrary.MusicFolder;
        game.Copy("a.mp3", folder: Path.Combine(music, "sub"));
        // This link leads from sub back to the music folder and the next one does the same by full
        // path, so a walk that followed links blindly would go round through sub/up/sub/up without
        // end.
        Directory.CreateSymbolicLink(Path.Combine(music, "sub", "up"), "..");
        Directory.CreateSymbolicLink(Path.Combine(music, "sub", "self"), music);
        File.CreateSymbolicLink(Path.Combine(music, "same.mp3"), Path.Combine(music, "sub", "a.mp3"));

        game.Restart();

        var song = Assert.Single(OwnSongGame.Library.Songs);
        // The one file is reachable as same.mp3 and as sub/a.mp3; a single song is made, and its
        // path is the link in the top folder.
        Assert.Equal(Path.Combine(music, "same.mp3"), song.path);
        Assert.Empty(game.Tips);
    }

    [Fact]
    public void A_catalogue_hash_that_climbs_out_of_the_data_folder_reads_and_deletes_nothing_there()
    {
        using var game = new OwnSongGame();
        var data = game.Game.Context.Paths.PersistentData;
        // The level folder lies inside the data folder, so a level file named by the hash
        // "../../victim" would resolve to victim.csv beside the data folder, which is this file.
        var victim = Path.Combine(Path.GetDirectoryName(data)!, "victim.csv");
        File.WriteAllText(victim, "keep me");
        var song = game.Copy("song.mp3", folder: OwnSongLibrary.MusicFolder);
        File.WriteAllText(Path.Combine(data, OwnSongLibrary.CatalogueFileName), $$"""
            { "nextId": 1000001, "songs": [ { "id": 1000000, "path": "{{song}}", "hash": "../../victim", "title": "x", "level": "normal" } ] }
            """);

        game.Restart();

        Assert.Equal("keep me", File.ReadAllText(victim));
        var kept = Assert.Single(OwnSongGame.Library.Songs);
        Assert.True(ContentHash.IsValid(kept.hash));
        // The entry is refused and the file in the music folder is analysed as a new song. It gets
        // 1000001 because the catalogue's nextId still counts, though the song with 1000000 was
        // dropped.
        Assert.Equal(1000001, kept.id);
    }

    /// <summary>
    /// The third value is how the reason shown to the player begins. The damaged files open with a
    /// genuine ID3 or RIFF/WAVE mark, so they count as audio that is broken rather than as no
    /// audio. The filler of damaged.mp3 is taken modulo 251 and so never holds 0xFF, the byte an
    /// MPEG frame starts with.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>, string> BadFiles => new()
    {
        { "notes.mp3", _ => "these are my lyrics, not a song"u8.ToArray(), "不是音频文件" },
        { "empty.wav", _ => [], "不是音频文件" },
        { "damaged.mp3", _ => [.. "ID3"u8, 4, 0, 0, 0, 0, 0, .. Enumerable.Range(0, 4000).Select(i => (byte)(i * 7919 % 251))], "文件已损坏" },
        { "damaged.wav", _ => [.. "RIFF"u8, 0, 1, 0, 0, .. "WAVE"u8, .. "junk"u8], "文件已损坏" },
        { "silent.wav", _ => WaveFile.Bytes(new float[12 * TestSongs.Rate], TestSongs.Rate), "听不出节拍" },
        { "short.wav", _ => WaveFile.Bytes(TestSongs.Groove(120, 3).Samples, TestSongs.Rate), "太短" },
        { "long.mp3", _ => FakeMp3.Bytes((int)(21 * 60 / FakeMp3.FrameSeconds)), "太长" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_makes_no_song_gets_a_tip_naming_it_and_why_and_no_entry(string name, Func<string, byte[]> bytes, string reason)
    {
        using var game = new OwnSongGame();
        var path = Path.Combine(game.Folder, name);
        File.WriteAllBytes(path, bytes(path));
        game.Drop(path);

        // Failure turns the expected beginning into the enum value, so the whole text is compared
        // here, and the next check pins the words the player sees first.
        Assert.Equal([name + "：" + OwnSongTexts.Reason(Failure(reason))], game.Tips);
        Assert.StartsWith(name + "：" + reason, game.Tips[0], StringComparison.Ordinal);
        Assert.Empty(OwnSongGame.Library.Songs);
        Assert.Empty(ConfigData.Instance.OwnSongArr);
        // A refused file must not even cause an empty catalogue to be written.
        Assert.False(File.Exists(Path.Combine(game.Game.Context.Paths.PersistentData, OwnSongLibrary.CatalogueFileName)));

        // The game goes on: a good file dropped next still becomes a song.
        game.Drop(game.Copy("good.mp3"));
        Assert.Single(OwnSongGame.Library.Songs);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Files_refused_together_are_named_in_one_tip_that_no_other_hides(int count)
    {
        using var game = new OwnSongGame();
        var bad = Enumerable.Range(1, count).Select(i => Path.Combine(game.Folder, $"bad{i}.mp3")).ToList();
        bad.ForEach(p => File.WriteAllText(p, "not a song"));
        // One of the files is empty and the others hold text; both kinds are refused with the same
        // reason.
        File.WriteAllBytes(bad[0], []);

        game.Drop([.. bad, game.Copy("good.mp3")]);

        var named = bad.Take(OwnSongTexts.NamedInOneTip).Select(p => Path.GetFileName(p) + "（" + OwnSongTexts.Reason(FileLevelFailure.NotAudio) + "）");
        // The number in front counts all refused files, while names stop at NamedInOneTip and an
        // ellipsis stands for the rest. The good song keeps its own tip, so neither message
        // replaces the other.
        Assert.Equal([OwnSongTexts.Added("good"), $"{count}个文件未能加入：{string.Join("、", named)}{(count > OwnSongTexts.NamedInOneTip ? "…" : "")}"], game.Tips);
    }

    [Fact]
    public void Names_and_titles_from_outside_reach_the_list_the_tips_and_the_log_printable_and_cut()
    {
        using var game = new OwnSongGame();
        // The title mixes a terminal escape sequence, a bell, a right-to-left override and a line
        // break, and is far too long; the file name below carries similar characters.
        var title = "\u001b]0;owned\u0007\u202Eevil\r\n" + new string('x', 5000);
        var named = Wave(Path.Combine(game.Folder, "tagged.wav"), TestSongs.Groove(100, 12).Samples, title);
        var junk = Path.Combine(game.Folder, "bad\u001b[31m\nname\u0007.mp3");
        File.WriteAllText(junk, "not a song");

        game.Drop(named, junk);

        var shown = PrintableText.Of(title);
        Assert.StartsWith("]0;owned evil xxx", shown, StringComparison.Ordinal);
        Assert.Equal(shown, Assert.Single(ConfigData.Instance.OwnSongArr).songName);
        // A run of unprintable characters becomes one space and a leading one vanishes: the escape
        // and the line break in the junk file's name each leave a space, giving "bad [31m name
        // .mp3".
        Assert.Equal([OwnSongTexts.Added(title), "bad [31m name .mp3：" + OwnSongTexts.Reason(FileLevelFailure.NotAudio)], game.Tips);
        Assert.All(game.Tips.Concat(game.Game.Log.Lines.Select(l => l.Text)), line => Assert.DoesNotContain(line, c => char.IsControl(c) || c == '\u202E'));
        // The 20 leaves room for the tip's own words around a name already cut to NameLength.
        Assert.All(game.Tips, tip => Assert.InRange(tip.Length, 1, PrintableText.NameLength + 20));
    }

    [Fact]
    public void A_file_in_the_music_folder_whose_name_is_not_utf8_is_still_read_and_becomes_a_song()
    {
        using var game = new OwnSongGame();
        Directory.CreateDirectory(OwnSongLibrary.MusicFolder);
        var shown = SpecialFiles.WithNameNotUtf8(OwnSongGame.Groove, OwnSongLibrary.MusicFolder, ".mp3");
        // The returned path shows replacement characters for the bad bytes, and encoding it again
        // does not give the name on disk. Code that went by this text alone would not find the
        // file.
        Assert.False(File.Exists(shown));

        game.Restart();

        var song = Assert.Single(OwnSongGame.Library.Songs);
        // Two undecodable bytes show as two U+FFFD characters in the title.
        Assert.Equal("bad\uFFFD\uFFFDname", song.title);
        Assert.False(OwnSongGame.Library.IsMissing(song.id));
        Assert.NotNull(SongConfigScriptObject.Instance.GetSongConfigArr(song.id));
        Assert.Empty(game.Tips);
    }

    [Fact]
    public void New_files_analysed_at_start_before_the_song_list_is_built_log_no_error()
    {
        using var game = new OwnSongGame();
        game.Copy("one.mp3", folder: OwnSongLibrary.MusicFolder);
        // The two fixtures differ in their bytes, so they count as two songs.
        game.Copy("two.flac", FlacGroove, OwnSongLibrary.MusicFolder);
        game.Restart();

        Assert.Equal(2, OwnSongGame.Library.Songs.Count);
        Assert.Empty(game.Game.Log.Errors);
    }

    [Fact]
    public void A_song_kept_with_its_normal_level_alone_gets_the_other_two_at_the_next_start_under_its_id()
    {
        using var game = new OwnSongGame();
        game.Drop(game.Copy("older.mp3"));
        var song = Assert.Single(OwnSongGame.Library.Songs);
        var folder = Path.Combine(game.Game.Context.Paths.PersistentData, OwnSongLibrary.LevelFolderName);
        var normal = File.ReadAllText(OwnSongLevels.LevelFile(folder, song.hash, SongLevel.Normal));
        // Removing the easy and hard files leaves the state under test: a catalogued song with
        // just its normal level.
        File.Delete(OwnSongLevels.LevelFile(folder, song.hash, SongLevel.Easy));
        File.Delete(OwnSongLevels.LevelFile(folder, song.hash, SongLevel.Hard));

        game.Restart();

        Assert.Equal(song.id, Assert.Single(OwnSongGame.Library.Songs).id);
        Assert.All(OwnSongLevels.Difficulties, d => Assert.True(File.Exists(OwnSongLevels.LevelFile(folder, song.hash, d)), d));
        // Filling in the missing levels must not alter the normal one, or the player's records
        // would belong to a different level.
        Assert.Equal(normal, File.ReadAllText(OwnSongLevels.LevelFile(folder, song.hash, SongLevel.Normal)));
    }

    [Fact]
    public void A_dropped_flac_becomes_a_song_titled_by_its_vorbis_comment()
    {
        using var game = new OwnSongGame();
        game.Drop(game.Copy("groove.flac", FlacGroove));

        var song = Assert.Single(OwnSongGame.Library.Songs);
        // The file is called groove, so this title can only have come from the tag inside it.
        Assert.Equal(("Holzbläser – Winds", 8.0), (song.title, Math.Round(song.length, 1)));
        Assert.InRange(SongConfigScriptObject.Instance.GetSongConfigArr(song.id)!.Length, 2, 100);
        Assert.Equal([OwnSongTexts.Added("Holzbläser – Winds")], game.Tips);

        // It plays from the file, its length read from its stream information.
        Tamberlyn.Engine.Audio.AudioClip? played = null;
        // The clip is read straight after this call without a step of the host, so the callback
        // must have run before DownLoadSong returns.
        AssetBundleManager.Instance.DownLoadSong(song.id, clip => played = clip, null, _ => { });
        Assert.Equal(8.0, played!.Length, 2);
    }

    /// <summary>
    /// The first file is whole but in a format that is not supported, and its tip names that
    /// format. The second has one byte flipped at 60,000, which leaves its beginning intact, so it
    /// is still recognised as FLAC and reported as damaged.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> FlacsNotRead => new()
    {
        { "deep.flac", () => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "flac", "ref32.flac")), "deep.flac：暂不支持FLAC 32-bit" },
        { "damaged.flac", () => Changed(File.ReadAllBytes(FlacGroove), 60_000), "damaged.flac：文件已损坏" },
    };

    [Theory]
    [MemberData(nameof(FlacsNotRead))]
    public void A_flac_that_is_not_read_says_what_it_is_and_a_damaged_one_that_it_is_damaged(string name, Func<byte[]> bytes, string tip)
    {
        using var game = new OwnSongGame();
        var path = Path.Combine(game.Folder, name);
        File.WriteAllBytes(path, bytes());
        game.Drop(path);

        Assert.Equal([tip], game.Tips);
        Assert.Empty(OwnSongGame.Library.Songs);
    }

    [Fact]
    public void A_removed_file_keeps_its_row_and_records_across_a_restart_and_removing_the_music_folder_loses_no_record()
    {
        using var game = new OwnSongGame();
        var dropped = game.Copy("dropped.mp3");
        game.Drop(dropped);
        var groove = TestSongs.Groove(100, 12).Samples;
        Wave(Path.Combine(OwnSongLibrary.MusicFolder, "in folder.wav"), groove);
        OwnSongGame.Library.ScanMusicFolder();
        game.Settle();
        // The dropped song was added first, so ids[0] is the dropped file and ids[1] the one in
        // the music folder. The checks below rely on that order.
        var ids = OwnSongGame.Library.Songs.Select(s => s.id).ToList();
        Assert.Equal(2, ids.Count);
        var save = UserDataManager.Instance;
        save.AddSong(ids[0], 3, 900);
        save.AddSong(ids[1], 2, 700);
        // A shipped song's record goes in too, to show that losing the own files leaves the
        // others' records alone.
        save.AddSong(RunFixture.FirstSong, 1, 100);
        save.UpdateCollectList(ids[1]);
        save.UpdateLastSongID(ids[1]);

        File.Delete(dropped);
        Directory.Delete(OwnSongLibrary.MusicFolder, recursive: true);
        game.Restart();

        Assert.Equal(ids, OwnSongGame.Library.Songs.Select(s => s.id));
        Assert.Equal(ids, ConfigData.Instance.OwnSongArr.Select(s => s.id));
        Assert.All(ids, id => Assert.True(OwnSongGame.Library.IsMissing(id)));
        // Levels live in the data folder, not beside the audio, so they can still be read when the
        // audio is gone.
        Assert.All(ids, id => Assert.NotNull(SongConfigScriptObject.Instance.GetSongConfigArr(id)));
        save = UserDataManager.Instance;
        Assert.Equal([(3, 900), (2, 700), (1, 100)], new[] { ids[0], ids[1], RunFixture.FirstSong }.Select(id => (save.GetSongData(id)!.starCount, save.GetSongData(id)!.score)));
        Assert.Equal([ids[1]], save.CollectList);
        Assert.Equal(ids[1], save.LastSongID);

        // Playing a song whose file has gone says so and starts no run.
        string? failed = null;
        // Both callbacks write to the same variable, so a clip delivered by mistake would show up
        // as "played" instead of the missing-file text.
        AssetBundleManager.Instance.DownLoadSong(ids[0], _ => failed = "played", null, text => failed = text);
        Assert.Equal(AssetBundleManager.MissingFileText, failed);

        // The file put back (under another name) is the same song again, with its records.
        Wave(Path.Combine(OwnSongLibrary.MusicFolder, "back.wav"), groove);
        OwnSongGame.Library.ScanMusicFolder();
        game.Settle();
        // The same samples give the same bytes and hash, so the song is known again by its content
        // although the file name is new.
        Assert.False(OwnSongGame.Library.IsMissing(ids[1]));
        Assert.Equal(2, OwnSongGame.Library.Songs.Count);
        Assert.Equal(700, UserDataManager.Instance.GetSongData(ids[1])!.score);
    }

    [Fact]
    public void A_file_changed_in_place_is_analysed_again_under_its_id_and_a_new_song_never_takes_an_old_id()
    {
        using var game = new OwnSongGame();
        var path = Wave(Path.Combine(game.Folder, "song.wav"), TestSongs.Groove(100, 12).Samples);
        game.Drop(path);
        var id = Assert.Single(OwnSongGame.Library.Songs).id;
        var before = OwnSongGame.Library.Find(id)!.tempo;

        Wave(path, TestSongs.Groove(150, 12).Samples);
        // Both grooves last 12 seconds and give files of equal size, so the time is what sets the
        // stamps apart. A full minute ahead keeps them different even where file times are coarse.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));
        game.Drop(path);
        var changed = Assert.Single(OwnSongGame.Library.Songs);
        Assert.Equal(id, changed.id);
        Assert.NotEqual(before, changed.tempo);

        // The catalogue lost: ids start above every record the save holds.
        UserDataManager.Instance.AddSong(id, 1, 10);
        File.Delete(Path.Combine(game.Game.Context.Paths.PersistentData, OwnSongLibrary.CatalogueFileName));
        // The song's file lies outside the music folder, so with the catalogue gone the restart
        // finds no own song. The next one dropped must still get an id above the one the save has
        // a record for.
        game.Restart();
        game.Drop(game.Copy("next.mp3"));
        Assert.True(Assert.Single(OwnSongGame.Library.Songs).id > id);
    }

    /// <summary>
    /// A row gives a label, the length in seconds of the audio written over the first 12, and
    /// whether the old write time is restored.
    /// </summary>
    public static TheoryData<string, int, bool> ChangesDuringAnalysis => new()
    {
        // Same size, other content, and the old time put back: only the bytes tell.
        { "overwritten", 12, true },
        { "truncated", 7, false },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringAnalysis))]
    public void A_file_changed_while_it_is_analysed_is_analysed_again_and_the_catalogue_keeps_what_was_analysed(string what, int seconds, bool keepTime)
    {
        // Stays empty while the game starts, so the hook below does nothing until the test has
        // written its own file.
        var path = "";
        var changed = false;
        var decoder = new ChangingDecoder(() =>
        {
            if (!changed && path.Length > 0)
            {
                // The change is made once; repeating it at each decode would alter the file again
                // while its new analysis runs.
                changed = true;
                var time = File.GetLastWriteTimeUtc(path);
                Wave(path, TestSongs.Groove(150, seconds).Samples);
                if (keepTime)
                {
                    File.SetLastWriteTimeUtc(path, time);
                }
            }
        });
        using var game = new OwnSongGame(decoder);
        path = Wave(Path.Combine(game.Folder, "song.wav"), TestSongs.Groove(100, 12).Samples);

        game.Drop(path);

        Assert.True(changed, what);
        var song = Assert.Single(OwnSongGame.Library.Songs);
        // Hash, length, stamp and level file must all belong to the rewritten content. In the
        // overwritten case the stamp is the same before and after, so the hash is the check that
        // tells the two apart.
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path))), song.hash);
        Assert.Equal(seconds, song.length, 0.1);
        Assert.Equal(new FileStamp(new FileInfo(path).Length, File.GetLastWriteTimeUtc(path).Ticks), FileStamp.Of(song));
        Assert.True(File.Exists(Path.Combine(game.Game.Context.Paths.PersistentData, OwnSongLibrary.LevelFolderName, song.hash + ".csv")), what);
    }

    [Fact]
    public void A_level_lost_from_the_data_folder_is_made_again_under_its_id_before_the_song_is_offered()
    {
        using var game = new OwnSongGame();
        game.Drop(game.Copy("song.mp3"));
        var song = Assert.Single(OwnSongGame.Library.Songs);
        // The rows are copied into tuples, so the comparison after the restart is by value.
        var level = SongConfigScriptObject.Instance.GetSongConfigArr(song.id)!.Select(r => (r.time, r.type, r.posx)).ToList();
        Directory.Delete(Path.Combine(game.Game.Context.Paths.PersistentData, OwnSongLibrary.LevelFolderName), recursive: true);

        // In the first frame the services start and the file is queued; its level cannot be back before the next.
        game.Game.Restart();
        // The fixture is restarted directly and stepped once, because OwnSongGame.Restart would
        // settle and run past the moment checked here.
        game.Game.Host.Step();
        Assert.False(ConfigData.Instance.HasSong(song.id));
        Assert.Single(OwnSongGame.Library.Pending);
        game.Settle();
        Assert.Equal(song.id, Assert.Single(ConfigData.Instance.OwnSongArr).id);
        Assert.Equal(level, SongConfigScriptObject.Instance.GetSongConfigArr(song.id)!.Select(r => (r.time, r.type, r.posx)));
    }

    /// <summary>The decoder that plays songs, running <paramref name="meanwhile"/> just before each file is decoded.</summary>
    private sealed class ChangingDecoder(Action meanwhile) : IAudioDecoder
    {
        private readonly RaylibAudioDecoder inner = new(quiet: true);

        public IDecodedAudio Decode(string path)
        {
            // The change comes before the inner decoder opens the file, so the audio returned is
            // that of the new content.
            meanwhile();
            return inner.Decode(path);
        }
    }

    [Fact]
    public void A_kept_level_with_more_rows_than_its_song_allows_is_refused_and_made_again_and_orphans_are_swept()
    {
        using var game = new OwnSongGame();
        game.Drop(game.Copy("song.mp3"));
        var song = Assert.Single(OwnSongGame.Library.Songs);
        var data = game.Game.Context.Paths.PersistentData;
        var level = Path.Combine(data, OwnSongLibrary.LevelFolderName, song.hash + ".csv");
        var made = File.ReadAllText(level);
        // One row above the limit is the smallest count that must be refused.
        var rows = KeptLevel.MaxRows(song.length) + 1;
        File.WriteAllLines(level, ["id,time,type,posx,other", .. Enumerable.Range(1, rows).Select(i => $"{i},{i * 0.001f},11,0,0")]);
        // These have the name of a level or catalogue file followed by 32 hex digits and .tmp, as
        // a write cut off halfway would leave them.
        string[] orphans = [level + ".0123456789abcdef0123456789abcdef.tmp", Path.Combine(data, OwnSongLibrary.CatalogueFileName + ".0123456789abcdef0123456789abcdef.tmp")];
        Array.ForEach(orphans, o => File.WriteAllText(o, "cut off"));

        game.Restart();

        Assert.Equal(made, File.ReadAllText(level));
        // The text's first line is the header, so the level has one row fewer than the file has
        // lines.
        Assert.Equal(made.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length - 1, SongConfigScriptObject.Instance.GetSongConfigArr(song.id)!.Length);
        Assert.All(orphans, o => Assert.False(File.Exists(o), o));
    }

    private static readonly string FlacGroove = Path.Combine(AppContext.BaseDirectory, "Authoring", "Fixtures", "groove.flac");

    /// <summary>
    /// Flips bits in the given array itself and returns it. XOR with a value other than zero
    /// changes the byte whatever it was; the index must lie inside the array.
    /// </summary>
    private static byte[] Changed(byte[] bytes, int at)
    {
        bytes[at] ^= 0x5A;
        return bytes;
    }

    /// <summary>
    /// Finds the failure by how its text begins, and First throws when none matches, so a reworded
    /// reason fails the test. The beginning must fit one failure, otherwise the lowest value wins.
    /// </summary>
    private static FileLevelFailure Failure(string reason) =>
        Enum.GetValues<FileLevelFailure>().First(f => OwnSongTexts.Reason(f).StartsWith(reason, StringComparison.Ordinal));

    /// <summary>
    /// Creates the folder if needed and replaces a file already there, which the tests that change
    /// a song in place rely on. Without a title no tag is passed on.
    /// </summary>
    private static string Wave(string path, float[] samples, string? title = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, WaveFile.Bytes(samples, TestSongs.Rate, title is null ? null : WaveFile.Title(title)));
        return path;
    }
}
