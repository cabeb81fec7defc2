using Tamberlyn.Core;
using Tamberlyn.Save;

namespace Tamberlyn.Config;

/// <summary>
/// The rows of the four game tables, by id and in table order, and the lookups the game asks of them. A lookup by
/// an id the table lacks fails with a missing-key error, as a dictionary does. The songs the player added are rows
/// of their own beside the song table's, found by the same lookups; they are never in <see cref="SongDataArr"/>.
/// </summary>
public sealed class ConfigData : Singleton<ConfigData>
{
    private Dictionary<int, SongConfigure> songConfigureDic = [];
    private Dictionary<int, SceneConfigure> sceneDic = [];
    private Dictionary<int, PlayerConfigure> playerDic = [];
    private Dictionary<int, WeaponConfigure> weaponDic = [];
    private readonly List<SongConfigure> ownSongs = [];

    /// <summary>Where each own song's row is in <see cref="ownSongs"/>: thousands are set at start, one at a time.</summary>
    private readonly Dictionary<int, int> ownIndex = [];

    public SongConfigure[] SongDataArr { get; private set; } = [];

    public SceneConfigure[] SceneArr { get; private set; } = [];

    public PlayerConfigure[] PlayerArr { get; private set; } = [];

    public WeaponConfigure[] WeaponArr { get; private set; } = [];

    /// <summary>The player's own songs, in the order they were added.</summary>
    public IReadOnlyList<SongConfigure> OwnSongArr => ownSongs;

    /// <summary>Every song of the song list: the table's in order, then the player's own.</summary>
    public IReadOnlyList<SongConfigure> AllSongs => [.. SongDataArr, .. ownSongs];

    public SongConfigure GetSongConfigByID(int id) => songConfigureDic[id];

    /// <summary>True when the table or the player's own songs have a song <paramref name="id"/>.</summary>
    public bool HasSong(int id) => songConfigureDic.ContainsKey(id);

    /// <summary>Adds a song of the player's own, or replaces the one of its id; a table song's id is refused.</summary>
    public void SetOwnSong(SongConfigure row)
    {
        if (ownIndex.TryGetValue(row.id, out var index))
        {
            ownSongs[index] = row;
        }
        else if (songConfigureDic.ContainsKey(row.id))
        {
            Log.Error("a song of the player's own cannot take a table song's id: " + row.id);
            return;
        }
        else
        {
            ownIndex[row.id] = ownSongs.Count;
            ownSongs.Add(row);
        }

        songConfigureDic[row.id] = row;
    }

    public string GetSongName(int id) => songConfigureDic[id].songName;

    public string GetSongLV(int id) => songConfigureDic[id].level;

    public float GetSongSpeed(int id) => songConfigureDic[id].speed;

    public bool InLocal(int id) => songConfigureDic[id].inLocal == 1;

    /// <summary>The song after <paramref name="id"/> in table order; the first song after the last one or for an unknown id.</summary>
    public int GetNextSong(int id)
    {
        for (var i = 0; i < SongDataArr.Length; i++)
        {
            if (SongDataArr[i].id == id)
            {
                return i + 1 < SongDataArr.Length ? SongDataArr[i + 1].id : SongDataArr[0].id;
            }
        }

        return SongDataArr.Length > 0 ? SongDataArr[0].id : id;
    }

    /// <summary>Every song: first the advertisement songs the player lacks (in reverse table order), then the rest in order.</summary>
    public List<SongConfigure> GetSongADArr()
    {
        var list = new List<SongConfigure>();
        foreach (var song in SongDataArr)
        {
            if (song.lockType != 2 || UserDataManager.Instance.IsExistSong(song.id))
            {
                list.Add(song);
            }
            else
            {
                list.Insert(0, song);
            }
        }

        return list;
    }

    /// <summary>A random advertisement song the player lacks, or −1.</summary>
    public int GetADSong()
    {
        foreach (var index in GameTools.GetRandomArr(0, SongDataArr.Length))
        {
            var song = SongDataArr[index];
            if (song.lockType == 2 && !UserDataManager.Instance.IsExistSong(song.id))
            {
                return song.id;
            }
        }

        return -1;
    }

    public string GetSceneByIndex(int id) => sceneDic[id].scenePath;

    public SceneConfigure GetSceneConfigureById(int id) => sceneDic[id];

    /// <summary>A scene id from 1 to the number of scenes, each as likely.</summary>
    public int GetRandomScene() => GameTools.Random.Next(1, SceneArr.Length + 1);

    public PlayerConfigure GetPlayerConfigure(int id) => playerDic[id];

    public string GetPlayerTemplatePath(int id) => playerDic[id].path;

    public WeaponConfigure GetWeaponConfigure(int id) => weaponDic[id];

    /// <summary>The cat row, or null when the table lacks it (the bonuses then count nothing for it).</summary>
    public PlayerConfigure? FindPlayerConfigure(int id) => playerDic.GetValueOrDefault(id);

    public WeaponConfigure? FindWeaponConfigure(int id) => weaponDic.GetValueOrDefault(id);

    public override void Dispose()
    {
        songConfigureDic.Clear();
        sceneDic.Clear();
        ownSongs.Clear();
        ownIndex.Clear();
    }

    protected override void Init()
    {
        var tables = ConfigManager.Instance;
        tables.RegisterConfigCallBack<SongConfigure>(t =>
        {
            (songConfigureDic, SongDataArr) = Index(t, static r => r.id);
            foreach (var own in ownSongs)
            {
                songConfigureDic.TryAdd(own.id, own);
            }
        });
        tables.RegisterConfigCallBack<SceneConfigure>(t => (sceneDic, SceneArr) = Index(t, static r => r.id));
        tables.RegisterConfigCallBack<PlayerConfigure>(t => (playerDic, PlayerArr) = Index(t, static r => r.id));
        tables.RegisterConfigCallBack<WeaponConfigure>(t => (weaponDic, WeaponArr) = Index(t, static r => r.id));
    }

    /// <summary>A fresh dictionary by id and array in table order for one loaded table.</summary>
    private static (Dictionary<int, T> ById, T[] InOrder) Index<T>(OrderedDictionary<object, T> table, Func<T, int> id)
    {
        var byId = new Dictionary<int, T>(table.Count);
        var inOrder = new T[table.Count];
        var i = 0;
        foreach (var row in table.Values)
        {
            byId[id(row)] = row;
            inOrder[i++] = row;
        }

        return (byId, inOrder);
    }
}
