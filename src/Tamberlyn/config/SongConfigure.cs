namespace Tamberlyn.Config;

/// <summary>
/// One song. The id also names the song's audio file and its level; the fields are in record order, which is
/// the order of the table file, so they must never be reordered.
/// </summary>
[ExcelInfo(Sheet = "song", WorkBook = "Config.xlsx")]
public sealed class SongConfigure : BaseConfigure
{
    /// <summary>The <see cref="songSign"/> that puts a song on the main screen's list.</summary>
    public const string RecommendSign = "recommend";

    [PrimeKey]
    public int id;

    /// <summary>Title in lists, on the main screen and on the results screen.</summary>
    public string songName = "";

    /// <summary>Description line on the song card.</summary>
    public string songInfo = "";

    /// <summary>Tag shown on the song card.</summary>
    public string songSign = "";

    /// <summary>Sprite of the song picture in the atlas "SongIcon".</summary>
    public string icon = "";

    /// <summary>"easy", "normal" or "hard" (<see cref="SongLevel"/>); also the badge sprite in the atlas "Main".</summary>
    public string level = "";

    /// <summary>How the song is unlocked (<see cref="LockType"/>).</summary>
    public int lockType;

    /// <summary>The unlock price: gold for <see cref="LockType.Gold"/>, diamonds for <see cref="LockType.Diamond"/>.</summary>
    public int gold;

    /// <summary>1 when the audio ships with the game; anything else means it is downloaded.</summary>
    public int inLocal;

    /// <summary>Speed factor of the run: the lane moves at this × 15 units a second.</summary>
    public float speed;
}
