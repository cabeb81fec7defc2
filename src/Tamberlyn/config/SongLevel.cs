namespace Tamberlyn.Config;

/// <summary>
/// The difficulty texts of the song table, which the song list compares and which also name the badge sprites.
/// Nothing converts them to <see cref="GameLevel"/>.
/// </summary>
public static class SongLevel
{
    public const string Easy = "easy";
    public const string Normal = "normal";
    public const string Hard = "hard";
}
