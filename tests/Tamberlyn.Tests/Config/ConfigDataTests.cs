/*
 * Checks the lookups of ConfigData over the tables that ConfigManager holds. Some tests hand in
 * small tables as file bytes through SetConfigData, and must do so before the first lookup; others
 * step the host until the shipped tables have arrived. The managers are reached through static
 * instances, so each test works inside a GameFixture of its own. Errors are read from the
 * fixture's log.
 */
using Tamberlyn.Config;
using Tamberlyn.Save;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Config;

public sealed class ConfigDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object of this class for each test, so the fixture is in place before the
    /// test body starts and is disposed after it.
    /// </summary>
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>Puts a song table in place before the game's tables are asked for, as a loaded file would.</summary>
    private static void Songs(params (int Id, int Lock)[] songs) =>
        ConfigManager.Instance.SetConfigData<SongConfigure>(
            TableCodec.WriteFile(songs.Select(s => new SongConfigure { id = s.Id, lockType = s.Lock, songName = "s" + s.Id })),
            typeof(SongConfigure));

    [Theory]
    [InlineData(1091, 1092)]
    [InlineData(1092, 1090)]
    [InlineData(5, 1090)]
    [InlineData(1090, 1091)]
    public void The_next_song_follows_table_order_and_wraps(int id, int next)
    {
        // Table order decides, not the id plus one. The last song, 1092, leads back to 1090, and
        // 5, which is not in the table, gives the first song too.
        Songs((1090, 0), (1091, 0), (1092, 0));
        Assert.Equal(next, ConfigData.Instance.GetNextSong(id));
    }

    [Fact]
    public void Advertisement_songs_the_player_lacks_come_first_in_reverse_order()
    {
        // Songs 2, 4 and 5 have lock type 2, and the player gets 5. That leaves 4 and 2, last
        // first, and then the others in table order: 1, 3, 5.
        Songs((1, 0), (2, 2), (3, 1), (4, 2), (5, 2));
        UserDataManager.Instance.AddSong(5, 0, 0);
        Assert.Equal([4, 2, 1, 3, 5], ConfigData.Instance.GetSongADArr().Select(s => s.id));
        // Either missing song will do, so the test does not depend on which is picked.
        Assert.Contains(ConfigData.Instance.GetADSong(), new[] { 2, 4 });

        UserDataManager.Instance.AddSong(2, 0, 0);
        UserDataManager.Instance.AddSong(4, 0, 0);
        // With no such song left to win, the answer is -1, which callers must not use as an id.
        Assert.Equal(-1, ConfigData.Instance.GetADSong());
    }

    [Fact]
    public void A_repeated_id_keeps_the_first_place_with_the_last_values()
    {
        ConfigManager.Instance.SetConfigData<SongConfigure>(
            TableCodec.WriteFile(new[] { new SongConfigure { id = 7, songName = "first" }, new SongConfigure { id = 8 }, new SongConfigure { id = 7, songName = "second" } }),
            typeof(SongConfigure));
        // The second row with id 7 replaces the values of the first but not its place ahead of 8.
        Assert.Equal([7, 8], ConfigData.Instance.SongDataArr.Select(s => s.id));
        Assert.Equal("second", ConfigData.Instance.GetSongName(7));
        Assert.Throws<KeyNotFoundException>(() => ConfigData.Instance.GetSongConfigByID(9));
    }

    [Fact]
    public void The_shipped_tables_load_at_start_and_answer_every_lookup()
    {
        var data = ConfigData.Instance;
        // The tables arrive while the host is stepped. Without this wait the Assert.All checks
        // below would pass on empty arrays.
        Waits.Until(() => data.WeaponArr.Length > 0 && data.SceneArr.Length > 0 && data.PlayerArr.Length > 0 && data.SongDataArr.Length > 0, () => fx.Host.Step());
        Assert.Empty(fx.Log.Errors);
        Assert.True(data.SongDataArr.Length >= 15);
        Assert.True(data.InLocal(1090));
        Assert.Equal(0, data.GetSongConfigByID(1090).lockType);
        Assert.Equal("easy", data.GetSongLV(1090));
        Assert.All(data.SongDataArr, s => Assert.InRange(data.GetSongSpeed(s.id), 0.8f, 1.4f));
        Assert.NotEmpty(data.GetPlayerTemplatePath(9));
        Assert.NotNull(data.GetWeaponConfigure(1));
        Assert.All(data.SceneArr, s => Assert.Equal(3, data.GetSceneConfigureById(s.id).colorArr!.Length));
        // The scene is random, so many draws are made. Both ends count: scenes are numbered from 1
        // up to the table's length.
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(data.GetRandomScene(), 1, data.SceneArr.Length);
        }
    }

    [Fact]
    public void Only_row_classes_are_loaded_and_weapons_use_the_cat_layout()
    {
        var got = 0;
        ConfigManager.Instance.RegisterConfigCallBack<NotARow>(_ => got++);
        Assert.Equal(["the class is not base ConfigureNotARow"], fx.Log.Errors);

        // The callback gets the table once it is loaded, so the host has to be stepped until the
        // count moves.
        ConfigManager.Instance.RegisterConfigCallBack<WeaponConfigure>(t => got += t.Count);
        Waits.Until(() => got > 0, () => fx.Host.Step());
        Assert.True(got >= 6);
    }

    [Fact]
    public void A_damaged_table_file_is_reported_and_reads_as_empty()
    {
        var tips = new List<string>();
        // The listener must be there before the damaged table is set, or the tip would be sent
        // with no one to hear it.
        Tamberlyn.Core.MessageManager.AddListener<string>("OnHandleTipMessage", tips.Add);
        ConfigManager.Instance.SetConfigData<SceneConfigure>([1, 2, 3, 4, 5, 6, 7, 8], typeof(SceneConfigure));
        // Missing bytes are a different case from damaged ones: they go to the error log and add
        // no tip, so tips still has one entry.
        ConfigManager.Instance.SetConfigData<PlayerConfigure>(null, typeof(PlayerConfigure));

        Assert.Equal([ConfigManager.DamagedTableText + "scene"], tips);
        Assert.Contains("the file is nullPlayerConfigure", fx.Log.Errors);
        Assert.Empty(ConfigData.Instance.SceneArr);
    }

    private sealed class NotARow
    {
    }
}
