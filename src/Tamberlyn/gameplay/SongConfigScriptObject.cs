using Tamberlyn.Core;

namespace Tamberlyn.Gameplay;

/// <summary>The level asset "Configs/SongConfig": every song's level, loaded once and shared read-only.</summary>
public sealed class SongConfigScriptObject
{
    public const string AssetPath = "Configs/SongConfig";

    private static SongConfigScriptObject? instance;

    /// <summary>The levels of the player's own songs, beside the asset's: setting one never loads the asset.</summary>
    private static readonly Dictionary<int, SongConfig[]> ownLevels = [];

    public SongConfigArr?[]? songConfigArr;

    static SongConfigScriptObject() => StaticState.Register(() =>
    {
        instance = null;
        ownLevels.Clear();
    });

    public Dictionary<int, SongConfig[]>? songConfigDic { get; private set; }

    public static SongConfigScriptObject Instance
    {
        get
        {
            if (instance is null)
            {
                instance = Resources.LoadData<SongConfigScriptObject>(AssetPath);
                if (instance is null)
                {
                    Log.Error("the level asset is missing: " + AssetPath);
                    instance = new SongConfigScriptObject();
                }

                instance.InitSongConfigDic();
            }

            return instance;
        }
    }

    /// <summary>Sets the level of a song of the player's own, replacing its earlier one.</summary>
    public static void SetOwnLevel(int songId, SongConfig[] records) => ownLevels[songId] = records;

    public SongConfig[]? GetSongConfigArr(int id)
    {
        if (ownLevels.TryGetValue(id, out var own))
        {
            return own;
        }

        if (songConfigDic is not null && songConfigDic.TryGetValue(id, out var records))
        {
            return records;
        }

        Log.Error("the songid is not in dic" + id);
        return null;
    }

    /// <summary>Builds the song id → records dictionary; an asset without levels builds none.</summary>
    public void InitSongConfigDic()
    {
        if (songConfigArr is null)
        {
            return;
        }

        songConfigDic = [];
        foreach (var level in songConfigArr)
        {
            if (level is null)
            {
                continue;
            }

            // A song given twice is an authoring error: the first level stays, the repeat is reported.
            if (!songConfigDic.TryAdd(level.SongID, level.ConfigArr))
            {
                Log.Error("the songid is already in dic" + level.SongID);
            }
        }
    }

    /// <summary>Empties the asset to <paramref name="length"/> slots, for the authoring import.</summary>
    public void InitSongConfigArr(int length) => songConfigArr = new SongConfigArr?[length];

    public void AddSongConfig(int index, int songId, SongConfig[] configArr)
    {
        if (songConfigArr is not null)
        {
            songConfigArr[index] = new SongConfigArr(songId, configArr);
        }
    }
}
