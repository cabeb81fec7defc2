namespace Tamberlyn.Gameplay;

/// <summary>One song's level: its beat records in time order (the last one's time is the song's length).</summary>
public sealed class SongConfigArr
{
    public SongConfigArr(int songID, SongConfig[] configArr)
    {
        SongID = songID;
        ConfigArr = configArr;
    }

    public int SongID { get; set; }

    public SongConfig[] ConfigArr { get; set; }
}
