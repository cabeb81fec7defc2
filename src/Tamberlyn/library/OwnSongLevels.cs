using Tamberlyn.Config;

namespace Tamberlyn.Library;

/// <summary>
/// The three difficulties of a player's own song: where each level is kept, and under which id the save record
/// keeps each difficulty's best. The normal level keeps the file and the id it always had (a song added before
/// there were three keeps its level and records); easy and hard are kept beside it, and their records under
/// negative ids, which no song of the game or of the player ever has: the save stores the game's own songs as before.
/// </summary>
public static class OwnSongLevels
{
    /// <summary>The difficulties in the order the row offers them.</summary>
    public static readonly string[] Difficulties = [SongLevel.Easy, SongLevel.Normal, SongLevel.Hard];

    /// <summary>The file that keeps the level of the content with <paramref name="hash"/> at <paramref name="difficulty"/>.</summary>
    public static string LevelFile(string folder, string hash, string difficulty)
    {
        // Both come from the catalogue: the hash is checked as a hash, and a difficulty not of the game's is normal.
        var normal = ContentHash.LevelFile(folder, hash);
        return difficulty != SongLevel.Normal && Difficulties.Contains(difficulty) ? Path.ChangeExtension(normal, difficulty + ".csv") : normal;
    }

    /// <summary>The save record's id for the best of song <paramref name="songId"/> at <paramref name="difficulty"/>.</summary>
    public static int RecordId(int songId, string difficulty) => difficulty switch
    {
        SongLevel.Easy => -2 * songId,
        SongLevel.Hard => (-2 * songId) - 1,
        _ => songId,
    };

    /// <summary>The difficulty after <paramref name="difficulty"/>, the last followed by the first.</summary>
    public static string Next(string difficulty) => Difficulties[(Array.IndexOf(Difficulties, difficulty) + 1) % Difficulties.Length];
}
