using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Timers;
using Tamberlyn.UI;

namespace Tamberlyn.Save;

/// <summary>
/// Owns the one save record: loads it on first use, answers reads, and after every change saves the whole record
/// at once (file and stored-settings mirror). Currency changes also tell the screens that show the totals.
/// </summary>
public sealed class UserDataManager : Singleton<UserDataManager>
{
    /// <summary>What the player is told when neither copy of the save could be read.</summary>
    public const string StartedOverText = "存档文件已损坏，游戏已重新开始（损坏的文件已保留）";

    /// <summary>What the player is told, once, when the save cannot be written; the game keeps trying.</summary>
    public const string SaveFailedText = "存档保存失败，稍后自动重试";

    /// <summary>How often a save that failed is tried again, in real seconds.</summary>
    public const float SaveRetrySeconds = 5f;

    /// <summary>The largest sound delay, either way, that the lane follows.</summary>
    public const float AudioOffsetLimit = 0.5f;

    private const string filePath = "quillorn.zembra";

    private GameTimer? saveRetry;

    private UserData userData = new();

    public float GoldBonus { get; private set; }

    public float DiamondBonus { get; private set; }

    public float ScoreBonus { get; private set; }

    public int LastSongID => userData.lastSongId;

    public int PlayerID => userData.playerId;

    public int WeaponID => userData.weaponId;

    public int PlayGameCount => userData.playGameCount;

    public int Vibrate => userData.vibrate;

    public int Sound => userData.sound;

    public int Music => userData.music;

    public int TotalGold => userData.totalGold;

    public int TotalDiamond => userData.totalDiamond;

    public int NewPlayer => userData.newPlayer;

    public int LevelCount => userData.levelCount;

    public int LuckPanelState => userData.luckPanelState;

    public int SignDay => userData.signDay;

    public float Sensitivity => userData.sensitivity;

    /// <summary>
    /// The player's sound delay in seconds (positive: heard late), held within <see cref="AudioOffsetLimit"/>: a
    /// record edited by hand must not push the lane's blocks out of the run.
    /// </summary>
    public float AudioOffset => LimitOffset(userData.audioOffset);

    public List<int> CollectList => userData.collectList;

    public bool SignDayState => userData.SignDayState();

    public bool OpenSignState => userData.IsNewDay();

    public bool RateState => userData.RateState();

    public bool IsRotateTimestamp() => userData.IsRotateDay();

    public bool IsExistPlayer(int id) => userData.IsExistPlayer(id);

    public bool IsExistWeapon(int id) => userData.IsExistWeapon(id);

    public bool IsExistSong(int id) => userData.IsExistSong(id);

    public bool HasCollect(int id) => userData.HasCollect(id);

    public SongData? GetSongData(int id) => userData.GetSongData(id);

    public void UpdateGold(int gold)
    {
        userData.UpdateGold(gold);
        MessageManager.BroadMessage(Topics.OnHandleGoldMessage);
        WriteData();
    }

    public void UpdateDiamond(int diamond)
    {
        userData.UpdateDiamond(diamond);
        MessageManager.BroadMessage(Topics.OnHandleGoldMessage);
        WriteData();
    }

    public void UpdatePlayerID(int playerID) => Change(() => userData.UpdatePlayerID(playerID));

    public void UpdateWeaponID(int id) => Change(() => userData.UpdateWeaponID(id));

    public void AddPlayer(int playerId) => Change(() => userData.AddPlayer(playerId));

    public void AddWeapon(int id) => Change(() => userData.AddWeapon(id));

    public void AddSong(int id, int star, int score) => Change(() => userData.AddSong(id, star, score));

    public void UpdateCollectList(int id) => Change(() => userData.UpdateCollectList(id));

    public void RemoveCollect(int id) => Change(() => userData.RemoveCollect(id));

    public void UpdateLastSongID(int id) => Change(() => userData.UdpateLastSongID(id));

    public void UpdatePlayGameCount() => Change(userData.UpdatePlayGameCount);

    public void UpdateLevelCount() => Change(userData.UpdateLevelCount);

    public void UpdateNewPlayer(int state) => Change(() => userData.UpdateNewPlayer(state));

    public void UpdateLuckPanelState(int state) => Change(() => userData.UpdateLuckPanelState(state));

    public void UpdateRateState(int state) => Change(() => userData.UpdateRateState(state));

    public void UpdateSound(int sound) => Change(() => userData.sound = sound);

    public void UpdateMusic(int music) => Change(() => userData.music = music);

    public void UpdateVibrate(int vibrate) => Change(() => userData.vibrate = vibrate);

    public void UpdateSliderValue(float val) => Change(() => userData.UpdateSliderValue(val));

    public void UpdateAudioOffset(float seconds)
    {
        userData.UpdateAudioOffset(LimitOffset(seconds));
        MessageManager.BroadMessage(Topics.OnHandleAudioOffset);
        WriteData();
    }

    /// <summary>A sign-in claim: the stamp moves to now and one more day is counted.</summary>
    public void UpdateSignTimestamp() => Change(() =>
    {
        userData.UpdateSignTimestamp();
        userData.UpdateSignDay();
    });

    public void UpdateOpenSignTimestamp() => Change(userData.UpdateOpenSignTimestamp);

    public void UpdateRoateTimestamp() => Change(userData.UpdateRotateTimestamp);

    public void UpdateRateTimestamp() => Change(userData.UpdateRateTimestamp);

    /// <summary>A save still waiting for its retry is tried once more as the game closes, so no change is lost.</summary>
    public static void SaveOnExit()
    {
        if (instance?.saveRetry is not null)
        {
            instance.WriteData();
        }
    }

    /// <summary>
    /// Stores the whole record. When the disk refuses (full, read-only), the player hears it once and the record,
    /// which stays whole in memory, is tried again every few seconds until a write goes through.
    /// </summary>
    public void WriteData()
    {
        var failing = saveRetry is not null;
        saveRetry?.Cancel();
        saveRetry = null;
        if (JsonDataTool.WriteJson(filePath, userData))
        {
            return;
        }

        if (!failing)
        {
            Tips.Show(SaveFailedText);
        }

        saveRetry = Timers.Start(SaveRetrySeconds, WriteData, realTime: true);
    }

    /// <summary>Recomputes the bonuses of the equipped cat (both pairs) and weapon (its first pair only).</summary>
    public void UpdateInfo()
    {
        GoldBonus = DiamondBonus = ScoreBonus = 0f;
        if (ConfigData.Instance.FindPlayerConfigure(PlayerID) is { } cat)
        {
            AddQuality(cat.quality1, cat.value1);
            AddQuality(cat.quality2, cat.value2);
        }

        if (ConfigData.Instance.FindWeaponConfigure(WeaponID) is { } weapon)
        {
            AddQuality(weapon.quality1, weapon.value1);
        }
    }

    public void AddQuality(int property, float value)
    {
        switch (property)
        {
            case 1:
                GoldBonus += value;
                break;
            case 2:
                DiamondBonus += value;
                break;
            case 3:
                ScoreBonus += value;
                break;
        }
    }

    public override void Dispose()
    {
        userData.Dispose();
        userData = new UserData();
    }

    protected override void Init()
    {
        JsonDataTool.RemoveOrphans();
        userData = JsonDataTool.ReadJson<UserData>(filePath, out var startedOver);
        if (startedOver)
        {
            Tips.Show(StartedOverText);
        }
    }

    private void Change(Action change)
    {
        change();
        WriteData();
    }

    private static float LimitOffset(float seconds) =>
        float.IsFinite(seconds) ? Math.Clamp(seconds, -AudioOffsetLimit, AudioOffsetLimit) : 0f;
}
