namespace Tamberlyn.Save;

/// <summary>One song's best result; a song the player owns has one.</summary>
public sealed class SongData
{
    public int songId;
    public int starCount;
    public int score;
}
