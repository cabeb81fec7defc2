using Tamberlyn.Core;

namespace Tamberlyn.Save;

/// <summary>
/// All of a player's progress. The fields are the keys of the stored JSON, in this order; a new record holds the
/// values a new player starts with. Nothing here saves: <see cref="UserDataManager"/> saves after every change.
/// </summary>
public sealed class UserData : IData
{
    public int lastSongId = 1090;
    public int playerId = 9;
    public int weaponId = 1;
    public int playGameCount;
    public int vibrate = 1;
    public int sound = 1;
    public int music = 1;
    public int totalGold;
    public int totalDiamond;
    public List<int> playerList = [9];
    public List<int> weaponList = [1];
    public List<SongData> songList = [];
    public int newPlayer;
    public int levelCount;
    public int luckPanelState;
    public int signTimestamp;
    public int signDay;
    public int openSignTimestamp;
    public List<int> collectList = [];
    public int rateState;
    public int rateTimestamp;
    public int rotateTimestamp;
    public float sensitivity = 8f;

    /// <summary>
    /// Seconds by which the player hears the game's sound late through their own speakers, as measured by tapping
    /// along to clicks; a record from before the measure existed reads 0.
    /// </summary>
    public float audioOffset;

    /// <summary>Seconds since 1970-01-01 00:00 taken in local time, truncated: the game's time stamps.</summary>
    public static int ToTimestamp() => (int)(GameClock.Now() - LocalEpoch()).TotalSeconds;

    /// <summary>
    /// True when the stamp lies on an earlier calendar day than now. Year, month and day are compared each on its
    /// own, as the game always has: a stamp of 10 March counts as earlier than 20 February.
    /// </summary>
    public static bool IsNewDay(int recordTime)
    {
        var stored = LocalEpoch().AddSeconds(recordTime);
        var now = GameClock.Now();
        return stored.Year < now.Year || stored.Month < now.Month || stored.Day < now.Day;
    }

    public void UpdateGold(int gold) => totalGold += gold;

    public void UpdateDiamond(int diamond) => totalDiamond += diamond;

    public void UpdatePlayerID(int id) => playerId = id;

    public void UpdateWeaponID(int id) => weaponId = id;

    public void AddPlayer(int id) => AddOnce(playerList, id);

    public void AddWeapon(int id) => AddOnce(weaponList, id);

    public bool IsExistPlayer(int id) => playerList.Contains(id);

    public bool IsExistWeapon(int id) => weaponList.Contains(id);

    public bool IsExistSong(int songId) => songList.Exists(s => s.songId == songId);

    public SongData? GetSongData(int songId) => songList.Find(s => s.songId == songId);

    /// <summary>Keeps the best star count and the best score, each on its own.</summary>
    public void AddSong(int id, int star, int score)
    {
        if (GetSongData(id) is { } entry)
        {
            entry.starCount = Math.Max(entry.starCount, star);
            entry.score = Math.Max(entry.score, score);
        }
        else
        {
            songList.Add(new SongData { songId = id, starCount = Math.Max(star, 0), score = Math.Max(score, 0) });
        }
    }

    public void UpdateCollectList(int id) => AddOnce(collectList, id);

    public void RemoveCollect(int id) => collectList.Remove(id);

    public bool HasCollect(int id) => collectList.Contains(id);

    public void UdpateLastSongID(int id) => lastSongId = id;

    public void UpdatePlayGameCount() => playGameCount++;

    public void UpdateLevelCount() => levelCount++;

    public void UpdateNewPlayer(int state) => newPlayer = state;

    public void UpdateLuckPanelState(int state) => luckPanelState = state;

    public void UpdateRateState(int state) => rateState = state;

    public void UpdateSliderValue(float val) => sensitivity = val;

    public void UpdateAudioOffset(float seconds) => audioOffset = seconds;

    public void UpdateSignTimestamp() => signTimestamp = ToTimestamp();

    public void UpdateOpenSignTimestamp() => openSignTimestamp = ToTimestamp();

    public void UpdateRotateTimestamp() => rotateTimestamp = ToTimestamp();

    public void UpdateRateTimestamp() => rateTimestamp = ToTimestamp();

    public void UpdateSignDay() => signDay++;

    public bool IsNewDay() => IsNewDay(openSignTimestamp);

    public bool IsRotateDay() => IsNewDay(rotateTimestamp);

    public bool SignDayState() => IsNewDay(signTimestamp);

    /// <summary>The rating prompt is due every fifth finished run, until the player has rated, at most once a day.</summary>
    public bool RateState() =>
        IsNewDay(rateTimestamp) && rateState != 1 && playGameCount > 0 && playGameCount % 5 == 0;

    public void Dispose()
    {
        playerList.Clear();
        weaponList.Clear();
        songList.Clear();
        collectList.Clear();
        playerList = [];
        weaponList = [];
        songList = [];
        collectList = [];
    }

    private static DateTime LocalEpoch() =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, TimeZoneInfo.Local);

    private static void AddOnce(List<int> list, int id)
    {
        if (!list.Contains(id))
        {
            list.Add(id);
        }
    }
}
